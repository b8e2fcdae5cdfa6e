using WordWard.Battle;
using WordWard.Scene.Battle;

namespace WordWard.Play;

/// <summary>
/// The one-line tip for a balloon kind that needs explaining, given the first time a wave group brings
/// that kind in this run of the game; a kind already explained gets none.
/// </summary>
public sealed class BalloonTips
{
    // Text keys "play.tip.<kind>"; only the kinds whose rule is not plain from their look.
    private static readonly string[] Explained = [EnemyKinds.Split, EnemyKinds.Shielded];

    private readonly HashSet<string> m_told = new(StringComparer.Ordinal);

    /// <summary>The text key of the tip for the first unexplained kind of <paramref name="group"/>, now counted as told; null when none.</summary>
    public string? TipFor(WaveGroup? group)
    {
        if (group == null) return null;
        foreach (var wave in group.Waves)
            if (Array.IndexOf(Explained, wave.EnemyId) >= 0 && m_told.Add(wave.EnemyId)) return "play.tip." + wave.EnemyId;
        return null;
    }
}
