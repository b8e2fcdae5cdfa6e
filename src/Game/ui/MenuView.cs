using Engine.Hosting;
using Engine.Platform;
using WordWard.Core;

namespace WordWard.UI;

/// <summary>The menu: its launch button starts the level, its quit button ends the game; L opens the level map.</summary>
public class MenuView : UIView
{
    public void OnLaunchGameButtonClicked() => StateManager.Instance?.ChangeState(States.Game);

    protected override void Update()
    {
        var ui = UIManager.Instance;
        if (ui?.KeyboardView == this && IsInteractive && World.Input.WasPressed(Key.L)) ui.OpenViewAdditive(Views.Levels, null);
    }

    public void OnQuitButtonClicked() => Application.Quit();
}
