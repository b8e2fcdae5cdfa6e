using WordWard.Core;
using WordWard.Play;
using WordWard.Scene;

namespace Game.Tests.play;

/// <summary>
/// The level progression against the computer player, one seed each: a good player wins every level, a
/// weak one loses most of the hardest ones on Normal and wins most levels on Relaxed, one who never answers
/// loses even the first on every difficulty. One class per player, so they run side by side.
/// </summary>
public static class BotBalance
{
    public static LevelRecord Play(int level, float? skill, Difficulty difficulty = Difficulty.Normal)
    {
        using var t = new TestWorld(seed: 1);
        var lines = new List<string>();
        GameScene.Build(t.World, new SceneSettings { Level = level, BotSkill = skill, BotIdle = skill == null, BotLevels = 1, Difficulty = difficulty, BotOutput = lines.Add });
        Assert.True(t.Host.RunUntil(() => t.World.QuitRequested, 60 * 60 * 10), $"level {level} did not end in ten minutes of play");
        var record = System.Text.Json.JsonSerializer.Deserialize<LevelRecord>(Assert.Single(lines))!;
        Assert.Equal((level, difficulty.Name()), (record.Level, record.Difficulty));
        // A question can be left open when its wave group ends or the level is decided.
        Assert.InRange(record.Right + record.Wrong + record.Skipped, record.Questions - 1, record.Questions);
        return record;
    }
}

public class GoodPlayerBalanceTests
{
    public static TheoryData<int> AllLevels => new(Enumerable.Range(1, 24));

    [Theory]
    [MemberData(nameof(AllLevels))]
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

    // Relaxed is where a weak player gets through: these levels, from the middle of the roll to its end, are won on every seed of the sweep.
    [Fact]
    public void AWeakPlayerWinsMostLevelsOnRelaxed()
    {
        var results = new[] { 8, 14, 16, 17, 20 }.ToDictionary(level => level, level => BotBalance.Play(level, 0.2f, Difficulty.Relaxed).Result);
        Assert.True(results.Values.Count(r => r == "won") >= 4, "levels 8, 14, 16, 17, 20 on Relaxed: " + string.Join(", ", results.Select(r => $"{r.Key} {r.Value}")));
    }
}

public class IdlePlayerBalanceTests
{
    // Relaxed's extra life must not carry a player who never answers through the short early levels.
    [Theory]
    [InlineData(1, Difficulty.Normal)]
    [InlineData(5, Difficulty.Normal)]
    [InlineData(1, Difficulty.Relaxed)]
    [InlineData(5, Difficulty.Relaxed)]
    [InlineData(7, Difficulty.Relaxed)]
    public void APlayerWhoNeverAnswersLosesAsTheBalloonsReachTheZone(int level, Difficulty difficulty)
    {
        var record = BotBalance.Play(level, skill: null, difficulty);
        Assert.Equal(("lost", 0, 0f), (record.Result, record.Questions, record.LifeLeft));
    }
}
