using System.Numerics;
using Engine.Platform;
using WordWard.Battle;
using WordWard.Core.Utils;
using WordWard.Fx;

namespace WordWard.Core;

/// <summary>
/// Picks the level to play (the saved progress, or an open level chosen on the map), builds its arena and
/// hands out its waves.
/// </summary>
public class LevelManager : SingletonMB<LevelManager>
{
    /// <summary>The playable levels in playing order (the refused ones are already left out).</summary>
    public List<LevelData> m_levelsRoll = new();
    /// <summary>Tower colours, handed to each arena in tower order.</summary>
    public List<Vector4> m_colors = new();

    private Arena? m_currentArena;
    private LevelData? m_currentLevel;
    // The level number to play; 0 follows the saved progress.
    private int m_playedLevel;

    public Arena? Arena => m_currentArena;
    public LevelData? Level => m_currentLevel;
    public WaveSequenceData? Sequence => m_currentLevel?.WaveSequence;

    /// <summary>The level number played (from 1): the saved progress unless an earlier open level was chosen.</summary>
    public int PlayedLevel => m_playedLevel > 0 ? m_playedLevel : SaveManager.Instance?.GetLevel() ?? 1;

    /// <summary>Chooses an open level (at most the saved progress) to play next; false for a locked one.</summary>
    public bool Choose(int level)
    {
        if (level < 1 || level > (SaveManager.Instance?.GetLevel() ?? 1)) return false;
        m_playedLevel = level;
        return true;
    }

    /// <summary>After a win: the level after the one played comes next (progress is stored at the win itself).</summary>
    public void ChooseNext() => m_playedLevel = Math.Min(PlayedLevel, SaveManager.MaxLevel - 1) + 1;

    /// <summary>The roll entry played at level number <paramref name="level"/>: n mod count (level 1 plays entry 1).</summary>
    public static int RollIndex(int level, int count) => (level % count + count) % count;

    /// <summary>Builds the arena of the level to play.</summary>
    public void Init()
    {
        // Pinned: the win stores progress while this level is still the one played.
        m_playedLevel = PlayedLevel;
        Build(m_playedLevel);
    }

    /// <summary>Builds the arena of level number <paramref name="level"/> for a siege; the level to play stays as it is.</summary>
    public void InitArena(int level) => Build(level);

    private void Build(int level)
    {
        Clean();
        // What the levels before left behind has aged into the oldest generation, which a long session
        // would otherwise only collect once it had grown by tens of megabytes: collect it now, while the
        // screen changes and a few milliseconds go unseen.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        if (m_levelsRoll.Count == 0)
        {
            Debug.LogError("LevelManager: the level roll is empty; no arena is built");
            return;
        }
        m_currentLevel = m_levelsRoll[RollIndex(level, m_levelsRoll.Count)];
        var arena = m_currentLevel.Arena.Instantiate();
        TransformUtils.Reset(arena.Transform);
        m_currentArena = arena.GetComponent<Arena>();
        m_currentArena?.Init(m_colors);
        PrewarmEffects();
        MakeBalloonsAhead();
    }

    // Balloons for the level's largest group of each kind (and the small ones its splitting balloons leave),
    // and their materials, made now rather than in play.
    private void MakeBalloonsAhead()
    {
        if (Pool.Instance is not Pool pool || m_currentLevel == null) return;
        var waves = m_currentLevel.WaveSequence;
        var most = new Dictionary<string, int>(StringComparer.Ordinal);
        var group = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var g in waves.Sequence)
        {
            group.Clear();
            foreach (var w in g.Waves)
            {
                int count = (int)MathF.Ceiling(w.Quantity * waves.QuantityMultiplier);
                group[w.EnemyId] = group.GetValueOrDefault(w.EnemyId) + count;
                if (pool.IsRegistered(w.EnemyId) && pool.GetPrefab(w.EnemyId) is SplittingEnemy splitting)
                    group[splitting.SplitKind] = group.GetValueOrDefault(splitting.SplitKind) + count * (w.SplitInto ?? splitting.m_splitInto);
            }
            foreach (var (kind, count) in group) most[kind] = Math.Max(most.GetValueOrDefault(kind), count);
        }
        foreach (var (kind, count) in most)
        {
            pool.MakeAhead(kind, count);
            if (pool.GetPrefab(kind) is AbstractEnemy prefab) TroopsManager.Instance?.PrepareVariants(prefab);
        }
    }

    // Effects for the level's busiest moments, made now rather than in play: shots and impacts for two shots of
    // every tower (a ring of bullets has an effect per bullet), a refill each, and pops for the largest wave twice
    // over (a pop plays longer than balloons take to go).
    private void PrewarmEffects()
    {
        if (ParticleManager.Instance is not ParticleManager effects || m_currentArena == null || m_currentLevel == null) return;
        int towers = m_currentArena.Buildings.Count;
        int bullets = 0;
        foreach (var tower in m_currentArena.Buildings) bullets += tower.BulletsPerShot;
        int wave = 0;
        foreach (var group in m_currentLevel.WaveSequence.Sequence)
            foreach (var w in group.Waves)
                wave = Math.Max(wave, (int)MathF.Ceiling(w.Quantity * m_currentLevel.WaveSequence.QuantityMultiplier));
        effects.Prewarm("bullet-shoot", 2 * bullets);
        effects.Prewarm("bullet-impact", Math.Max(6 * towers, 2 * bullets));
        effects.Prewarm("tower-reload", towers);
        effects.Prewarm("balloon-pop", Math.Min(2 * wave, 96));
    }

    public void Clean()
    {
        if (m_currentArena != null) m_currentArena.GameObject.Destroy();
        m_currentArena = null;
        m_currentLevel = null;
    }
}
