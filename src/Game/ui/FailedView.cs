using WordWard.Core;
using WordWard.Modes;
using WordWard.Results;

namespace WordWard.UI;

/// <summary>The screen of a lost level: its button plays the same level again. A siege's end shows the siege screen over it.</summary>
public class FailedView : UIView
{
    public void OnRetryGameButtonClicked() => GameManager.Instance?.CompleteLevel(false);

    public override void Open(object? parameters)
    {
        base.Open(parameters);
        if (GameManager.Instance?.Siege is not { } run) return;
        var outcome = new SiegeOutcomeShown(run.Plan, run.Practice, run.Score.Waves, run.Score.Score, LevelTally.Instance?.Last?.LongestWord ?? "");
        UIManager.Instance?.OpenViewAdditive(Views.Siege, outcome);
    }
}
