using Engine.Scene;

namespace WordWard.UI;

/// <summary>Opens the pause screen over the play screen.</summary>
public class PauseButton : Behaviour
{
    public void OnPauseButtonClicked() => UIManager.Instance?.OpenViewAdditive(Views.Pause, null);
}
