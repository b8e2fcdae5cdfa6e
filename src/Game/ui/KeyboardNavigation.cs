using System.Numerics;
using Engine.Hosting;
using Engine.Scene;
using Engine.UI;
using WordWard.Play;

namespace WordWard.UI;

/// <summary>
/// Plays every screen from the keyboard: Tab and Shift+Tab or the arrows move the focus ring between
/// the buttons of the view on top, Enter or Space press the focused button or else the view's main
/// one. A press of the mouse hides the ring. While a question is pending the keys are the answer's.
/// </summary>
public class KeyboardNavigation : Behaviour
{
    private UIView? m_view;

    protected override void Update()
    {
        var focus = KeyboardFocus.Of(World);
        var view = UIManager.Instance?.KeyboardView;
        if (view != m_view)
        {
            focus.Clear();
            m_view = view;
        }
        if (view == null || !view.IsInteractive) return;
        focus.Validate();
        if (view is InGameView { Session.IsQuestionPending: true }) return;
        var input = World.Input;
        var events = input.FrameEvents;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Kind == InputKind.PointerDown) focus.Clear();
            if (e.Kind is not (InputKind.KeyDown or InputKind.KeyRepeat)) continue;
            bool acted = true;
            switch (e.Key)
            {
                case Key.Tab: focus.Step(view.Transform, backwards: input.IsShiftHeld); break;
                case Key.Left: focus.Move(view.Transform, -Vector2.UnitX); break;
                case Key.Right: focus.Move(view.Transform, Vector2.UnitX); break;
                case Key.Up: focus.Move(view.Transform, Vector2.UnitY); break;
                case Key.Down: focus.Move(view.Transform, -Vector2.UnitY); break;
                case Key.Enter or Key.Space when e.Kind == InputKind.KeyDown:
                    acted = focus.PressFocused() || focus.PressRole(view.Transform, ButtonRole.Main);
                    break;
                default: acted = false; break;
            }
            if (acted) input.Consume(i);
            // A press may have changed the screen: the rest of the frame's keys wait for it.
            if (acted && UIManager.Instance?.KeyboardView != view) return;
        }
    }
}
