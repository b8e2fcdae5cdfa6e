using WordWard.Core;

namespace WordWard.UI;

/// <summary>The menu: its launch button starts the level.</summary>
public class MenuView : UIView
{
    public void OnLaunchGameButtonClicked() => StateManager.Instance?.ChangeState(States.Game);
}
