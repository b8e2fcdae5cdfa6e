using WordWard.Battle;
using WordWard.Core;
using WordWard.Modes;
using WordWard.Questions;
using WordWard.Results;
using WordWard.Scene;
using WordWard.Session;
using WordWard.Stats;

namespace Game.Tests.modes;

/// <summary>Sieges played headless through the real scene and session: what the day decides, growth, the score, the rivals.</summary>
public class SiegeTests
{
    private static readonly DateOnly Day = new(2027, 1, 2);

    private sealed record Run(List<(int Theme, string Letter)> Questions, int WavesSurvived, int Score, double GameSeconds);

    /// <summary>Plays <paramref name="plan"/> to its end with a computer player of <paramref name="skill"/> (null: idle) and seed <paramref name="seed"/>.</summary>
    private static Run Play(SiegePlan plan, float? skill, int seed)
    {
        using var t = new TestWorld(seed);
        GameScene.Build(t.World, new SceneSettings { PlayScreen = false });
        Assert.True(t.Host.RunUntil(() => StateManager.Instance!.CurrentState == States.Menu, 600));
        var game = GameManager.Instance!;
        var session = game.Session;
        var questions = new List<(int, string)>();
        bool over = false;
        session.OnQuestionShown += q => questions.Add((q.Id, q.CurrentLetter));
        session.OnLevelEnded += (_, _) => over = true;
        game.PlaySiege(plan);
        session.Begin();
        var bot = skill is float s ? new SessionBot(session, s) : null;
        double start = t.World.Time.TimeAsDouble;
        while (!over && t.World.Time.TimeAsDouble - start < RivalRun.MaxGameSeconds)
        {
            bot?.Step(t.World.Time.TimeAsDouble);
            t.Host.Step();
        }
        Assert.True(over, "the siege did not end");
        return new Run(questions, game.Siege!.Score.Waves, game.Siege.Score.Score, t.World.Time.TimeAsDouble - start);
    }

    private static SiegePlan Daily(DateOnly day) => SiegePlan.Daily(day, 12);

    [Fact]
    public void OneDayGivesEveryPlayerTheSameThemesLettersAndWavesAndAnotherDayOthers()
    {
        var weak = Play(Daily(Day), skill: 0.3f, seed: 11);
        var strong = Play(Daily(Day), skill: 1f, seed: 42);
        int n = Math.Min(weak.Questions.Count, strong.Questions.Count);
        Assert.True(n >= 10, $"only {n} questions to compare");
        Assert.Equal(weak.Questions.Take(n), strong.Questions.Take(n));
        var nextDay = Play(Daily(Day.AddDays(1)), skill: 1f, seed: 42);
        Assert.NotEqual(strong.Questions.Take(10), nextDay.Questions.Take(10));

        // The waves are the day's alone: the same groups for the day, whoever asks, and others the next day.
        Assert.Equal(Groups(Daily(Day)), Groups(Daily(Day)));
        Assert.NotEqual(Groups(Daily(Day)), Groups(Daily(Day.AddDays(1))));
    }

    private static List<string> Groups(SiegePlan plan)
    {
        var waves = new SiegeWaves(plan.WaveSeed, [1, 2, 3]);
        return Enumerable.Range(0, 40).Select(n => string.Join(";", waves.GroupAfter(n)!.Waves.Select(w => $"{w.EnemyId}x{w.Quantity}@{w.SpawnerId}/{w.SpeedFactor}/{w.Delay}"))).ToList();
    }

