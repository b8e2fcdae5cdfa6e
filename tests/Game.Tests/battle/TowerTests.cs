using System.Numerics;
using WordWard.Battle;

namespace Game.Tests.battle;

public class TowerTests
{
    private static string Group(int quantity, float interval, string enemy = "balloon")
        => FormattableString.Invariant($$"""{ "waves": [ { "delay": 0, "spawnInterval": {{interval}}, "spawner": 1, "enemy": "{{enemy}}", "quantity": {{quantity}} } ] }""");

    private static BattleWorld Playing(string towers, string group, float length = 40f)
    {
        var b = new BattleWorld(BattleWorld.StraightLevel(towers, group, length)).Menu();
        b.Enter("game");
        b.Troops.NextWave();
        return b;
    }

    [Fact]
    public void TheDefaultTowerFires26ShotsBeforeItRunsDryAndSaysSoOnce()
    {
        using var b = Playing(BattleWorld.Tower("machine-gun", 2, 10, "\"actionRadius\": 30"), Group(40, 0.3f), length: 60f);
        var tower = b.Arena.Buildings[0];
        var energies = new List<float>();
        int outOfEnergy = 0;
        tower.OnEnergyChanged += energies.Add;
        tower.OnOutOfEnergy += () => outOfEnergy++;
        b.Host.RunFor(20f);
        Assert.Equal(26, energies.Count);
        Assert.InRange(energies[24], 1e-7f, 1e-6f); // 32-bit residue after 25 shots of 0.2
        Assert.Equal(0f, energies[25]);
        Assert.Equal(1, outOfEnergy);
        Assert.Null(tower.Target);
        Assert.True(tower.CanRefill);
    }

    [Theory]
    [InlineData("\"startEnergy\": 1", false, false)]
    [InlineData("\"startEnergy\": 0.999", false, true)]
    [InlineData("\"startEnergy\": 0.999", true, false)]
    public void RefillsNeedEnergyBelowTheReloadMarkAndNoCoolDown(string tuning, bool coolDown, bool canRefill)
    {
        using var b = new BattleWorld(BattleWorld.StraightLevel(BattleWorld.Tower("machine-gun", 30, 10, tuning), Group(1, 1f))).Menu();
        var tower = b.Arena.Buildings[0];
        if (coolDown) tower.EnterCoolDown();
        Assert.Equal(canRefill, tower.CanRefill);
    }

    [Fact]
    public void EnteringCoolDownAgainRestartsTheFullTimeAndATowerThatStartsEmptyNeverSaysItRanDry()
    {
        using var b = new BattleWorld(BattleWorld.StraightLevel(BattleWorld.Tower("machine-gun", 1, 2, "\"startEnergy\": 0, \"actionRadius\": 10"), Group(5, 0.5f))).Menu();
        var tower = b.Arena.Buildings[0];
        int outOfEnergy = 0, changes = 0;
        tower.OnOutOfEnergy += () => outOfEnergy++;
        tower.OnEnergyChanged += _ => changes++;
        b.Enter("game");
        b.Troops.NextWave();
        tower.EnterCoolDown();
        b.Host.RunFor(1.5f);
        tower.EnterCoolDown();
        b.Host.RunFor(1.9f);
        Assert.True(tower.InCoolDown); // 3.4 s after the first, 1.9 s after the second
        Assert.False(tower.CanRefill);
        b.Host.RunFor(0.2f);
        Assert.False(tower.InCoolDown);
        Assert.True(tower.CanRefill);
        Assert.Equal(3, changes); // enter, enter, exit: the energy itself never changed
        Assert.Equal(0, outOfEnergy);
        Assert.Equal(0f, tower.EnergyLeft);
    }

    [Fact]
    public void ATargetIsKeptWhileItStaysAliveAndInRangeEvenWhenAnotherComesCloser()
    {
        // Giants walk at 1 unit/s and outlive 12 hits; the tower beside the start reaches 6 units.
        using var b = Playing(BattleWorld.Tower("machine-gun", 1, 0, "\"actionRadius\": 6"), Group(2, 3f, "balloon-giant"));
        var tower = b.Arena.Buildings[0];
        b.Host.RunFor(4f);
        var first = b.Troops.Enemies[0];
        var second = b.Troops.Enemies[1];
        Assert.True(Vector3.Distance(second.Transform.Position, tower.Transform.Position) < Vector3.Distance(first.Transform.Position, tower.Transform.Position));
        Assert.Same(first, tower.Target);
        b.Host.RunFor(2.5f); // the first has walked out of range
        Assert.True(first.Alive);
        Assert.Same(second, tower.Target);
    }

    [Fact]
    public void TheShotgunFiresAFixedRingOutwardsAndDownAndPaysOncePerVolley()
    {
        using var b = Playing(BattleWorld.Tower("shotgun", 1.5f, 3), Group(1, 1f, "balloon-giant"));
        var tower = (ShotGunTower)b.Arena.Buildings[0];
        var canon = tower.Transform.Find("Canon")!.Position;
        b.Host.RunUntil(() => tower.EnergyLeft < 5f, 600);
        Assert.Equal(4.8f, tower.EnergyLeft);
        var bullets = Live<SimpleBullet>(b).Where(x => x.m_poolId == "pellet").ToList();
        Assert.Equal(8, bullets.Count);
        for (int i = 0; i < 8; i++)
        {
            float a = (10f + i * 45f) * MathF.PI / 180f;
            var offset = new Vector3(MathF.Cos(a) * 0.7f, 0, MathF.Sin(a) * 0.7f);
            var start = canon + offset;
            var aim = start + Vector3.Normalize(offset) * (2.6f * 1f);
            aim.Y = 0f; // there is a target: the ring lands on the ground
            var expected = Vector3.Normalize(aim - start);
            var bullet = bullets.Single(x => Vector3.Distance(x.Direction, expected) < 1e-5f);
            var travelled = bullet.Transform.Position - start;
            Assert.True(travelled.Length() < 0.3f && (travelled.Length() < 1e-5f || Vector3.Dot(Vector3.Normalize(travelled), expected) > 0.999f));
        }
    }

    [Fact]
    public void AShotgunWithNoBulletsPerShotStillPaysForEachVolley()
    {
        using var b = Playing(BattleWorld.Tower("shotgun", 1.5f, 3, "\"bulletsPerShot\": 0, \"fireRate\": 1"), Group(1, 1f, "balloon-giant"));
        var tower = b.Arena.Buildings[0];
        b.Host.RunUntil(() => tower.EnergyLeft < 5f, 600);
        b.Host.RunFor(2.05f);
        Assert.Equal(4.4f, tower.EnergyLeft, 5); // three volleys
        Assert.Empty(Live<SimpleBullet>(b));
    }

    internal static List<T> Live<T>(BattleWorld b) where T : class
        => b.Test.World.Roots.Where(r => r.ActiveInHierarchy).SelectMany(r => r.GetComponentsInChildren<T>()).ToList();
}
