using WordWard.Battle;
using WordWard.Core;
using WordWard.Questions;
using WordWard.Results;
using WordWard.Session;
using WordWard.Stats;
using WordWard.Tests;

namespace Game.Tests.session;

/// <summary>The level session's rules, headless and without any screen: the refill cycle, skips, the win and the loss.</summary>
public class LevelSessionTests
{
    private const string Tuning = "\"startEnergy\": 0.5, \"reloadEnergy\": 3, \"cooldownTime\": 5";
    private const string OneBalloon = """{ "waves": [ { "delay": 0, "spawnInterval": 1, "spawner": 1, "enemy": "balloon", "quantity": 1 } ] }""";

    private sealed class Level : IDisposable
    {
        public Level(string towers, int groups)
        {
            World = new BattleWorld(BattleWorld.StraightLevel(towers, string.Join(", ", Enumerable.Repeat(OneBalloon, groups)))).Menu();
            Session = GameManager.Instance!.Session;
            Session.OnLevelEnded += (result, _) => Ended.Add(result);
            Session.OnWaveGroupAnnounced += g => Events.Add(($"announced {g}", Now));
            Session.OnWaveGroupStarted += g => Events.Add(($"started {g}", Now));
            World.Enter("game");
        }

        public BattleWorld World { get; }
        public LevelSession Session { get; }
        public List<LevelResult> Ended { get; } = new();
        public List<(string What, double At)> Events { get; } = new();
        public double Now => World.Test.World.Time.TimeAsDouble;
        public AbstractBuilding Tower => World.Arena.Buildings[0];

        public Question Ask()
        {
            Assert.True(Session.RequestRefill(Tower));
            Assert.True(World.Host.RunUntil(() => Session.IsAwaitingAnswer, 10), "the question did not come up");
            return QuestionManager.Instance!.GetCurrentQuestion()!;
        }

        public void Dispose() => World.Dispose();
    }

    public enum Move { Right, Wrong, Skip }

    [Fact]
    public void WhileAQuestionIsUpAnotherPickAndABlankAnswerChangeNothing()
    {
        using var l = new Level(BattleWorld.Tower("machine-gun", 9, -25, Tuning) + ", " + BattleWorld.Tower("machine-gun", -9, -25, Tuning), groups: 1);
        var question = l.Ask();
        int asked = l.Session.QuestionNumber;
        Assert.False(l.Session.RequestRefill(l.Tower));
        Assert.False(l.Session.RequestRefill(l.World.Arena.Buildings[1]));
        foreach (var blank in new[] { "", "  ", "-" }) Assert.Null(l.Session.Submit(blank));
        l.World.Host.RunFor(1f);
        Assert.Equal(asked, l.Session.QuestionNumber);
        Assert.Same(question, QuestionManager.Instance!.GetCurrentQuestion());
        Assert.True(l.Session.IsAwaitingAnswer);
        Assert.False(l.Tower.InCoolDown);
        Assert.Equal(0, l.Session.Tally.Questions);
    }

    [Theory]
    [InlineData(Move.Right)]
    [InlineData(Move.Wrong)]
    [InlineData(Move.Skip)]
    public void ARefillEndsInEnergyForARightAnswerAndInCoolDownOtherwise(Move move)
    {
        using var l = new Level(BattleWorld.Tower("machine-gun", 9, -25, Tuning), groups: 1);
        var heard = new List<GivenAnswer>();
        l.Session.OnAnswerJudged += heard.Add;
        l.Session.OnQuestionSkipped += heard.Add;
        float before = l.Tower.EnergyLeft;
        var question = l.Ask();
        Assert.True(l.Session.IsQuestionPending);

        if (move == Move.Skip)
        {
            l.Session.Skip("ab");
            Assert.True(l.Tower.InCoolDown); // at once
        }
        else
        {
            var given = l.Session.Submit(move == Move.Right ? question.GetValidAnswer(0.5f, false) : "qxqxqx")!.Value;
            Assert.Equal(move == Move.Right, given.IsRight);
            l.World.Host.RunFor(LevelSession.c_ResultSeconds - 0.05f);
            Assert.Equal((before, false), (l.Tower.EnergyLeft, l.Tower.InCoolDown)); // nothing lands before the delay
            l.World.Host.RunFor(0.1f);
            if (move == Move.Right) Assert.Equal(before + given.Word.Length, l.Tower.EnergyLeft);
            else Assert.True(l.Tower.InCoolDown);
        }

        var answer = Assert.Single(heard);
        Assert.Equal(move switch { Move.Skip => Verdict.Skipped, Move.Wrong => Verdict.Wrong, _ => answer.Verdict }, answer.Verdict);
        Assert.False(l.Session.IsAwaitingAnswer || l.Session.IsQuestionPending);
        var tally = l.Session.Tally;
        Assert.Equal((1, move == Move.Right ? 1 : 0, move == Move.Wrong ? 1 : 0, move == Move.Skip ? 1 : 0), (tally.Questions, tally.Right, tally.Wrong, tally.Skipped));
        // A tower in cool-down, or full, is refused: it shows so, and no question comes.
        if (move != Move.Right || !l.Tower.CanRefill)
        {
            int refused = 0;
            l.Tower.OnRefillRefused += () => refused++;
            Assert.False(l.Session.RequestRefill(l.Tower));
            Assert.Equal(1, refused);
        }
    }

    [Fact]
    public void TheLevelIsWonOneSecondAfterItsLastGroupIsCleared()
    {
        using var l = new Level(BattleWorld.Tower("machine-gun", 3, 10, "\"startEnergy\": 50"), groups: 2);
        double? cleared = null;
        l.Session.OnWaveGroupCleared += () => cleared = l.Now;
        l.Session.Begin();
        Assert.True(l.World.Host.RunUntil(() => l.Ended.Count > 0, 60 * 120), "the level did not end");

        Assert.Equal([LevelResult.Won], l.Ended);
        Assert.Equal("success", StateManager.Instance!.CurrentState);
        Assert.Equal(["announced 1", "started 1", "announced 2", "started 2"], l.Events.Select(e => e.What));
        Assert.InRange(l.Events[1].At - l.Events[0].At, LevelSession.c_AnnounceSeconds - 0.02, LevelSession.c_AnnounceSeconds + 0.02);
        Assert.InRange(l.Now - cleared!.Value, LevelSession.c_NextGroupSeconds - 0.02, LevelSession.c_NextGroupSeconds + 0.02);
        Assert.False(l.Session.IsPlaying);
    }

    [Fact]
    public void TheLevelIsLostWhenLifeRunsOutAndNothingFollowsIt()
    {
        // No tower reaches the path: every balloon arrives.
        using var l = new Level("", groups: 3);
        PlayerManager.Instance!.m_startLife = 1f;
        PlayerManager.Instance.Init();
        l.Session.Begin();
        Assert.True(l.World.Host.RunUntil(() => l.Ended.Count > 0, 60 * 120), "the level did not end");
        l.World.Host.RunFor(5f);

        Assert.Equal([LevelResult.Lost], l.Ended);
        Assert.Equal("failed", StateManager.Instance!.CurrentState);
        Assert.DoesNotContain(l.Events, e => e.What == "announced 2");
    }
}
