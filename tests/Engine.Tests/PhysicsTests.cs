using System.Numerics;
using Engine.Physics;
using Engine.Scene;

namespace Engine.Tests;

public class PhysicsTests
{
    private sealed class Contacts : Behaviour
    {
        public readonly List<string> Seen = new();
        public Action<Contacts>? OnContact;
        public override void OnTriggerEnter(Collider other)
        {
            Seen.Add(other.Name);
            OnContact?.Invoke(this);
        }
    }

    private static GameObject Ball(string name, Vector3 at, float radius, bool trigger, int layer = PhysicsLayers.Default)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = at;
        var c = go.AddComponent<SphereCollider>();
        c.Radius = radius;
        c.IsTrigger = trigger;
        return go;
    }

    [Fact]
    public void ContactsBeginOnceWhileTouchingAndAgainAfterSeparating()
    {
        using var t = new TestWorld();
        var bullet = Ball("bullet", new Vector3(-5, 0, 0), 0.2f, trigger: true);
        var seen = bullet.AddComponent<Contacts>().Seen;
        var enemy = Ball("enemy", Vector3.Zero, 0.5f, trigger: false);
        var enemySeen = enemy.AddComponent<Contacts>().Seen;
        Ball("far", new Vector3(100, 0, 0), 0.5f, trigger: false);

        t.Host.Step();
        Assert.Empty(seen);
        bullet.Transform.Position = new Vector3(0.6f, 0, 0);
        t.Host.Step(3);
        Assert.Equal(["enemy"], seen);
        Assert.Equal(["bullet"], enemySeen); // both sides hear of it
        bullet.Transform.Position = new Vector3(3, 0, 0);
        t.Host.Step();
        bullet.Transform.Position = new Vector3(0, 0.6f, 0);
        t.Host.Step();
        Assert.Equal(["enemy", "enemy"], seen);

        // Two solid colliders never report; a box counts like a sphere.
        var box = new GameObject("box");
        box.AddComponent<BoxCollider>().Size = new Vector3(1, 1, 1);
        box.AddComponent<Contacts>();
        box.Transform.Position = new Vector3(0.9f, 0, 0);
        t.Host.Step();
        Assert.Empty(box.GetComponent<Contacts>()!.Seen);
        box.GetComponent<BoxCollider>()!.IsTrigger = true;
        t.Host.Step();
        Assert.Equal(["enemy"], box.GetComponent<Contacts>()!.Seen);
    }

    [Fact]
    public void EveryContactOfAStepIsReportedEvenAfterTheFirstDeactivatesTheObject()
    {
        using var t = new TestWorld();
        var bullet = Ball("bullet", new Vector3(0, 0, 0), 0.3f, trigger: true);
        var contacts = bullet.AddComponent<Contacts>();
        contacts.OnContact = c => c.GameObject.SetActive(false);
        Ball("a", new Vector3(0.5f, 0, 0), 0.3f, trigger: false);
        Ball("b", new Vector3(-0.5f, 0, 0), 0.3f, trigger: false);
        t.Host.Step();
        Assert.Equal(2, contacts.Seen.Count);
        Assert.Contains("a", contacts.Seen);
        Assert.Contains("b", contacts.Seen);

        // A pooled object that comes back starts with no contacts: touching again is a new contact.
        bullet.SetActive(true);
        contacts.OnContact = null;
        t.Host.Step();
        Assert.Equal(4, contacts.Seen.Count);
    }

    [Fact]
    public void IgnoredLayersNeverReportAndManyCollidersOnlyMeetTheirNeighbours()
    {
        using var t = new TestWorld();
        PhysicsWorld.Of(t.World).IgnoreLayerCollision(PhysicsLayers.Bullet, PhysicsLayers.Bullet);
        var a = Ball("a", Vector3.Zero, 0.5f, trigger: true, PhysicsLayers.Bullet).AddComponent<Contacts>();
        Ball("b", new Vector3(0.2f, 0, 0), 0.5f, trigger: true, PhysicsLayers.Bullet);
        var all = new List<Contacts>();
        for (int i = 0; i < 400; i++)
            all.Add(Ball("n" + i, new Vector3(10 + i * 1.5f, 0, 0), 0.5f, trigger: true).AddComponent<Contacts>());
        var probe = Ball("probe", new Vector3(10 + 50 * 1.5f + 0.75f, 0, 0), 0.3f, trigger: true).AddComponent<Contacts>();
        t.Host.Step();
        Assert.Empty(a.Seen);
        Assert.All(all.Where((_, i) => i != 50 && i != 51), c => Assert.Empty(c.Seen));
        Assert.Equal(["n50", "n51"], probe.Seen.Order());
    }
}
