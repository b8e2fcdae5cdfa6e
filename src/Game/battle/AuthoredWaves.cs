namespace WordWard.Battle;

/// <summary>The wave groups of a level file, in their order; <paramref name="waveSize"/> scales every wave (the difficulty's).</summary>
public sealed class AuthoredWaves(WaveSequenceData sequence, float waveSize = 1f) : IWaveSource
{
    public int? TotalGroups => sequence.Sequence.Count;

    public float QuantityMultiplier => sequence.QuantityMultiplier * waveSize;

    public WaveGroup? GroupAfter(int played) => played < sequence.Sequence.Count ? sequence.Sequence[played] : null;
}
