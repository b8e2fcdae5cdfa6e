using System.Numerics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scene;
using WordWard.Battle;
using WordWard.Core;
using WordWard.Fx;
using WordWard.Scene.Levels;

namespace WordWard.Scene.Battle;

/// <summary>
/// The battle's part of the authored scene: the camera rig with its state links, the enemy container,
/// and the level, player, troops, time, pool, particle and camera managers with their editor values.
/// </summary>
public static class BattleScene
{
    public const string MenuCamera = "MenuCamera";
    public const string GameCamera = "GameCamera";

    /// <summary>Adds the battle to a scene under construction; throws <see cref="NoPlayableLevelException"/> when no level can be played.</summary>
    public static void Add(World world, GameObject root, Transform managers)
    {
        var catalog = new BattleCatalog();
        var levelsFolder = Path.Combine(world.Application.AssetsPath, "levels");
        var levels = LevelRoll.Load(levelsFolder, catalog);
        if (levels.Count == 0)
            throw new NoPlayableLevelException($"No playable level: none of the levels listed in {Path.Combine(levelsFolder, LevelRoll.RollFileName)} could be loaded (see the lines above).");

        var physics = PhysicsWorld.Of(world);
        physics.CellSize = 2f;
        physics.IgnoreLayerCollision(PhysicsLayers.Bullet, PhysicsLayers.Bullet);

        var camera = new GameObject("Main Camera", root.Transform);
        var cam = camera.AddComponent<Camera>();
        cam.FieldOfView = 50f;
        cam.BackgroundColor = new Vector4(0.72f, 0.86f, 0.95f, 1f);
        camera.AddComponent<CameraBrain>();
        var rig = new GameObject("VirtualCameras", root.Transform);
        // The menu frames the arena between the title with its level badge and the tagline.
        var menuCam = VirtualCameraAt(rig, MenuCamera, new Vector3(0f, 21f, -22f), new Vector3(0f, 0f, 1f), 50f);
        var gameCam = VirtualCameraAt(rig, GameCamera, new Vector3(0f, 23f, -15f), new Vector3(0f, 0f, 1f), 50f);

        var enemies = new GameObject("Enemies", root.Transform);

        Add<LevelManager>(managers, m =>
        {
            m.m_levelsRoll = levels;
            m.m_colors = catalog.Palette;
        });
        Add<PlayerManager>(managers, m => m.m_startLife = 50f);
        Add<TroopsManager>(managers, m =>
        {
            m.m_container = enemies.Transform;
            m.m_materialBalloon = catalog.Materials.Balloon;
        });
        Add<TimeManager>(managers, m => m.m_postProcess = world.Service<RendererConfiguration>());
        Add<Pool>(managers, m => m.m_pooledItems = catalog.PoolStartList);
        Add<ParticleManager>(managers, m => m.m_particlesList = catalog.Particles);
        Add<CameraManager>(managers, m =>
        {
            m.m_targetCamera = cam;
            m.m_virtualCameras = rig.Transform;
            m.m_autolinkedCameras =
            [
                new StateToVCamLink(States.Loading, menuCam),
                new StateToVCamLink(States.Menu, menuCam),
                new StateToVCamLink(States.Game, gameCam),
                new StateToVCamLink(States.Success, menuCam),
                new StateToVCamLink(States.Failed, menuCam),
            ];
        });
    }

    private static void Add<T>(Transform managers, Action<T> configure) where T : Engine.Scene.Behaviour, new()
        => configure(new GameObject(typeof(T).Name, managers).AddComponent<T>());

    private static VirtualCamera VirtualCameraAt(GameObject rig, string name, Vector3 position, Vector3 lookAt, float fov)
    {
        var go = new GameObject(name, rig.Transform);
        go.Transform.LocalPosition = position;
        go.Transform.LookAt(lookAt);
        var vcam = go.AddComponent<VirtualCamera>();
        vcam.FieldOfView = fov;
        vcam.Priority = 0;
        vcam.Noise = new MultiChannelNoise { PositionAmplitude = new Vector3(0.35f, 0.35f, 0f), RotationAmplitude = new Vector3(0.8f, 0.8f, 0.4f), Frequency = 12f };
        return vcam;
    }
}
