using WordWard.Core;

namespace Game.Tests.battle;

public class WaveTests
{
    private static string Group(params string[] waves) => "{ \"waves\": [" + string.Join(",", waves) + "] }";
    private static string W(int quantity, float interval, float delay = 0f, string enemy = "balloon")
        => FormattableString.Invariant($$"""{ "delay": {{delay}}, "spawnInterval": {{interval}}, "spawner": 1, "enemy": "{{enemy}}", "quantity": {{quantity}} }""");

    /// <summary>Game-time moments (seconds after NextWave) at which enemies joined the field.</summary>
    private static List<float> SpawnTimes(BattleWorld b, float seconds)
    {
        var times = new List<float>();
        int seen = 0;
        float clock = 0f;
        b.Troops.NextWave();
        while (clock < seconds)
        {
            b.Host.Step();
            clock += b.Test.World.Time.DeltaTime;
            for (; seen < b.Troops.Enemies.Count; seen++) times.Add(clock);
        }
        return times;
    }

    [Theory]
    [InlineData(1.5f, 5, 8)]  // 7.5 rounds to 8
    [InlineData(0.5f, 5, 2)]  // 2.5 rounds to 2 (halves go to the even neighbour)
    [InlineData(0.7f, 5, 4)]  // 3.5 rounds to 4
    [InlineData(1f, 0, 0)]
    public void TheMultiplierScalesQuantitiesRoundingHalvesToEven(float multiplier, int quantity, int spawned)
    {
        using var b = new BattleWorld(BattleWorld.StraightLevel("", Group(W(quantity, 0.2f)), length: 200f, multiplier: multiplier), seed: 3);
        b.Menu().Enter("game");
        Assert.Equal(spawned, SpawnTimes(b, 4f).Count);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)] // fast forward halves every delay and interval in real time
    public void EachWaveStartsItsDelayAfterThePreviousWavesNominalSpawningTime(float timeScale)
    {
        // 5 × 1.5 = 7.5 balloons at 0.5 s: the next wave waits 3.75 s, then its own delay of 1 s.
        using var b = new BattleWorld(BattleWorld.StraightLevel("", Group(W(5, 0.5f, delay: 2f), W(1, 0.5f, delay: 1f)), length: 200f, multiplier: 1.5f));
        b.Menu().Enter("game");
        b.Test.World.Time.TimeScale = timeScale;
        var times = SpawnTimes(b, 12f);
        Assert.Equal(10, times.Count); // 8, then 1.5 rounded to 2
        const float frame = 1f / 60f;
        Assert.InRange(times[0], 2f, 2f + frame * timeScale * 1.01f);
        Assert.InRange(times[1] - times[0], 0.5f - frame * timeScale, 0.5f + frame * timeScale);
        Assert.InRange(times[8] - times[0], 4.75f - 0.001f, 4.75f + frame * timeScale * 1.01f);
        float realSeconds = (int)Math.Round(times[8] / b.Test.World.Time.DeltaTime) / 60f;
        Assert.InRange(realSeconds, (4.75f + 2f) / timeScale - 2 * frame, (4.75f + 2f) / timeScale + 2 * frame);
    }

    [Fact]
    public void AGroupEndsAtTheFirstPopAfterItsLastWaveStartedThatEmptiesTheField()
    {
        using var b = new BattleWorld(BattleWorld.StraightLevel("", Group(W(3, 5f))), seed: 2);
        b.Menu().Enter("game");
        int ended = 0;
        b.Troops.OnWaveGroupComplete += () => ended++;
        Assert.True(b.Troops.HasNextGroup());
        b.Troops.NextWave();
        b.Host.Step(2);
        Assert.False(b.Troops.HasNextGroup());
        var first = Assert.Single(b.Troops.Enemies);
        first.TakeDamage(100f);
        Assert.Equal(1, ended);              // the wave's routine still has two balloons to place
        Assert.Empty(b.Troops.Enemies);
        Assert.False(first.GameObject.ActiveSelf); // back in the pool
        b.Host.RunFor(5.2f);
        var second = Assert.Single(b.Troops.Enemies);
        Assert.NotSame(first, second);

        // An arrival ends it too, and costs the player the balloon's attack.
        b.Host.RunFor(30f);
        Assert.True(ended >= 2);
        Assert.Equal(48f, PlayerManager.Instance!.Life); // the other two arrived
        Assert.Contains("End Of Wave", b.Test.Log.Messages);
    }

    [Fact]
    public void OneColourPerWaveAndOneMaterialPerColourForTheLifeOfTheManager()
    {
        using var b = new BattleWorld(BattleWorld.StraightLevel("", Group(W(4, 0.2f), W(4, 0.2f))), seed: 5);
        b.Menu().Enter("game");
        SpawnTimes(b, 3f);
        var first = b.Troops.Enemies.Select(e => e.Material!).ToList();
        Assert.Equal(8, first.Count);
        Assert.Single(first.Take(4).Distinct());
        Assert.Single(first.Skip(4).Distinct());

        // The same level again: colours seen before reuse their material.
        b.Enter("success");
        b.Enter("menu");
        Assert.Empty(b.Troops.Enemies);
        b.Enter("game");
        SpawnTimes(b, 3f);
        var all = first.Concat(b.Troops.Enemies.Select(e => e.Material!)).ToList();
        Assert.All(all, m => Assert.Same(all.First(o => o.Color == m.Color), m));
        // The level's load makes a material per colour its kinds wear, each once.
        var made = b.Test.Log.Messages.Where(m => m.StartsWith("Create variant RGBA(")).ToList();
        Assert.Equal(made.Distinct().Count(), made.Count);
        Assert.InRange(all.Distinct().Count(), 1, made.Count);
    }

    [Fact]
    public void AGroupDoesNotEndWhileOneOfItsWavesHasNotStarted()
    {
        using var b = new BattleWorld(BattleWorld.StraightLevel("", Group(W(1, 0.5f), W(1, 0.5f, delay: 6f)), length: 200f));
        b.Menu().Enter("game");
        int ended = 0;
        b.Troops.OnWaveGroupComplete += () => ended++;
        b.Troops.NextWave();
        b.Host.Step(2);
        Assert.Single(b.Troops.Enemies).TakeDamage(100f);
        Assert.Equal(0, ended); // the field is empty, but the second wave is still to come

        b.Host.RunFor(7f);
        Assert.Single(b.Troops.Enemies).TakeDamage(100f);
        Assert.Equal(1, ended);
    }

    [Fact]
    public void BalloonsWalkOnGameTimeInSlowMotionAndFastForward()
    {
        using var b = new BattleWorld(BattleWorld.StraightLevel("", Group(W(1, 0.5f)), length: 200f));
        b.Menu().Enter("game");
        b.Troops.NextWave();
        b.Host.Step(2);
        var balloon = Assert.Single(b.Troops.Enemies).Transform;
        float Walk(float timeScale)
        {
            b.Test.World.Time.TimeScale = timeScale;
            float from = balloon.Position.Z;
            b.Host.Step(60);
            return balloon.Position.Z - from;
        }

        float normal = Walk(1f);
        Assert.True(normal > 0.1f);
        Assert.Equal(0.25f, Walk(0.25f) / normal, 0.02f);
        Assert.Equal(2f, Walk(2f) / normal, 0.02f);
    }
}
