using WordWard.Session;

namespace WordWard.Modes;

/// <summary>A siege is never won: it goes on until the player's life runs out.</summary>
public sealed class SiegeEnd : IEndRule
{
    public static readonly SiegeEnd Rule = new();

    public bool IsWon(LevelSession session) => false;

    public bool IsLost(LevelSession session) => true;
}
