using Engine.Scene;
using WordWard.Fx;

namespace Game.Tests.battle;

public class PoolTests
{
    private sealed class Counting : Poolable
    {
        public int Inits, Releases;
        public override void PoolInit() => Inits++;
        public override void PoolRelease() => Releases++;
    }

    [Fact]
    public void CopiesAreNamedAndHandedOutOldestFirstAndOnDemandCopiesCountAcrossKinds()
    {
        using var b = new BattleWorld().Menu();
        var pool = b.Pool;
        var taken = Enumerable.Range(0, 48).Select(_ => pool.GetObject("pellet")!).ToList();
        Assert.Equal(Enumerable.Range(0, 48).Select(i => "pellet " + i), taken.Select(p => p.Name));
        Assert.All(taken, p => Assert.True(p.GameObject.ActiveInHierarchy));

        var fresh = pool.GetObject("pellet")!;
        Assert.Equal("pellet 0", fresh.Name); // the running number of copies made on demand starts at 0
        Assert.Null(pool.GetObject("pellet", onlyPooled: true));

        pool.PoolObject(taken[5]);
        pool.PoolObject(taken[2]);
        Assert.False(taken[5].GameObject.ActiveSelf);
        Assert.Same(taken[5], pool.GetObject("pellet"));
        Assert.Same(taken[2], pool.GetObject("pellet"));

        var kind = new Template("probe", root => root.AddComponent<Counting>().m_poolId = "probe");
        pool.RegisterObject(kind.Prototype.GetComponent<Poolable>()!, 0);
        Assert.Null(pool.GetObject("probe", onlyPooled: true));
        var probe = (Counting)pool.GetObject("probe")!;
        Assert.Equal("probe 1", probe.Name);
        Assert.Equal(1, probe.Inits);
        pool.PoolObject(probe);
        pool.PoolObject(probe);
        Assert.Equal(1, probe.Releases);
        Assert.Same(probe, pool.GetObject("probe"));

        pool.DestroyPool("probe");
        Assert.False(pool.IsRegistered("probe"));
        Assert.Null(pool.GetPrefab("probe"));
        Assert.True(kind.Prototype.IsAlive);
        pool.PoolObject(probe); // in use when its kind went: destroyed on return
        b.Host.Step();
        Assert.False(probe.GameObject.IsAlive);
        Assert.Contains("probe type is not registered in pool", b.Test.Log.Messages);
    }
}
