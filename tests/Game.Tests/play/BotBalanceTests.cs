using WordWard.Play;
using WordWard.Scene;

namespace Game.Tests.play;

/// <summary>
/// The level progression against the computer player, one seed each: a good player wins every level, a
/// weak one loses most of the later ones, one who never answers loses even the first. One class per player, so
/// the three run side by side.
/// </summary>
public static class BotBalance
{
    public static LevelRecord Play(int level, float? skill)
    {
        using var t = new TestWorld(seed: 1);
        var lines = new List<string>();
        GameScene.Build(t.World, new SceneSettings { Level = level, BotSkill = skill, BotIdle = skill == null, BotLevels = 1, BotOutput = lines.Add });
        Assert.True(t.Host.RunUntil(() => t.World.QuitRequested, 60 * 60 * 10), $"level {level} did not end in ten minutes of play");
        var record = System.Text.Json.JsonSerializer.Deserialize<LevelRecord>(Assert.Single(lines))!;
        Assert.Equal(level, record.Level);
        // A question can be left open when its wave group ends or the level is decided.
        Assert.InRange(record.Right + record.Wrong + record.Skipped, record.Questions - 1, record.Questions);
        return record;
    }
}

public class GoodPlayerBalanceTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(10)]
    [InlineData(11)]
    [InlineData(12)]
    public void AGoodPlayerWinsEveryLevel(int level) => Assert.Equal("won", BotBalance.Play(level, 0.8f).Result);
}

public class WeakPlayerBalanceTests
{
    // One seed plays each level, and any edit of the questions changes what the players draw from the shared
    // random generator, so a single later level can go either way: most of them must be lost.
    [Fact]
    public void AWeakPlayerLosesMostOfTheLaterLevels()
    {
        var results = Enumerable.Range(8, 5).ToDictionary(level => level, level => BotBalance.Play(level, 0.2f).Result);
        Assert.True(results.Values.Count(r => r == "lost") >= 3, "levels 8 to 12: " + string.Join(", ", results.Select(r => $"{r.Key} {r.Value}")));
    }
}

public class IdlePlayerBalanceTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    public void APlayerWhoNeverAnswersLosesAsTheBalloonsReachTheZone(int level)
    {
        var record = BotBalance.Play(level, skill: null);
        Assert.Equal(("lost", 0, 0f), (record.Result, record.Questions, record.LifeLeft));
    }
}
