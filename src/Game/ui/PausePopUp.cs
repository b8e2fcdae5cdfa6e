namespace WordWard.UI;

/// <summary>The pop-up of the pause screen: resume, restart the level, quit to the menu, and the same switches as the settings pop-up.</summary>
public class PausePopUp : SettingsPopUp
{
    public event Action? OnRestartRequested;
    public event Action? OnQuitRequested;

    public void OnResumeClicked() => Close();

    public void OnRestartClicked() => OnRestartRequested?.Invoke();

    public void OnQuitClicked() => OnQuitRequested?.Invoke();
}
