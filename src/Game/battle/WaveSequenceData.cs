namespace WordWard.Battle;

/// <summary>The attack of a level: wave groups in order, and a factor on every wave's quantity.</summary>
public sealed class WaveSequenceData
{
    public List<WaveGroup> Sequence = new();
    public float QuantityMultiplier = 1f;
}
