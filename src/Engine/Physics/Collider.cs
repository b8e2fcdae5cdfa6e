using System.Numerics;
using Engine.Scene;

namespace Engine.Physics;

/// <summary>
/// A shape attached to an object. While its object is active it takes part in the physics step;
/// contacts with a trigger collider are reported through <see cref="Behaviour.OnTriggerEnter"/>.
/// </summary>
public abstract class Collider : Component, IActiveListMember
{
    public bool IsTrigger { get; set; }
    /// <summary>A disabled collider is skipped by the physics step.</summary>
    public bool Enabled { get; set; } = true;
    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center { get; set; }

    // Place in the physics world's list and the id of the current registration (-1: not registered).
    int IActiveListMember.ActiveSlot { get; set; } = -1;
    internal int RegistrationId;

    internal override void Activate()
    {
        if (IsAlive) PhysicsWorld.Of(World).Register(this);
    }

    internal override void Deactivate() => PhysicsWorld.Of(World).Unregister(this);

    /// <summary>The shape in world space, for the current placement of the object.</summary>
    public abstract ColliderShape ComputeShape();

    /// <summary>True when this collider's shape overlaps <paramref name="other"/>'s now.</summary>
    public bool Overlaps(Collider other) => ColliderShape.Overlap(ComputeShape(), other.ComputeShape());

    private protected static void AxesOf(in Matrix4x4 m, out Vector3 x, out Vector3 y, out Vector3 z, out Vector3 scale)
    {
        x = new Vector3(m.M11, m.M12, m.M13);
        y = new Vector3(m.M21, m.M22, m.M23);
        z = new Vector3(m.M31, m.M32, m.M33);
        scale = new Vector3(x.Length(), y.Length(), z.Length());
        if (scale.X > 0f) x /= scale.X;
        if (scale.Y > 0f) y /= scale.Y;
        if (scale.Z > 0f) z /= scale.Z;
    }
}
