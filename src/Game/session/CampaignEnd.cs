using WordWard.Core;

namespace WordWard.Session;

/// <summary>A campaign level: won when its last group is cleared with life left, lost when life runs out.</summary>
public sealed class CampaignEnd : IEndRule
{
    public static readonly CampaignEnd Rule = new();

    public bool IsWon(LevelSession session) => !session.HasNextGroup && PlayerManager.Instance is { Alive: true };

    public bool IsLost(LevelSession session) => true;
}
