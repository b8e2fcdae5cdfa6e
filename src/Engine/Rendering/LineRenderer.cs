using System.Numerics;
using Engine.Scene;

namespace Engine.Rendering;

/// <summary>Draws a polyline through its positions (world space, or the object's local space).</summary>
public sealed class LineRenderer : Component, IActiveListMember
{
    private Vector3[] _positions = [];
    private int _count;

    public bool Enabled { get; set; } = true;
    public bool UseWorldSpace { get; set; } = true;
    public float Width { get; set; } = 0.05f;
    public Vector4 Color { get; set; } = Vector4.One;

    /// <summary>Number of positions drawn; growing it keeps the old ones and adds zeros.</summary>
    public int PositionCount
    {
        get => _count;
        set
        {
            if (value < 0) throw new ArgumentOutOfRangeException(nameof(value));
            if (value > _positions.Length) Array.Resize(ref _positions, value);
            _count = value;
        }
    }

    /// <summary>Makes room for <paramref name="count"/> positions now, so growing to it later allocates nothing.</summary>
    public void EnsureCapacity(int count)
    {
        if (count > _positions.Length) Array.Resize(ref _positions, count);
    }

    public ReadOnlySpan<Vector3> Positions => _positions.AsSpan(0, _count);

    public Vector3 GetPosition(int index) => _positions[index];

    /// <summary>Copies the first <see cref="PositionCount"/> entries of <paramref name="positions"/>.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        int n = Math.Min(positions.Length, _count);
        positions[..n].CopyTo(_positions);
    }

    int IActiveListMember.ActiveSlot { get; set; } = -1;

    internal override void Activate() => RenderRegistry.Of(World).Lines.Add(this);
    internal override void Deactivate() => RenderRegistry.Of(World).Lines.Remove(this);
}
