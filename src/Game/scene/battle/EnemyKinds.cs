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
    /// <summary>Shield: hits its shield takes first (0: none). SplitInto: small balloons of <see cref="Mini"/> left when popped (0: none).</summary>
    public sealed record Kind(string PoolId, float WalkSpeed, float Life, float Attack, float Size, Vector4[] Colors, int Shield = 0, int SplitInto = 0);

    public const string Mini = "balloon-mini";
    public const string Split = "balloon-split";
    public const string Shielded = "balloon-shield";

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
        // Drawn as two lobes side by side; its small ones are plain balloons at half size.
        new(Split, WalkSpeed: 1.7f, Life: 4f, Attack: 2f, Size: 1.1f,
            [Rgb(0.98f, 0.6f, 0.2f), Rgb(0.3f, 0.75f, 0.72f)], SplitInto: 2),
        new(Mini, WalkSpeed: 2.6f, Life: 1.5f, Attack: 1f, Size: 0.6f, [Rgb(1f, 1f, 1f)]),
        // Drawn with a flat ring round its middle: the shield, thinner with each broken layer.
        new(Shielded, WalkSpeed: 1.5f, Life: 3f, Attack: 2f, Size: 1.1f,
            [Rgb(0.55f, 0.62f, 0.7f), Rgb(0.85f, 0.72f, 0.3f)], Shield: 3),
    ];

    /// <summary>The kind of a pool id, or null for none.</summary>
    public static Kind? Find(string poolId)
    {
        foreach (var kind in All)
            if (kind.PoolId == poolId) return kind;
        return null;
    }

    private static SmallSplineEnemy AddEnemy(GameObject root, Kind kind)
    {
        if (kind.Shield > 0)
        {
            var shielded = root.AddComponent<ShieldedEnemy>();
            shielded.m_shieldHits = kind.Shield;
            return shielded;
        }
        if (kind.SplitInto > 0)
        {
            var splitting = root.AddComponent<SplittingEnemy>();
            splitting.m_splitKind = Mini;
            splitting.m_splitInto = kind.SplitInto;
            return splitting;
        }
        return root.AddComponent<SmallSplineEnemy>();
    }

    private static MeshRenderer Lobe(GameObject render, string name, Vector3 at, Vector3 scale, Material material)
    {
        var lobe = new GameObject(name, render.Transform);
        lobe.Transform.LocalPosition = at;
        lobe.Transform.LocalScale = scale;
        var mesh = lobe.AddComponent<MeshRenderer>();
        mesh.Mesh = PrimitiveMesh.Sphere;
        mesh.Material = material;
        return mesh;
    }

    private static Vector4 Rgb(float r, float g, float b) => new(r, g, b, 1f);

    /// <summary>
    /// A balloon: the root walks the path at ground level (body, collider, layer "Enemy"); the "Render"
    /// child is the balloon itself, bobbing above, with its string hanging below it.
    /// </summary>
    public static Template Build(Kind kind, BattleMaterials materials) => new(kind.PoolId, root =>
    {
        root.Layer = PhysicsLayers.Enemy;
        var enemy = AddEnemy(root, kind);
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
        if (kind.SplitInto > 0)
        {
            Lobe(render, "Balloon", new Vector3(-0.3f, 0f, 0f) * kind.Size, new Vector3(0.62f, 0.9f, 0.62f) * kind.Size, materials.Balloon);
            Lobe(render, "Twin", new Vector3(0.3f, 0f, 0f) * kind.Size, new Vector3(0.62f, 0.9f, 0.62f) * kind.Size, materials.Balloon);
        }
        else Lobe(render, "Balloon", Vector3.Zero, new Vector3(0.88f, 1.02f, 0.88f) * kind.Size, materials.Balloon);
        if (kind.Shield > 0)
        {
            var shield = Lobe(render, AbstractEnemy.ShieldName, Vector3.Zero, new Vector3(1.25f, 0.22f, 1.25f) * kind.Size, materials.Shield);
            shield.Mesh = PrimitiveMesh.Cylinder;
        }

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
