namespace WordWard.Battle;

/// <summary>Where a level's wave groups come from: the authored level today, waves made as play goes on tomorrow.</summary>
public interface IWaveSource
{
    /// <summary>Groups in all; null when the source never runs out.</summary>
    int? TotalGroups { get; }

    /// <summary>The factor on every wave's quantity.</summary>
    float QuantityMultiplier { get; }

    /// <summary>The group that follows <paramref name="played"/> started groups; null when none is left.</summary>
    WaveGroup? GroupAfter(int played);
}
