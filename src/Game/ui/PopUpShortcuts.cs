using Engine.Hosting;
using Engine.Scene;
using Engine.UI;
using WordWard.Core;
using WordWard.Play;

namespace WordWard.UI;

/// <summary>
/// The desktop's keys for pop-ups. Escape closes the pop-up on top (its cancel button); otherwise it
/// pauses the level being played, or opens the settings on the other screens. P pauses and resumes.
/// While a question is pending both belong to the answer: Escape skips, P is a letter.
/// </summary>
public class PopUpShortcuts : Behaviour
{
    protected override void Update()
    {
        var input = World.Input;
        bool escape = input.WasPressed(Key.Escape), pause = input.WasPressed(Key.P);
        if (!escape && !pause) return;
        var ui = UIManager.Instance;
        var view = ui?.KeyboardView;
        if (ui == null || view == null || !view.IsInteractive || StateManager.Instance?.CurrentState is null or States.Loading) return;
        var game = view as InGameView;
        if (game is { Session.IsQuestionPending: true }) return;
        if (escape)
        {
            Escape(ui, view, game);
            input.ConsumePress(Key.Escape);
        }
        if (pause && Pause(ui, view, game)) input.ConsumePress(Key.P);
    }

    private void Escape(UIManager ui, UIView view, InGameView? game)
    {
        if (KeyboardFocus.Of(World).PressRole(view.Transform, ButtonRole.Cancel)) return;
        if (game == null) ui.OpenViewAdditive(Views.Settings, null);
        else if (game.AcceptsPlayInput) ui.OpenViewAdditive(Views.Pause, null);
    }

    private static bool Pause(UIManager ui, UIView view, InGameView? game)
    {
        if (game is { AcceptsPlayInput: true })
        {
            ui.OpenViewAdditive(Views.Pause, null);
            return true;
        }
        if (view is not PauseView paused) return false;
        paused.PopUp?.OnResumeClicked();
        return true;
    }
}
