namespace WordWard.Modes;

/// <summary>A computer rival: its name, its skill (0 to 1) and the seed of its own play.</summary>
public sealed record Rival(string Name, float Skill, int Seed);
