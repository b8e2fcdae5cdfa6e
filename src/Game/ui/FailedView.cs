using WordWard.Core;

namespace WordWard.UI;

/// <summary>The screen of a lost level: its button plays the same level again.</summary>
public class FailedView : UIView
{
    public void OnRetryGameButtonClicked() => GameManager.Instance?.CompleteLevel(false);
}
