using System.Numerics;
using Engine.Rendering;
using WordWard.Battle;
using WordWard.Fx;

namespace Game.Tests.battle;

public class BulletAndEnemyTests
{
    private static List<ParticleSystem> Effects(string name)
        => ParticleManager.Instance!.GetComponentsInChildren<ParticleSystem>().Where(p => p.Name == name).ToList();

    private static BattleWorld Field() => new BattleWorld(BattleWorld.StraightLevel("", "{ \"waves\": [ { \"enemy\": \"balloon\", \"quantity\": 1 } ] }")).Menu();

    private static SplineFollowEnemy Enemy(BattleWorld b, Vector3 at, string kind = "balloon")
    {
        var enemy = (SplineFollowEnemy)b.Pool.GetObject(kind)!;
        enemy.SetMaterial(new Material("test") { Color = new Vector4(0.1f, 0.2f, 0.9f, 1f) });
        enemy.Transform.Position = at;
        return enemy;
    }

    [Fact]
    public void DamageWobblesThenPopsOnceInTheWavesColour()
    {
        using var b = Field();
        var enemy = Enemy(b, new Vector3(3, 0, 3));
        int dead = 0;
        enemy.OnEnemyDead += e => dead++;
        enemy.TakeDamage(1f);
        enemy.TakeDamage(1f);
        Assert.True(enemy.Alive);
        Assert.Equal(1f, enemy.Life);
        b.Host.Step(3);
        Assert.NotEqual(Vector3.One, enemy.Transform.LocalScale); // the hurt wobble
        b.Host.RunFor(0.3f);
        Assert.Equal(Vector3.One, enemy.Transform.LocalScale);

        enemy.TakeDamage(1f); // damage equal to the life left pops
        enemy.TakeDamage(5f);
        Assert.False(enemy.Alive);
        Assert.Equal(0f, enemy.Life);
        Assert.Equal(1, dead);
        Assert.False(enemy.Transform.Find("Render")!.GameObject.ActiveSelf);
        var pop = Assert.Single(Effects("balloon-pop"));
        Assert.Equal(new Vector3(3, 1, 3), pop.Transform.Position);
        AssertFirstParticlesCarry(b, pop, new Vector4(0.1f, 0.2f, 0.9f, 1f));

        // A second pop reuses the finished effect: its particles take the new balloon's colour, not the old one's.
        b.Host.RunFor(3f);
        var red = Enemy(b, new Vector3(5, 0, 5));
        red.SetMaterial(new Material("red") { Color = new Vector4(0.9f, 0.1f, 0.1f, 1f) });
        red.TakeDamage(10f);
        AssertFirstParticlesCarry(b, Assert.Single(Effects("balloon-pop"), e => e.GameObject.ActiveSelf), new Vector4(0.9f, 0.1f, 0.1f, 1f));
    }

    private static void AssertFirstParticlesCarry(BattleWorld b, ParticleSystem pop, Vector4 color)
    {
        var starBurst = pop.Transform.Find("StarBurst")!.GameObject.GetComponent<ParticleSystem>()!;
        b.Host.Step();
        Assert.NotEqual(0, pop.ParticleCount);
        Assert.NotEqual(0, starBurst.ParticleCount);
        foreach (var system in new[] { pop, starBurst })
        {
            foreach (var particle in system.Particles) Assert.Equal(color, particle.StartColor);
        }
    }

    [Fact]
    public void TowerReloadSparksStartUpward()
    {
        using var b = new BattleWorld(BattleWorld.StraightLevel(BattleWorld.Tower("machine-gun", 9, -25, "\"startEnergy\": 0.5"), "{ \"waves\": [ { \"enemy\": \"balloon\", \"quantity\": 1 } ] }")).Menu();
        b.Arena.Buildings[0].AddEnergy(3f);
        var sparks = Assert.Single(Effects("tower-reload"));
        b.Host.Step();
        Assert.NotEqual(0, sparks.ParticleCount);
        Assert.All(sparks.Particles.ToArray(), p => Assert.True(p.Velocity.Y > 0f, $"a spark flies {p.Velocity}"));
    }

    [Fact]
    public void ABulletTouchingTwoBalloonsInOneStepDamagesBoth()
    {
        using var b = Field();
        var one = Enemy(b, new Vector3(3, 0, 3));
        var two = Enemy(b, new Vector3(3.2f, 0, 3));
        var bullet = (AbstractBullet)b.Pool.GetObject("bullet")!;
        bullet.Transform.Position = new Vector3(3.1f, 0.5f, 3);
        bullet.FireDirection(new Vector3(0, -1, 0));
        b.Host.Step();
        Assert.Equal(2f, one.Life);
        Assert.Equal(2f, two.Life);
        Assert.False(bullet.GameObject.ActiveSelf);
        Assert.Equal(2, Effects("bullet-impact").Count); // one per contact
    }

    [Fact]
    public void AHomingBulletWhoseTargetPopsVanishesWithoutAnImpact()
    {
        using var b = Field();
        var target = Enemy(b, new Vector3(8, 0, 8));
        var bullet = (AbstractBullet)b.Pool.GetObject("bullet")!;
        bullet.Transform.Position = new Vector3(0, 2, 0);
        bullet.FireAt(target);
        b.Host.Step(5);
        Assert.True(bullet.GameObject.ActiveSelf);
        Assert.True(Vector3.Dot(bullet.Direction, Vector3.Normalize(new Vector3(8, -2, 8))) > 0.99f);
        target.TakeDamage(100f);
        b.Host.Step();
        Assert.False(bullet.GameObject.ActiveSelf);
        Assert.Empty(Effects("bullet-impact"));
    }

    [Fact]
    public void ABulletThatFallsBelowTheGroundMakesItsImpactAtHeightOne()
    {
        using var b = Field();
        var bullet = (AbstractBullet)b.Pool.GetObject("pellet")!;
        bullet.Transform.Position = new Vector3(5, 1, 5);
        bullet.FireDirection(Vector3.Normalize(new Vector3(1, -1, 0)));
        b.Host.RunFor(0.5f);
        Assert.False(bullet.GameObject.ActiveSelf);
        var impact = Assert.Single(Effects("bullet-impact"));
        Assert.Equal(1f, impact.Transform.Position.Y);
        Assert.InRange(impact.Transform.Position.X, 6f, 6.2f);
    }
}