    [Fact]
    public void GrowthEndsEveryRunTheBestPlayerBeforeWaveOneHundred()
    {
        var idle = Play(SiegePlan.Endless(1), skill: null, seed: 1);
        var best = Play(SiegePlan.Endless(1), skill: 1f, seed: 1);
        Assert.InRange(idle.WavesSurvived, 0, best.WavesSurvived - 1);
        Assert.InRange(best.WavesSurvived, 1, 99);

        // Nothing stops the growth: every group outnumbers and outpaces the one before, without a ceiling.
        var waves = new SiegeWaves(7, [1, 2]);
        float Count(int n) => waves.GroupAfter(n)!.Waves.Sum(x => x.Quantity * (x.EnemyId == "balloon-giant" ? 7f : x.EnemyId == "balloon-tough" ? 2.5f : 1f));
        float Speed(int n) => waves.GroupAfter(n)!.Waves[0].SpeedFactor;
        Assert.True(Count(200) > Count(50) && Count(50) > Count(10) && Count(10) > Count(0));
        Assert.True(Speed(400) > Speed(200) && Speed(200) > 2.5f * Speed(0));
        Assert.Equal(new[] { "balloon" }, waves.GroupAfter(0)!.Waves.Select(x => x.EnemyId).Distinct());
        Assert.Contains(waves.GroupAfter(SiegeWaves.GroupsPerKind)!.Waves, x => x.EnemyId == "balloon-fast");
    }

    [Theory]
    // waves, answers as word:bonus, score
    [InlineData(0, "", 0)]
    [InlineData(3, "", 300)]
    [InlineData(2, "outrigger canoeing:0", 217)]
    [InlineData(1, "kiwi:1,fig:0", 111)]
    [InlineData(14, "pea-nut:1,x-ray:0,o'clock:0", 1400 + 12 + 4 + 6)]
    public void TheScoreIsAHundredAWavePlusTheRightLettersBonusTwice(int waves, string answers, int expected)
    {
        using var t = new TestWorld();
        var question = new Question { Id = 1, Label = "t" };
        var score = new SiegeScore();
        for (int i = 0; i < waves; i++) score.WaveCleared();
        foreach (var a in answers.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            var (word, bonus) = (a.Split(':')[0], a.Split(':')[1] == "1");
            score.Add(new GivenAnswer(question, "", word, Verdict.Exact, word, word.Length, bonus));
        }
        score.Add(new GivenAnswer(question, "", "nope", Verdict.Wrong, "", 0f));
        Assert.Equal(expected, score.Score);
    }

    [Fact]
    public async Task TheRivalsBoardOfADayIsTheSameEachTimeAndNamedFromTheNicknames()
    {
        using var t = new TestWorld();
        NickNames.LoadNames("names", 5);
        var names = NickNames.Names!;
        var plan = Daily(Day);
        var roster = RivalRoster.For(plan, names);
        Assert.InRange(roster.Count, RivalRoster.MinRivals, RivalRoster.MaxRivals);
        Assert.All(roster, r => Assert.Contains(r.Name, names.Select(n => n.Trim())));
        Assert.Equal(roster.Count, roster.Select(r => r.Name).Distinct().Count());
        // The loading's shuffle does not change the board.
        Assert.Equal(roster, RivalRoster.For(plan, names.Reverse().ToList()));
        Assert.NotEqual(roster, RivalRoster.For(Daily(Day.AddDays(1)), names));

        var assets = t.World.Application.AssetsPath;
        var first = (await RivalBoard.ComputeAsync(plan, Difficulty.Normal, names, "en", assets)).Results;
        var second = (await RivalBoard.ComputeAsync(plan, Difficulty.Normal, names, "en", assets)).Results;
        Assert.Equal(first, second);
        Assert.Equal(roster.OrderBy(r => r.Name), first.Select(r => r.Rival).OrderBy(r => r.Name));
    }

    [Theory]
    [InlineData(null, "Ada")]
    [InlineData("", "Ada")]
    [InlineData("\u0007Bel\u001b[31m", "Bel[31m")]
    [InlineData("<b>Zed</b>", "<b>Zed</b>")]
    public void RivalsWithoutUsableNicknamesGetBuiltInNamesAndNamesLoseTheirControlCharacters(string? name, string expectedFirst)
    {
        var names = name == null ? null : new[] { name };
        var rivals = RivalRoster.For(Daily(Day), names);
        var expected = name is { Length: > 0 } ? [expectedFirst] : RivalRoster.BuiltInNames;
        Assert.All(rivals, r => Assert.Contains(r.Name, expected));
    }
}
