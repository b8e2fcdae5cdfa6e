namespace WordWard.Core.Utils;

/// <summary>A float range; <see cref="value"/> is uniform in [min, max].</summary>
public record struct MinMaxFloat(float min, float max)
{
    public readonly float value => Random.Range(min, max);
}

/// <summary>An integer range; <see cref="value"/> is uniform in [min, max), min when both are equal.</summary>
public record struct MinMaxInt(int min, int max)
{
    public readonly int value => Random.Range(min, max);
}
