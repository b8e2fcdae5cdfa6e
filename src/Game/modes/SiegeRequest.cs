namespace WordWard.Modes;

/// <summary>A siege as the command line names it, before the levels are known: the mode and its day or arena.</summary>
public sealed record SiegeRequest(GameMode Mode, DateOnly? Date, int? Arena)
{
    /// <summary>The plan among <paramref name="arenaCount"/> arenas; null when the arena is not one of them.</summary>
    public SiegePlan? Resolve(int arenaCount) => Mode switch
    {
        GameMode.Daily when Date is { } date => SiegePlan.Daily(date, arenaCount),
        GameMode.Endless when Arena is int arena && arena >= 1 && arena <= arenaCount => SiegePlan.Endless(arena),
        _ => null,
    };
}
