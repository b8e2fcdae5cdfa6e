using System.Numerics;

namespace Engine.Physics;

/// <summary>A sphere; its radius grows with the largest scale of the object.</summary>
public sealed class SphereCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    public override ColliderShape ComputeShape()
    {
        var m = Transform.LocalToWorld;
        float sx = m.M11 * m.M11 + m.M12 * m.M12 + m.M13 * m.M13;
        float sy = m.M21 * m.M21 + m.M22 * m.M22 + m.M23 * m.M23;
        float sz = m.M31 * m.M31 + m.M32 * m.M32 + m.M33 * m.M33;
        return ColliderShape.Sphere(Vector3.Transform(Center, m), Radius * MathF.Sqrt(MathF.Max(sx, MathF.Max(sy, sz))));
    }
}
