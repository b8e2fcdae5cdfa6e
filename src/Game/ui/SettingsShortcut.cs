using Engine.Hosting;
using Engine.Scene;
using Tamso.Core;
using Tamso.UI;

/// <summary>The desktop convention for settings: Escape opens the settings pop-up, or closes it when it is open.</summary>
public class SettingsShortcut : Behaviour
{
    protected override void Update()
    {
        if (!World.Input.WasPressed(Key.Escape)) return;
        var ui = UIManager.Instance;
        if (ui?.GetView("settings") is not SettingsView settings) return;
        if (settings.IsOpened)
        {
            settings.PopUp?.OnCloseButtonCliked();
            return;
        }
        if (StateManager.Instance?.CurrentState is null or "loading") return;
        // While a question is up, Escape is the keyboard's skip key.
        if (ui.GetView("game") is InGameView { IsAwaitingAnswer: true }) return;
        ui.OpenViewAdditive("settings", null);
    }
}
