using Engine.Platform;
using Engine.Scene;

namespace Engine.Physics;

/// <summary>
/// The physics step of one world (run in <see cref="FramePhase.Physics"/>): places every active
/// collider, finds pairs through a <see cref="SpatialGrid"/>, and reports pairs that started touching
/// since the last step to both objects' behaviours. Only pairs with at least one trigger count.
/// All contacts of a step are found before any is reported, so a callback that moves or deactivates an
/// object does not hide that object's other contacts of the same step.
/// </summary>
public sealed class PhysicsWorld : IFrameSystem
{
    private readonly struct Contact(Collider a, Collider b, long key)
    {
        public readonly Collider A = a;
        public readonly Collider B = b;
        public readonly long Key = key;
    }

    // Room for a busy battle's colliders (balloons and bullets) and contacts from the start, so play does not grow them.
    private const int ExpectedColliders = 512;
    private const int ExpectedContacts = 512;
    private readonly ActiveList<Collider> _colliders = new(ExpectedColliders);
    private readonly SpatialGrid _grid = new(2f, ExpectedColliders);
    private ColliderShape[] _shapes = new ColliderShape[ExpectedColliders];
    private Collider[] _stepColliders = new Collider[ExpectedColliders];
    private bool[] _isTrigger = new bool[ExpectedColliders];
    // Given the default comparer so that it is made now: the sets first compare two keys when a pair shares a
    // second column, which can be minutes into play, and making the comparer then allocates.
    private HashSet<long> _touching = new(ExpectedContacts, EqualityComparer<long>.Default);
    private HashSet<long> _touchingNext = new(ExpectedContacts, EqualityComparer<long>.Default);
    private readonly List<Contact> _begins = new(ExpectedContacts / 4);
    private readonly uint[] _ignored = new uint[32];
    private int _nextRegistration;
    private bool _attached;

    /// <summary>The physics of <paramref name="world"/>, plugged into its frame on first use.</summary>
    public static PhysicsWorld Of(World world)
    {
        var physics = world.Service<PhysicsWorld>();
        if (!physics._attached)
        {
            physics._attached = true;
            world.AddSystem(FramePhase.Physics, physics);
        }
        return physics;
    }

    /// <summary>Edge of a grid cell in world units; about the size of the larger colliders works best.</summary>
    public float CellSize { get => _grid.CellSize; set => _grid.CellSize = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value)); }

    public int ColliderCount => _colliders.Count;

    /// <summary>Colliders on these two layers never report contacts with each other.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        if (ignore)
        {
            _ignored[layerA] |= 1u << layerB;
            _ignored[layerB] |= 1u << layerA;
        }
        else
        {
            _ignored[layerA] &= ~(1u << layerB);
            _ignored[layerB] &= ~(1u << layerA);
        }
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB) => (_ignored[layerA] & (1u << layerB)) != 0;

    internal void Register(Collider c)
    {
        if (((IActiveListMember)c).ActiveSlot >= 0) return;
        // A fresh id per registration: a collider that comes back (a pooled object) starts with no contacts.
        c.RegistrationId = _nextRegistration++;
        _colliders.Add(c);
    }

    internal void Unregister(Collider c)
    {
        _colliders.Remove(c);
    }

    public void Tick(World world)
    {
        Step();
        Dispatch(world);
    }

    private void Step()
    {
        int n = _colliders.Count;
        if (_shapes.Length < n)
        {
            _shapes = new ColliderShape[n * 2];
            _stepColliders = new Collider[n * 2];
            _isTrigger = new bool[n * 2];
        }
        _grid.Clear(n);
        for (int i = 0; i < n; i++)
        {
            var c = _colliders[i];
            _stepColliders[i] = c;
            _isTrigger[i] = false;
            if (!c.Enabled) continue;
            _isTrigger[i] = c.IsTrigger;
            var shape = c.ComputeShape();
            _shapes[i] = shape;
            var ext = shape.BoundsExtents;
            _grid.Insert(i, shape.Center - ext, shape.Center + ext);
        }

        _touchingNext.Clear();
        _begins.Clear();
        // Only pairs with a trigger count: walk each trigger's cells (a pair of triggers once, from the later one).
        for (int i = 0; i < n; i++)
        {
            if (!_isTrigger[i]) continue;
            var shape = _shapes[i];
            var ext = shape.BoundsExtents;
            _grid.CellRange(shape.Center - ext, shape.Center + ext, out int x0, out int z0, out int x1, out int z1);
            for (int x = x0; x <= x1; x++)
                for (int z = z0; z <= z1; z++)
                    for (int e = _grid.First(x, z); e >= 0; e = _grid.Next(e))
                    {
                        int j = _grid.ItemOf(e);
                        if (j == i || (_isTrigger[j] && j > i)) continue;
                        TestPair(i, j);
                    }
        }
        (_touching, _touchingNext) = (_touchingNext, _touching);
        // Report in a fixed order: older registrations first.
        _begins.Sort(static (x, y) => x.Key.CompareTo(y.Key));
        Array.Clear(_stepColliders, 0, n);
    }

    private void TestPair(int i, int j)
    {
        var a = _stepColliders[i];
        var b = _stepColliders[j];
        if (a.GameObject == b.GameObject) return;
        if ((_ignored[a.GameObject.Layer & 31] & (1u << (b.GameObject.Layer & 31))) != 0) return;
        int ida = a.RegistrationId, idb = b.RegistrationId;
        if (ida > idb)
        {
            (a, b) = (b, a);
            (ida, idb) = (idb, ida);
            (i, j) = (j, i);
        }
        long key = (long)ida << 32 | (uint)idb;
        if (_touchingNext.Contains(key)) return; // already found in another shared cell
        if (!ColliderShape.Overlap(_shapes[i], _shapes[j])) return;
        _touchingNext.Add(key);
        if (!_touching.Contains(key)) _begins.Add(new Contact(a, b, key));
    }

    private void Dispatch(World world)
    {
        for (int k = 0; k < _begins.Count; k++)
        {
            var contact = _begins[k];
            Notify(world, contact.A, contact.B);
            Notify(world, contact.B, contact.A);
        }
        _begins.Clear();
    }

    private static void Notify(World world, Collider self, Collider other)
    {
        var go = self.GameObject;
        if (!go.IsAlive) return;
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || !b.IsAlive) continue;
            try { b.OnTriggerEnter(other); }
            catch (Exception e) { world.Log.Write(LogLevel.Error, $"{b.GetType().Name}.OnTriggerEnter on '{go.Name}': {e}"); }
        }
    }
}
