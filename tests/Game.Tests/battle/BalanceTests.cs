using WordWard.Battle;
using WordWard.Core;

namespace Game.Tests.battle;

/// <summary>The shipped levels played headless through the level session, as the play screen drives it.</summary>
public class BalanceTests
{
    // Level n plays roll entry n mod 24, so level 24 is the roll's entry 0, "24.json".
    public static TheoryData<int> AllLevels => new(Enumerable.Range(1, 24));

    private static SessionDriver.Result Play(int level, bool answers)
    {
        using var b = new BattleWorld(level: level);
        var result = new SessionDriver(b.Host) { Answers = answers }.Play();
        if (result.Outcome == SessionDriver.Outcome.Won)
        {
            Assert.Equal("success", StateManager.Instance!.CurrentState);
            Assert.Equal(TroopsManager.Instance!.TotalWaves, result.Groups);
        }
        return result;
    }

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void EveryLevelIsWonWhenTowersAreRefilledAndUpgradedPromptly(int level)
        => Assert.Equal(SessionDriver.Outcome.Won, Play(level, answers: true).Outcome);

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void EveryLevelIsLostWithoutRefills(int level)
        => Assert.Equal(SessionDriver.Outcome.Lost, Play(level, answers: false).Outcome);

    [Fact]
    public void AWholeLevelPlaysThroughToSuccessAndTheNextLevelFollows()
    {
        using var b = new BattleWorld(level: 1);
        var result = new SessionDriver(b.Host).Play();
        Assert.Equal(SessionDriver.Outcome.Won, result.Outcome);
        Assert.Equal(3, result.Groups);
        Assert.Equal(3, TroopsManager.Instance!.TotalWaves);
        Assert.False(TroopsManager.Instance.HasNextGroup());
        Assert.Equal(3, b.Test.Log.Messages.Count(m => m == "End Of Wave"));
        GameManager.Instance!.CompleteLevel(true);
        Assert.Equal("menu", StateManager.Instance!.CurrentState);
        Assert.Equal("Brook bend", LevelManager.Instance!.Level!.Name);
    }
}
