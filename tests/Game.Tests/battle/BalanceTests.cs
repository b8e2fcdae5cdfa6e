using WordWard.Battle;
using WordWard.Core;

namespace Game.Tests.battle;

/// <summary>The shipped levels played headless through the troops manager, as the play screen runs them.</summary>
public class BalanceTests
{
    // Level n plays roll entry n mod 12, so level 12 is the roll's entry 0, "12.json".
    public static TheoryData<int> AllLevels => new(Enumerable.Range(1, 12));

    private static BattleDriver.Result Play(int level, float? refill)
    {
        using var b = new BattleWorld(level: level);
        var result = new BattleDriver(b.Host) { Refill = refill }.Play();
        if (result.Outcome == BattleDriver.Outcome.Won)
        {
            Assert.Equal("success", StateManager.Instance!.CurrentState);
            Assert.Equal(TroopsManager.Instance!.TotalWaves, result.Groups);
        }
        return result;
    }

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void EveryLevelIsWonWhenTowersAreRefilledPromptly(int level)
        => Assert.Equal(BattleDriver.Outcome.Won, Play(level, refill: 6f).Outcome);

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void EveryLevelIsLostWithoutRefills(int level)
        => Assert.Equal(BattleDriver.Outcome.Lost, Play(level, refill: null).Outcome);

    [Fact]
    public void AWholeLevelPlaysThroughToSuccessAndTheNextLevelFollows()
    {
        using var b = new BattleWorld(level: 1);
        var result = new BattleDriver(b.Host) { Refill = 6f }.Play();
        Assert.Equal(BattleDriver.Outcome.Won, result.Outcome);
        Assert.Equal(3, result.Groups);
        Assert.Equal(3, TroopsManager.Instance!.TotalWaves);
        Assert.False(TroopsManager.Instance.HasNextGroup());
        Assert.Equal(3, b.Test.Log.Messages.Count(m => m == "End Of Wave"));
        GameManager.Instance!.CompleteLevel(true);
        Assert.Equal("menu", StateManager.Instance!.CurrentState);
        Assert.Equal("Brook bend", LevelManager.Instance!.Level!.Name);
    }
}
