using System.Numerics;
using WordWard.Battle;

namespace WordWard.Scene.Levels;

/// <summary>A level as its file describes it, checked: the arena's layout and the wave sequence.</summary>
public sealed record LevelDescription(
    string Name,
    float GroundWidth,
    float GroundDepth,
    IReadOnlyList<SpawnEntry> Spawns,
    IReadOnlyList<PathEntry> Paths,
    IReadOnlyList<TowerEntry> Towers,
    WaveSequenceData Waves);

/// <summary>A spawn marker: its object name ("EnemySpawn" and the id) and where it stands.</summary>
public sealed record SpawnEntry(string Name, int Id, Vector3 Position);

/// <summary>A path through control points, drawn as a band of the given width.</summary>
public sealed record PathEntry(IReadOnlyList<Vector3> Points, float Width);

/// <summary>A tower: its kind, place, label side, bullet kind and the values that differ from the kind's.</summary>
public sealed record TowerEntry(string Kind, Vector3 Position, AbstractBuilding.LabelOrientation Label, string Bullet, TowerTuning Tuning);

/// <summary>Per-tower values a level may set; unset ones keep the tower kind's editor values.</summary>
public sealed record TowerTuning
{
    public float? ActionRadius { get; init; }
    public float? EnergyConsumption { get; init; }
    public float? StartEnergy { get; init; }
    public float? ReloadEnergy { get; init; }
    public float? CooldownTime { get; init; }
    public float? FireRate { get; init; }
    /// <summary>The energy price of each tier, tier 1 first.</summary>
    public float[]? UpgradeCosts { get; init; }
    public int? BulletsPerShot { get; init; }
    public float? ShootRadius { get; init; }
    public float? DownRadius { get; init; }
    public float? ShootAngleOffset { get; init; }
}
