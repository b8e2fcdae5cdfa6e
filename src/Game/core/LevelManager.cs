using System.Numerics;
using Engine.Platform;
using WordWard.Battle;
using WordWard.Core.Utils;

namespace WordWard.Core;

/// <summary>Picks the level of the saved level number, builds its arena and hands out its waves.</summary>
public class LevelManager : SingletonMB<LevelManager>
{
    /// <summary>The playable levels in playing order (the refused ones are already left out).</summary>
    public List<LevelData> m_levelsRoll = new();
    /// <summary>Tower colours, handed to each arena in tower order.</summary>
    public List<Vector4> m_colors = new();

    private Arena? m_currentArena;
    private LevelData? m_currentLevel;

    public Arena? Arena => m_currentArena;
    public LevelData? Level => m_currentLevel;
    public WaveSequenceData? Sequence => m_currentLevel?.WaveSequence;

    /// <summary>The roll entry played at level number <paramref name="level"/>: n mod count (level 1 plays entry 1).</summary>
    public static int RollIndex(int level, int count) => (level % count + count) % count;

    /// <summary>Builds the arena of the saved level.</summary>
    public void Init() => Init(SaveManager.Instance!.GetLevel());

    /// <summary>Builds the arena of level number <paramref name="level"/> (a siege plays any arena reached).</summary>
    public void Init(int level)
    {
        Clean();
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
    }

    public void Clean()
    {
        if (m_currentArena != null) m_currentArena.GameObject.Destroy();
        m_currentArena = null;
        m_currentLevel = null;
    }
}
