using System.Numerics;
using Engine.Scene;

namespace Engine.Physics;

/// <summary>A kinematic body: the game moves it to positions; nothing pushes it.</summary>
public sealed class Rigidbody : Component
{
    public bool IsKinematic { get; set; } = true;

    public Vector3 Position => Transform.Position;

    /// <summary>Moves the body (and its object) to a world position.</summary>
    public void MovePosition(Vector3 position) => Transform.Position = position;
}
