namespace WordWard.Stats;

/// <summary>A day's scored daily.</summary>
public readonly record struct DailyDay(DateOnly Date, int Score, int Waves);

/// <summary>The best endless siege of an arena at a difficulty.</summary>
public readonly record struct EndlessBest(int Arena, string Difficulty, int Score, int Waves);

/// <summary>The sieges in the play record: every scored daily by day, and the endless bests.</summary>
public sealed record SiegeRecords(IReadOnlyList<DailyDay> Dailies, IReadOnlyList<EndlessBest> EndlessBests)
{
    public static readonly SiegeRecords Empty = new([], []);

    public int? EndlessBestOf(int arena, string difficulty)
    {
        foreach (var b in EndlessBests)
            if (b.Arena == arena && b.Difficulty == difficulty) return b.Score;
        return null;
    }
}
