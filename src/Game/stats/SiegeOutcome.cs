namespace WordWard.Stats;

/// <summary>What a siege adds to its level's record: the mode, the day or the arena, and how far it went.</summary>
/// <param name="Date">The daily's day as YYYY-MM-DD; empty for an endless siege.</param>
/// <param name="Practice">A daily played again or for another day: kept, but not the day's score.</param>
public sealed record SiegeOutcome(string Mode, string Date, int Arena, string Difficulty, int Waves, int Score, bool Practice);
