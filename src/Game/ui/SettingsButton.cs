using Engine.Scene;

namespace WordWard.UI;

/// <summary>Opens the settings screen on top of the current one.</summary>
public class SettingsButton : Behaviour
{
    public void OnSettingsButtonClicked() => UIManager.Instance?.OpenViewAdditive(Views.Settings, null);
}
