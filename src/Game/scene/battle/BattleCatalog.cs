using System.Numerics;
using Engine.Scene;
using WordWard.Fx;

namespace WordWard.Scene.Battle;

/// <summary>
/// Everything the battle is built from, made once per world: the shared materials, the balloon, bullet
/// and tower templates, the particle catalogue, the pool's start list and the tower palette.
/// </summary>
public sealed class BattleCatalog
{
    public BattleCatalog()
    {
        Materials = new BattleMaterials();
        Enemies = EnemyKinds.All.ToDictionary(k => k.PoolId, k => EnemyKinds.Build(k, Materials), StringComparer.Ordinal);
        Bullets = new Dictionary<string, Template>(StringComparer.Ordinal)
        {
            [BulletKinds.Bullet] = BulletKinds.BuildBullet(Materials),
            [BulletKinds.Pellet] = BulletKinds.BuildPellet(Materials),
        };
        Towers = new Dictionary<string, Template>(StringComparer.Ordinal)
        {
            [TowerKinds.MachineGun] = TowerKinds.BuildMachineGun(Materials),
            [TowerKinds.ShotGun] = TowerKinds.BuildShotGun(Materials),
        };
        Particles =
        [
            new ParticleData("balloon-pop", EffectTemplates.BalloonPop()),
            new ParticleData("bullet-shoot", EffectTemplates.BulletShoot()),
            new ParticleData("bullet-impact", EffectTemplates.BulletImpact()),
            new ParticleData("tower-reload", EffectTemplates.TowerReload()),
        ];
        PoolStartList =
        [
            new PoolItem(Enemies["balloon"], 40),
            new PoolItem(Enemies["balloon-fast"], 16),
            new PoolItem(Enemies["balloon-tough"], 16),
            new PoolItem(Enemies["balloon-giant"], 4),
            // Made when a level first asks for them: the shared generator gives the other levels the same battles.
            new PoolItem(Enemies[EnemyKinds.Split], 0),
            new PoolItem(Enemies[EnemyKinds.Mini], 0),
            new PoolItem(Enemies[EnemyKinds.Shielded], 0),
            new PoolItem(Bullets[BulletKinds.Bullet], 40),
            new PoolItem(Bullets[BulletKinds.Pellet], 48),
        ];
    }

    public BattleMaterials Materials { get; }
    /// <summary>Balloon templates by pool id.</summary>
    public IReadOnlyDictionary<string, Template> Enemies { get; }
    /// <summary>Bullet templates by pool id.</summary>
    public IReadOnlyDictionary<string, Template> Bullets { get; }
    /// <summary>Tower templates by the kind names levels use.</summary>
    public IReadOnlyDictionary<string, Template> Towers { get; }
    public List<ParticleData> Particles { get; }
    public PoolItem[] PoolStartList { get; }

    /// <summary>Tower colours, a warm pastel set; a level may have at most this many towers.</summary>
    public List<Vector4> Palette { get; } =
    [
        new(1f, 0.56f, 0.46f, 1f),
        new(1f, 0.8f, 0.32f, 1f),
        new(0.46f, 0.84f, 0.6f, 1f),
        new(0.46f, 0.7f, 1f, 1f),
        new(0.72f, 0.56f, 0.95f, 1f),
        new(1f, 0.68f, 0.85f, 1f),
        new(0.35f, 0.8f, 0.8f, 1f),
        new(0.95f, 0.62f, 0.3f, 1f),
    ];
}
