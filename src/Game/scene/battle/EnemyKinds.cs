using System.Numerics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scene;
using WordWard.Battle;
using WordWard.Fx;

namespace WordWard.Scene.Battle;

/// <summary>The balloon kinds (pool ids of the "PoolIds" list) with their editor values.</summary>
public static class EnemyKinds
{
    public sealed record Kind(string PoolId, float WalkSpeed, float Life, float Attack, float Size, Vector4[] Colors);

    public static readonly Kind[] All =
    [
        new("balloon", WalkSpeed: 2f, Life: 3f, Attack: 1f, Size: 1f,
            [Rgb(0.95f, 0.27f, 0.32f), Rgb(0.27f, 0.52f, 0.95f), Rgb(0.32f, 0.78f, 0.38f), Rgb(1f, 0.8f, 0.22f)]),
        new("balloon-fast", WalkSpeed: 3.2f, Life: 2f, Attack: 1f, Size: 0.85f,
            [Rgb(1f, 0.47f, 0.76f), Rgb(0.22f, 0.84f, 0.9f)]),
        new("balloon-tough", WalkSpeed: 1.4f, Life: 8f, Attack: 2f, Size: 1.25f,
            [Rgb(0.6f, 0.32f, 0.86f), Rgb(1f, 0.56f, 0.16f)]),
        new("balloon-giant", WalkSpeed: 1f, Life: 24f, Attack: 5f, Size: 1.7f,
            [Rgb(0.78f, 0.12f, 0.22f), Rgb(0.16f, 0.22f, 0.62f)]),
    ];

    private static Vector4 Rgb(float r, float g, float b) => new(r, g, b, 1f);

    /// <summary>
    /// A balloon: the root walks the path at ground level (body, collider, layer "Enemy"); the "Render"
    /// child is the balloon itself, bobbing above, with its string hanging below it.
    /// </summary>
    public static Template Build(Kind kind, BattleMaterials materials) => new(kind.PoolId, root =>
    {
        root.Layer = PhysicsLayers.Enemy;
        var enemy = root.AddComponent<SmallSplineEnemy>();
        enemy.m_poolId = kind.PoolId;
        enemy.m_walkSpeed = kind.WalkSpeed;
        enemy.m_startLife = kind.Life;
        enemy.m_attack = kind.Attack;
        enemy.m_validMaterialColors = [.. kind.Colors];
        enemy.m_oscillationSpeed = 2.6f;
        enemy.m_oscillationAmplitude = 0.12f;
        root.AddComponent<Rigidbody>();
        // The collider holds the root point, where homing bullets aim, and the lower half of the balloon.
        var collider = root.AddComponent<SphereCollider>();
        collider.Center = new Vector3(0f, 0.55f * kind.Size, 0f);
        collider.Radius = 0.65f * kind.Size;

        var render = new GameObject("Render", root.Transform);
        render.Transform.LocalPosition = new Vector3(0f, 1.1f * kind.Size, 0f);
        var balloon = new GameObject("Balloon", render.Transform);
        balloon.Transform.LocalScale = new Vector3(0.88f, 1.02f, 0.88f) * kind.Size;
        var mesh = balloon.AddComponent<MeshRenderer>();
        mesh.Mesh = PrimitiveMesh.Sphere;
        mesh.Material = materials.Balloon;

        var rope = new GameObject("String", render.Transform);
        rope.Transform.LocalPosition = new Vector3(0f, -0.5f * kind.Size, 0f);
        var line = rope.AddComponent<LineRenderer>();
        line.Width = 0.045f;
        line.Color = new Vector4(0.35f, 0.32f, 0.3f, 1f);
        var verlet = rope.AddComponent<VerletRope>();
        verlet.m_numSticks = 5;
        verlet.m_stickLength = 0.11f * kind.Size;
        verlet.m_gravity = 3f; // a positive factor pulls towards -y: the string hangs down
        verlet.m_iterations = 5; // one pass per stick is enough for a short string; each pass waits on the one before
    });
}
