using System.Numerics;
using WordWard.Battle;

namespace Game.Tests.battle;

/// <summary>The shielded balloon's shield and the splitting balloon's small ones, in a running battle.</summary>
public class NewBalloonKindTests
{
    private static BattleWorld Playing(string wave)
    {
        var b = new BattleWorld(BattleWorld.StraightLevel("", "{ \"waves\": [ " + wave + " ] }", length: 60f)).Menu();
        b.Enter("game");
        b.Troops.NextWave();
        return b;
    }

    private static T First<T>(BattleWorld b) where T : AbstractEnemy
    {
        Assert.True(b.Host.RunUntil(() => TroopsManager.Instance!.Enemies.Count > 0, 600), "no balloon came");
        return Assert.IsType<T>(TroopsManager.Instance!.Enemies[0]);
    }

    [Theory]
    [InlineData("", 3)]
    [InlineData(", \"shield\": 5", 5)]
    public void EachHitBreaksOneShieldLayerWhateverItsDamageThenTheLifeTakesThem(string shield, int layers)
    {
        using var b = Playing("{ \"enemy\": \"balloon-shield\", \"quantity\": 1" + shield + " }");
        var enemy = First<ShieldedEnemy>(b);
        var ring = enemy.Transform.Find("Render")!.Find(AbstractEnemy.ShieldName)!;
        float fullBand = ring.LocalScale.Y;
        for (int hit = 1; hit <= layers; hit++)
        {
            enemy.TakeDamage(100f);
            Assert.True(enemy.Alive);
            Assert.Equal(enemy.m_startLife, enemy.Life);
            Assert.Equal(layers - hit, enemy.Shield);
            if (hit < layers) Assert.True(ring.LocalScale.Y < fullBand, "the ring thins with each broken layer");
        }
        Assert.False(ring.GameObject.ActiveSelf);
        enemy.TakeDamage(1f);
        Assert.Equal(enemy.m_startLife - 1f, enemy.Life);
        enemy.TakeDamage(100f);
        Assert.False(enemy.Alive);
    }

    [Theory]
    [InlineData("", 2)]
    [InlineData(", \"splitInto\": 3", 3)]
    public void APoppedSplitterLeavesSmallBalloonsWhereItPoppedAndTheGroupEndsWithThem(string split, int count)
    {
        using var b = Playing("{ \"enemy\": \"balloon-split\", \"quantity\": 1" + split + " }");
        int cleared = 0;
        TroopsManager.Instance!.OnWaveGroupComplete += () => cleared++;
        var enemy = First<SplittingEnemy>(b);
        b.Host.RunFor(2f);
        var popped = enemy.Transform.Position;
        float along = enemy.PathPosition;
        enemy.TakeDamage(100f);

        var minis = TroopsManager.Instance.Enemies;
        Assert.Equal(count, minis.Count);
        Assert.Equal(0, cleared);
        foreach (var mini in minis.Cast<SplineFollowEnemy>())
        {
            Assert.Equal("balloon-mini", mini.m_poolId);
            Assert.Same(enemy.Material, mini.Material);
            Assert.True(Vector3.Distance(popped, mini.Transform.Position) < 1.5f, $"a small balloon starts at {mini.Transform.Position}, far from {popped}");
            Assert.InRange(mini.PathPosition, along - 0.05f, along + 0.05f);
        }
        foreach (var mini in minis.ToList()) mini.TakeDamage(100f);
        Assert.Empty(TroopsManager.Instance.Enemies);
        Assert.Equal(1, cleared);
    }
}
