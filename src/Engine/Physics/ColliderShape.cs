using System.Numerics;

namespace Engine.Physics;

public enum ShapeKind : byte { Sphere, Box }

/// <summary>A collider's shape placed in the world: a sphere, or an oriented box.</summary>
public readonly struct ColliderShape
{
    public readonly ShapeKind Kind;
    public readonly Vector3 Center;
    public readonly float Radius;
    public readonly Vector3 HalfExtents;
    public readonly Vector3 AxisX, AxisY, AxisZ;

    private ColliderShape(ShapeKind kind, Vector3 center, float radius, Vector3 halfExtents, Vector3 x, Vector3 y, Vector3 z)
    {
        Kind = kind;
        Center = center;
        Radius = radius;
        HalfExtents = halfExtents;
        AxisX = x;
        AxisY = y;
        AxisZ = z;
    }

    public static ColliderShape Sphere(Vector3 center, float radius)
        => new(ShapeKind.Sphere, center, radius, new Vector3(radius), Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ);

    public static ColliderShape Box(Vector3 center, Vector3 halfExtents, Vector3 x, Vector3 y, Vector3 z)
        => new(ShapeKind.Box, center, 0f, halfExtents, x, y, z);

    /// <summary>Half size of the world-aligned box around the shape.</summary>
    public Vector3 BoundsExtents => Kind == ShapeKind.Sphere
        ? new Vector3(Radius)
        : Vector3.Abs(AxisX) * HalfExtents.X + Vector3.Abs(AxisY) * HalfExtents.Y + Vector3.Abs(AxisZ) * HalfExtents.Z;

    public static bool Overlap(in ColliderShape a, in ColliderShape b)
    {
        if (a.Kind == ShapeKind.Sphere && b.Kind == ShapeKind.Sphere)
        {
            float r = a.Radius + b.Radius;
            return Vector3.DistanceSquared(a.Center, b.Center) <= r * r;
        }
        if (a.Kind == ShapeKind.Sphere) return SphereBox(a, b);
        if (b.Kind == ShapeKind.Sphere) return SphereBox(b, a);
        return BoxBox(a, b);
    }

    private static bool SphereBox(in ColliderShape s, in ColliderShape box)
    {
        var d = s.Center - box.Center;
        var closest = box.Center
            + box.AxisX * Math.Clamp(Vector3.Dot(d, box.AxisX), -box.HalfExtents.X, box.HalfExtents.X)
            + box.AxisY * Math.Clamp(Vector3.Dot(d, box.AxisY), -box.HalfExtents.Y, box.HalfExtents.Y)
            + box.AxisZ * Math.Clamp(Vector3.Dot(d, box.AxisZ), -box.HalfExtents.Z, box.HalfExtents.Z);
        return Vector3.DistanceSquared(closest, s.Center) <= s.Radius * s.Radius;
    }

    // Separating-axis test: the 3 + 3 face normals and the 9 edge cross products.
    private static bool BoxBox(in ColliderShape a, in ColliderShape b)
    {
        var t = b.Center - a.Center;
        Span<Vector3> axes = stackalloc Vector3[15];
        axes[0] = a.AxisX; axes[1] = a.AxisY; axes[2] = a.AxisZ;
        axes[3] = b.AxisX; axes[4] = b.AxisY; axes[5] = b.AxisZ;
        int n = 6;
        ReadOnlySpan<Vector3> ea = [a.AxisX, a.AxisY, a.AxisZ];
        ReadOnlySpan<Vector3> eb = [b.AxisX, b.AxisY, b.AxisZ];
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                var c = Vector3.Cross(ea[i], eb[j]);
                if (c.LengthSquared() > 1e-8f) axes[n++] = Vector3.Normalize(c);
            }
        for (int i = 0; i < n; i++)
        {
            var axis = axes[i];
            float ra = Project(a, axis), rb = Project(b, axis);
            if (MathF.Abs(Vector3.Dot(t, axis)) > ra + rb) return false;
        }
        return true;
    }

    private static float Project(in ColliderShape box, Vector3 axis)
        => box.HalfExtents.X * MathF.Abs(Vector3.Dot(box.AxisX, axis))
         + box.HalfExtents.Y * MathF.Abs(Vector3.Dot(box.AxisY, axis))
         + box.HalfExtents.Z * MathF.Abs(Vector3.Dot(box.AxisZ, axis));
}
