using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using WordWard.Battle;

namespace WordWard.Scene.Battle;

/// <summary>The tower kinds a level may place, with their editor values and models.</summary>
public static class TowerKinds
{
    public const string MachineGun = "machine-gun";
    /// <summary>
    /// LevelReader compares a tower's kind text with this constant to decide which tuning fields it
    /// accepts, so the spelling is part of the level file format.
    /// </summary>
    public const string ShotGun = "shotgun";
    /// <summary>Radius of a tower's round base, world units: the ground it takes.</summary>
    public const float BaseRadius = 0.75f;
    public const float MachineGunActionRadius = 3.4f;
    public const float ShotGunActionRadius = 2.6f;

    /// <summary>The action radius a tower of <paramref name="kind"/> has when its level does not tune it.</summary>
    public static float DefaultActionRadius(string kind) => kind == ShotGun ? ShotGunActionRadius : MachineGunActionRadius;

    public static Template BuildMachineGun(BattleMaterials materials) => new("MachineGunTower", root =>
    {
        var tower = root.AddComponent<MachineGunTower>();
        tower.m_actionRadius = MachineGunActionRadius;
        tower.m_fireRate = 0.5f;
        tower.bulletId = BulletKinds.Bullet;
        Model(root, materials, bodyRadius: 0.42f, bodyHeight: 1.1f, canonHeight: 1.45f);
        var top = Part(root, "Top", PrimitiveMesh.Cone, materials.Roof, new Vector3(0f, 1.75f, 0f), new Vector3(0.95f, 0.55f, 0.95f));
        Tiers(root, materials, top);
        Part(root, "Barrel", PrimitiveMesh.Cylinder, materials.Metal, new Vector3(0f, 1.42f, 0.38f), new Vector3(0.16f, 0.45f, 0.16f))
            .Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
    });

    public static Template BuildShotGun(BattleMaterials materials) => new("ShotGunTower", root =>
    {
        var tower = root.AddComponent<ShotGunTower>();
        tower.m_actionRadius = ShotGunActionRadius;
        tower.m_fireRate = 1.6f;
        tower.m_bulletsPerShot = 8;
        tower.m_shootRadius = 0.7f;
        tower.m_downRadius = 1f;
        tower.m_shootAngleOffset = 10f;
        tower.bulletId = BulletKinds.Pellet;
        Model(root, materials, bodyRadius: 0.55f, bodyHeight: 0.9f, canonHeight: 1.25f);
        var top = Part(root, "Top", PrimitiveMesh.Sphere, materials.Metal, new Vector3(0f, 1.3f, 0f), new Vector3(0.95f, 0.7f, 0.95f));
        Tiers(root, materials, top);
    });

    // Base, body, the colour band, the cannon point and the number above.
    private static void Model(GameObject root, BattleMaterials materials, float bodyRadius, float bodyHeight, float canonHeight)
    {
        Part(root, "Base", PrimitiveMesh.Cylinder, materials.Stone, new Vector3(0f, 0.12f, 0f), new Vector3(BaseRadius * 2f, 0.24f, BaseRadius * 2f));
        Part(root, "Body", PrimitiveMesh.Cylinder, materials.Stone, new Vector3(0f, 0.24f + bodyHeight / 2f, 0f), new Vector3(bodyRadius * 2f, bodyHeight, bodyRadius * 2f));
        var band = Part(root, "Band", PrimitiveMesh.Cylinder, materials.NewBand(), new Vector3(0f, 0.24f + bodyHeight * 0.55f, 0f), new Vector3(bodyRadius * 2.1f, 0.28f, bodyRadius * 2.1f));
        band.CastShadows = false;
        var canon = new GameObject("Canon", root.Transform);
        canon.Transform.LocalPosition = new Vector3(0f, canonHeight, 0f);
        var number = new GameObject("Number", root.Transform);
        number.Transform.LocalPosition = new Vector3(0f, 2.6f, 0f);
        var label = number.AddComponent<TextMesh>();
        label.CharacterSize = 0.7f;
        label.Color = new Vector4(1f, 1f, 1f, 1f);
        root.AddComponent<TowerMarking>();
        // Just above the ground and the roads, under everything else.
        var ring = new GameObject(RangeRing.ChildName, root.Transform);
        ring.Transform.LocalPosition = new Vector3(0f, 0.06f, 0f);
        ring.AddComponent<LineRenderer>().Width = 0.16f;
        root.AddComponent<RangeRing>();
    }

    // The trim of each tier, hidden until bought, told apart from the camera's height: tier 1 (range)
    // a gold ring round the base, wider than the tower; tier 2 (fire rate) a gold roof over the top and
    // an orb on it as well.
    private static void Tiers(GameObject root, BattleMaterials materials, MeshRenderer top)
    {
        var tier1 = new GameObject("Tier1", root.Transform);
        Part(tier1, "Ring", PrimitiveMesh.Cylinder, materials.Gold, new Vector3(0f, 0.26f, 0f), new Vector3(BaseRadius * 2.4f, 0.08f, BaseRadius * 2.4f)).CastShadows = false;
        tier1.SetActive(false);
        var tier2 = new GameObject("Tier2", root.Transform);
        var at = top.Transform.LocalPosition;
        var size = top.Transform.LocalScale;
        Part(tier2, "Roof", top.Mesh, materials.Gold, at + new Vector3(0f, 0.02f, 0f), size * 1.08f);
        Part(tier2, "Orb", PrimitiveMesh.Sphere, materials.Gold, at + new Vector3(0f, size.Y * 0.5f + 0.15f, 0f), new Vector3(0.3f, 0.3f, 0.3f));
        tier2.SetActive(false);
    }

    /// <summary>
    /// Position and scale are relative to the tower root. Returning the renderer lets a caller
    /// change what is not set here, such as shadows or rotation.
    /// </summary>
    private static MeshRenderer Part(GameObject root, string name, PrimitiveMesh mesh, Material material, Vector3 position, Vector3 scale)
    {
        var go = new GameObject(name, root.Transform);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return r;
    }
}
