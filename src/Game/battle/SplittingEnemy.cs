namespace WordWard.Battle;

/// <summary>A balloon that leaves <see cref="m_splitInto"/> small balloons of kind <see cref="m_splitKind"/> where it pops; the troops manager spawns them.</summary>
public class SplittingEnemy : SmallSplineEnemy
{
    public const int MaxSplit = 4;

    public string m_splitKind = "";
    public int m_splitInto = 2;

    private int m_split;

    public int SplitInto => m_split;
    public string SplitKind => m_splitKind;

    public override void PoolInit()
    {
        base.PoolInit();
        m_split = m_splitInto;
    }

    public override void ApplyWave(Wave wave)
    {
        if (wave.SplitInto is { } count) m_split = Math.Clamp(count, 0, MaxSplit);
    }
}
