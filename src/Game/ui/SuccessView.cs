using WordWard.Core;

namespace WordWard.UI;

/// <summary>The screen of a won level: its button goes on to the next level.</summary>
public class SuccessView : UIView
{
    public void OnNextLevelButtonClick() => GameManager.Instance?.CompleteLevel(true);
}
