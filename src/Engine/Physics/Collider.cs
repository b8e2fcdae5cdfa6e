using Engine.Scene;

namespace Engine.Physics;

/// <summary>A shape attached to an object; trigger colliders report contacts through <see cref="Behaviour.OnTriggerEnter"/>.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
}
