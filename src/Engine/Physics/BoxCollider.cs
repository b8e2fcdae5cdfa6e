using System.Numerics;

namespace Engine.Physics;

/// <summary>A box that turns and scales with its object.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;

    public override ColliderShape ComputeShape()
    {
        var m = Transform.LocalToWorld;
        AxesOf(m, out var x, out var y, out var z, out var scale);
        return ColliderShape.Box(Vector3.Transform(Center, m), Size * 0.5f * scale, x, y, z);
    }
}
