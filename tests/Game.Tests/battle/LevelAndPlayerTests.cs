using WordWard.Core;

namespace Game.Tests.battle;

public class LevelAndPlayerTests
{
    [Theory]
    [InlineData(1, 3, 1)]
    [InlineData(2, 3, 2)]
    [InlineData(3, 3, 0)]
    [InlineData(4, 3, 1)]
    [InlineData(12, 12, 0)]
    [InlineData(13, 12, 1)]
    public void TheLevelNumberPicksRollEntryNModCount(int level, int count, int entry)
        => Assert.Equal(entry, LevelManager.RollIndex(level, count));

    [Theory]
    [InlineData(1, "First meadow")]
    [InlineData(11, "Storm front")]
    [InlineData(12, "Last stand")]
    [InlineData(13, "Pear orchard")]
    [InlineData(24, "Final crown")]
    [InlineData(25, "First meadow")]
    public void TheMenuBuildsTheArenaOfTheSavedLevel(int level, string name)
    {
        using var b = new BattleWorld(level: level).Menu();
        Assert.Equal(24, LevelManager.Instance!.m_levelsRoll.Count);
        Assert.Equal(name, LevelManager.Instance.Level!.Name);
        Assert.NotEmpty(b.Arena.Buildings);
        Assert.Equal(Enumerable.Range(1, b.Arena.Buildings.Count), b.Arena.Buildings.Select(t => t.Index));
        Assert.Equal(LevelManager.Instance.m_colors[0], b.Arena.Buildings[0].Color);
    }

    [Fact]
    public void DamageAnnouncesLifeThenDeathOnceAndTheMenuRestoresThePlayer()
    {
        using var b = new BattleWorld().Menu();
        var player = PlayerManager.Instance!;
        var heard = new List<string>();
        player.OnLifeChanged += (life, start) => heard.Add($"{life}/{start}");
        player.OnPlayerDead += () => heard.Add("dead");

        foreach (var hit in new[] { 20f, 20f, 20f, 20f }) player.TakeDamage(hit);
        Assert.Equal(["30/50", "10/50", "dead", "0/50"], heard);
        Assert.False(player.Alive);

        // Death during play ends the level: the game manager enters "failed" and lets go of the death event.
        b.Enter("menu");
        b.Enter("game");
        heard.Clear();
        player.TakeDamage(50f);
        Assert.Equal("failed", StateManager.Instance!.CurrentState);
        Assert.Equal(["dead", "0/50"], heard);

        b.Enter("menu");
        Assert.True(player.Alive);
        Assert.Equal(50f, player.Life);
        heard.Clear();
        player.TakeDamage(0f);
        player.TakeDamage(-5f);
        Assert.Equal(["50/50", "55/50"], heard);
    }
}
