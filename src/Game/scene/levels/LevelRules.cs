using WordWard.Scene.Battle;

namespace WordWard.Scene.Levels;

/// <summary>What a level may refer to: the pool's enemy and bullet kinds, the tower kinds and the palette size.</summary>
public sealed record LevelRules(
    IReadOnlyCollection<string> EnemyIds,
    IReadOnlyCollection<string> BulletIds,
    IReadOnlyCollection<string> TowerKinds,
    int PaletteCount)
{
    /// <summary>The kinds whose waves may set "shield".</summary>
    public IReadOnlyCollection<string> ShieldedIds { get; init; } = [EnemyKinds.Shielded];
    /// <summary>The kinds whose waves may set "splitInto".</summary>
    public IReadOnlyCollection<string> SplittingIds { get; init; } = [EnemyKinds.Split];
}
