using System.Numerics;
using Engine.Scene;

namespace Engine.Rendering;

/// <summary>
/// Leaves a fading band behind its moving object: a point is recorded whenever the object has moved
/// <see cref="MinVertexDistance"/>, and points older than <see cref="Time"/> seconds of game time drop off.
/// Disabling the behaviour hides the trail.
/// </summary>
public sealed class TrailRenderer : Behaviour, IActiveListMember
{
    private const int Capacity = 64;

    private readonly Vector3[] _points = new Vector3[Capacity];
    private readonly double[] _stamps = new double[Capacity];
    private int _head;
    private int _count;

    /// <summary>Lifetime of a point, seconds.</summary>
    public float Time { get; set; } = 0.3f;
    public float MinVertexDistance { get; set; } = 0.1f;
    public float StartWidth { get; set; } = 0.1f;
    public float EndWidth { get; set; }
    public Vector4 Color { get; set; } = Vector4.One;
    public bool Emitting { get; set; } = true;

    /// <summary>Recorded points, oldest first.</summary>
    public int PointCount => _count;

    public Vector3 GetPoint(int index) => _points[(_head + index) % Capacity];

    /// <summary>Age of a recorded point in seconds, 0 for one recorded this frame.</summary>
    public float GetAge(int index) => (float)(World.Time.TimeAsDouble - _stamps[(_head + index) % Capacity]);

    public void Clear()
    {
        _head = 0;
        _count = 0;
    }

    int IActiveListMember.ActiveSlot { get; set; } = -1;

    protected override void OnEnable() => RenderRegistry.Of(World).Trails.Add(this);
    protected override void OnDisable() => RenderRegistry.Of(World).Trails.Remove(this);

    protected override void LateUpdate()
    {
        double now = World.Time.TimeAsDouble;
        while (_count > 0 && now - _stamps[_head] > Time)
        {
            _head = (_head + 1) % Capacity;
            _count--;
        }
        if (!Emitting) return;
        var p = Transform.Position;
        if (_count > 0 && Vector3.DistanceSquared(GetPoint(_count - 1), p) < MinVertexDistance * MinVertexDistance) return;
        if (_count == Capacity)
        {
            _head = (_head + 1) % Capacity;
            _count--;
        }
        int slot = (_head + _count) % Capacity;
        _points[slot] = p;
        _stamps[slot] = now;
        _count++;
    }
}
