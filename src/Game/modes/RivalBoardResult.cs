namespace WordWard.Modes;

/// <summary>The rivals' runs, best first, and how long they took to play.</summary>
public sealed record RivalBoardResult(IReadOnlyList<RivalResult> Results, TimeSpan Took);
