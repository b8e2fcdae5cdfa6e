namespace WordWard.Battle;

/// <summary>The wave groups of a level file, in their order.</summary>
public sealed class AuthoredWaves(WaveSequenceData sequence) : IWaveSource
{
    public int? TotalGroups => sequence.Sequence.Count;

    public float QuantityMultiplier => sequence.QuantityMultiplier;

    public WaveGroup? GroupAfter(int played) => played < sequence.Sequence.Count ? sequence.Sequence[played] : null;
}
