namespace WordWard.Modes;

/// <summary>What a rival made of a siege.</summary>
public sealed record RivalResult(Rival Rival, int Waves, int Score);
