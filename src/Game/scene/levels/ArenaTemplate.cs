using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Splines;
using WordWard.Battle;
using WordWard.Scene.Battle;

namespace WordWard.Scene.Levels;

/// <summary>Builds the arena template of a level: ground, paths with their ribbons, spawn and losing-zone markers, towers.</summary>
public static class ArenaTemplate
{
    public static Template Build(LevelDescription level, BattleCatalog catalog) => new("Arena", root =>
    {
        var materials = catalog.Materials;
        root.AddComponent<Arena>();
        var ground = new GameObject("Ground", root.Transform);
        ground.Transform.LocalScale = new Vector3(level.GroundWidth, 1f, level.GroundDepth);
        var groundMesh = ground.AddComponent<MeshRenderer>();
        groundMesh.Mesh = PrimitiveMesh.Plane;
        groundMesh.Material = materials.Ground;
        groundMesh.CastShadows = false;

        // The meadow around the field, so the camera never sees past the edge of the world.
        var meadow = new GameObject("Meadow", root.Transform);
        meadow.Transform.LocalPosition = new Vector3(0f, -0.01f, 0f);
        meadow.Transform.LocalScale = new Vector3(level.GroundWidth * 8f, 1f, level.GroundDepth * 8f);
        var meadowMesh = meadow.AddComponent<MeshRenderer>();
        meadowMesh.Mesh = PrimitiveMesh.Plane;
        meadowMesh.Material = materials.Meadow;
        meadowMesh.CastShadows = false;

        var paths = new GameObject("Paths", root.Transform);
        for (int i = 0; i < level.Paths.Count; i++)
        {
            var layout = level.Paths[i];
            var path = new GameObject("Path" + (i + 1), paths.Transform);
            var spline = path.AddComponent<Spline>();
            spline.SetControlPoints(layout.Points);
            var ribbon = path.AddComponent<MeshRenderer>();
            ribbon.Mesh = PrimitiveMesh.Ribbon;
            ribbon.RibbonSpline = spline;
            ribbon.RibbonWidth = layout.Width;
            ribbon.Material = materials.Path;
            ribbon.CastShadows = false;
            Marker(root, "Losingzone" + (i + 1), layout.Points[^1], materials.LosingZone, layout.Width * 1.6f).AddComponent<Losingzone>();
        }

        foreach (var spawn in level.Spawns)
            Marker(root, spawn.Name, spawn.Position, materials.Spawn, 1.6f).AddComponent<EnemySpawn>();

        var towers = new GameObject("Towers", root.Transform);
        foreach (var layout in level.Towers)
        {
            var template = catalog.Towers[layout.Kind];
            var tower = new GameObject(template.Name, towers.Transform);
            template.BuildInto(tower);
            tower.Transform.LocalPosition = layout.Position;
            Configure(tower.GetComponent<AbstractBuilding>()!, layout);
        }
    });

    private static GameObject Marker(GameObject root, string name, Vector3 position, Material material, float diameter)
    {
        var marker = new GameObject(name, root.Transform);
        marker.Transform.LocalPosition = position;
        var disc = new GameObject("Disc", marker.Transform);
        disc.Transform.LocalPosition = new Vector3(0f, 0.03f, 0f);
        disc.Transform.LocalScale = new Vector3(diameter, 0.06f, diameter);
        var mesh = disc.AddComponent<MeshRenderer>();
        mesh.Mesh = PrimitiveMesh.Cylinder;
        mesh.Material = material;
        mesh.CastShadows = false;
        return marker;
    }

    private static void Configure(AbstractBuilding tower, TowerEntry layout)
    {
        var t = layout.Tuning;
        tower.m_labelOrientation = layout.Label;
        tower.m_actionRadius = t.ActionRadius ?? tower.m_actionRadius;
        tower.m_energyConsumption = t.EnergyConsumption ?? tower.m_energyConsumption;
        tower.m_startEnergy = t.StartEnergy ?? tower.m_startEnergy;
        tower.m_reloadEnergy = t.ReloadEnergy ?? tower.m_reloadEnergy;
        tower.m_cooldownTime = t.CooldownTime ?? tower.m_cooldownTime;
        tower.m_upgradeCosts = t.UpgradeCosts ?? tower.m_upgradeCosts;
        switch (tower)
        {
            case MachineGunTower gun:
                gun.bulletId = layout.Bullet;
                gun.m_fireRate = t.FireRate ?? gun.m_fireRate;
                break;
            case ShotGunTower shotgun:
                shotgun.bulletId = layout.Bullet;
                shotgun.m_fireRate = t.FireRate ?? shotgun.m_fireRate;
                shotgun.m_bulletsPerShot = t.BulletsPerShot ?? shotgun.m_bulletsPerShot;
                shotgun.m_shootRadius = t.ShootRadius ?? shotgun.m_shootRadius;
                shotgun.m_downRadius = t.DownRadius ?? shotgun.m_downRadius;
                shotgun.m_shootAngleOffset = t.ShootAngleOffset ?? shotgun.m_shootAngleOffset;
                break;
        }
    }
}
