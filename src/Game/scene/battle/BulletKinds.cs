using System.Numerics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scene;
using WordWard.Battle;

namespace WordWard.Scene.Battle;

/// <summary>The bullet kinds (pool ids) with their editor values.</summary>
public static class BulletKinds
{
    public const string Bullet = "bullet";
    public const string Pellet = "pellet";

    public static Template BuildBullet(BattleMaterials materials)
        => Build(Bullet, speed: 11f, damage: 1f, size: 0.22f, materials.Bullet, new Vector4(1f, 0.9f, 0.55f, 0.9f));

    public static Template BuildPellet(BattleMaterials materials)
        => Build(Pellet, speed: 7f, damage: 1f, size: 0.18f, materials.Pellet, new Vector4(1f, 0.65f, 0.4f, 0.9f));

    private static Template Build(string poolId, float speed, float damage, float size, Material material, Vector4 trailColor) => new(poolId, root =>
    {
        root.Layer = PhysicsLayers.Bullet;
        var bullet = root.AddComponent<SimpleBullet>();
        bullet.m_poolId = poolId;
        bullet.m_speed = speed;
        bullet.m_damage = damage;
        var collider = root.AddComponent<SphereCollider>();
        collider.IsTrigger = true;
        collider.Radius = size * 0.75f;
        var trail = root.AddComponent<TrailRenderer>();
        trail.Time = 0.18f;
        trail.MinVertexDistance = 0.08f;
        trail.StartWidth = size * 0.8f;
        trail.EndWidth = 0f;
        trail.Color = trailColor;
        var render = new GameObject("Render", root.Transform);
        render.Transform.LocalScale = new Vector3(size);
        var mesh = render.AddComponent<MeshRenderer>();
        mesh.Mesh = PrimitiveMesh.Sphere;
        mesh.Material = material;
        mesh.CastShadows = false;
    });
}
