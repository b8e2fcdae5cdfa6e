namespace WordWard.Session;

/// <summary>When a level session is over: won, lost, or still going.</summary>
public interface IEndRule
{
    /// <summary>Asked once a wave group is cleared, before the next is announced.</summary>
    bool IsWon(LevelSession session);

    /// <summary>Asked when the player's life runs out.</summary>
    bool IsLost(LevelSession session);
}
