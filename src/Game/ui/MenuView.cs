using Engine.Platform;
using WordWard.Core;

namespace WordWard.UI;

/// <summary>The menu: its launch button starts the level, its quit button ends the game.</summary>
public class MenuView : UIView
{
    public void OnLaunchGameButtonClicked() => StateManager.Instance?.ChangeState(States.Game);

    public void OnQuitButtonClicked() => Application.Quit();
}
