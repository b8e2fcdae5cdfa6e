using Engine.Scene;

namespace WordWard.Battle;

/// <summary>A level: the arena to place and the waves that attack it.</summary>
public sealed class LevelData
{
    /// <summary>Template of the playfield; its root carries the <see cref="Arena"/>.</summary>
    public Template Arena;
    public WaveSequenceData WaveSequence;
    /// <summary>Display name of the level, and the file it was read from.</summary>
    public string Name;
    public string Source;

    public LevelData(Template arena, WaveSequenceData waveSequence, string name, string source)
    {
        Arena = arena;
        WaveSequence = waveSequence;
        Name = name;
        Source = source;
    }
}
