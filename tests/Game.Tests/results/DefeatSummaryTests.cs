using Engine.UI;
using WordWard.Battle;
using WordWard.Core;
using WordWard.Languages;
using WordWard.Results;
using WordWard.Stats;
using WordWard.Tests;
using WordWard.UI;

namespace Game.Tests.results;

/// <summary>The failure screen's lesson from a shipped two-road level lost by a player who never refills, watched from outside frame by frame.</summary>
public class DefeatSummaryTests
{
    private const string Lines = "Scene/Canvas/FailedView/Panel/";

    [Fact]
    public void ALostLevelNamesTheRoadsBalloonsGotThroughOnTheTowerEmptyLongestAndATipInEveryLanguage()
    {
        using var b = new BattleWorld(level: 14, seed: 3);
        b.Menu();
        var arena = b.Arena;
        Assert.Equal(2, arena.Splines.Count);
        // Outside the session: a balloon gone while still alive reached its road's end; a tower counts as
        // empty in a frame that had balloons on the field and left it without energy and not cooling.
        var onField = new List<(SplineFollowEnemy Enemy, int Road)>();
        var leaks = new int[arena.Splines.Count];
        var empty = new Dictionary<int, float>();
        void Watch()
        {
            var enemies = b.Troops.Enemies;
            foreach (var (enemy, road) in onField)
                if (enemy.Alive && !enemies.Contains(enemy)) leaks[road]++;
            onField.Clear();
            foreach (var enemy in enemies)
                if (enemy is SplineFollowEnemy walker) onField.Add((walker, arena.Splines.ToList().IndexOf(walker.Spline!)));
            if (enemies.Count == 0) return;
            foreach (var tower in arena.Buildings)
                if (tower.EnergyLeft <= 0f && !tower.InCoolDown) empty[tower.Index] = empty.GetValueOrDefault(tower.Index) + b.Test.World.Time.DeltaTime;
        }

        var result = new SessionDriver(b.Host) { Answers = false, AfterFrame = Watch }.Play();
        Assert.Equal(SessionDriver.Outcome.Lost, result.Outcome);
        var lesson = LevelTally.Instance!.Last!.Defeat!;
        Assert.Equal(leaks, lesson.Leaks);
        Assert.True(leaks.All(n => n > 0), "the level should leak on both roads");
        var longest = empty.MaxBy(e => e.Value);
        Assert.Equal(longest.Key, lesson.Tower);
        Assert.InRange(lesson.EmptySeconds, longest.Value - 0.1f, longest.Value + 0.1f);
        Assert.Equal(DefeatTip.Refill, lesson.Tip);

        Assert.True(b.Host.RunUntil(() => UIDump.Find(b.Test.World, Lines + "Tip")?.Visible == true, 600), "the failure screen did not show its tip");
        Assert.Equal(lesson.Tower, LevelTally.Instance.Last.Defeat!.Tower);
        var table = Localization.Of(b.Test.World);
        foreach (var key in Enum.GetValues<DefeatTip>().Select(DefeatLines.TipKey).Concat(["defeat.leaks", "defeat.leaks.roads", "defeat.tower.empty", "defeat.tower.cool", "defeat.tower.none"]))
            Assert.Equal(LanguageTable.Codes.Order(), table.LanguagesOf(key).Order());
        foreach (var lang in LanguageTable.Codes)
        {
            GameManager.Instance!.ChangeLanguage(lang);
            b.Host.Step();
            string Line(string name) => UIDump.Find(b.Test.World, Lines + name)!.Text!;
            string leaksLine = Line("Leaks"), towerLine = Line("IdleTower"), tipLine = Line("Tip");
            Assert.Equal(table.Lookup("defeat.leaks.roads", lang).Replace("{0}", $"A: {leaks[0]} · B: {leaks[1]}"), leaksLine);
            Assert.Contains(lesson.Tower.ToString(), towerLine);
            Assert.StartsWith(table.Lookup("defeat.tower.empty", lang).Split("{0}")[0], towerLine);
            Assert.Equal(table.Lookup("defeat.tip.refill", lang).Replace("{0}", lesson.Tower.ToString()), tipLine);
        }
    }

    [Theory]
    [InlineData(0f, 0f, 0, 0f, DefeatTip.Upgrade)]
    [InlineData(6f, 9f, 3, 30f, DefeatTip.Careful)]
    [InlineData(9f, 6f, 3, 9f, DefeatTip.LongerWords)]
    [InlineData(9f, 6f, 3, 30f, DefeatTip.Refill)]
    [InlineData(9f, 6f, 0, 0f, DefeatTip.Refill)]
    public void TheTipFollowsFromWhyTheIdlestTowerCouldNotShoot(float empty, float cooling, int right, float energy, DefeatTip tip)
    {
        var tally = new WordWard.Session.SessionTally();
        for (int i = 0; i < right; i++)
            tally.Add(new GivenAnswer(null!, "a", "w", Verdict.Exact, "w", energy / right));
        tally.AddTower(new WordWard.Session.TowerIdleTime(1, 0.2f, 0.3f));
        tally.AddTower(new WordWard.Session.TowerIdleTime(2, empty, cooling));
        var lesson = DefeatLesson.Of(tally);
        Assert.Equal(tip, lesson.Tip);
        Assert.Equal(tip == DefeatTip.Upgrade ? 0 : 2, lesson.Tower);
    }
}
