using System.Numerics;
using Engine.Scene;

namespace Engine.UI;

/// <summary>
/// The button the keyboard acts on, among the interactable buttons of a screen: Tab order is the order
/// of the hierarchy, arrows go to the nearest button that way. The ring around it shows from the first
/// move, so a mouse player never sees it.
/// </summary>
public sealed class KeyboardFocus
{
    private readonly List<Button> _buttons = new();

    public static KeyboardFocus Of(World world) => world.Service<KeyboardFocus>();

    public Button? Focused { get; private set; }
    public bool RingShown { get; private set; }

    public bool ShowsRingOn(Button button) => RingShown && ReferenceEquals(button, Focused);

    public void Clear()
    {
        Focused = null;
        RingShown = false;
    }

    /// <summary>Drops a focused button that can no longer be pressed (hidden, disabled, gone).</summary>
    public void Validate()
    {
        if (Focused != null && !Focused.IsInteractable()) Clear();
    }

    /// <summary>Moves to the next (or previous) button in Tab order, wrapping; the first move lands on the main button if there is one.</summary>
    public void Step(Transform root, bool backwards)
    {
        var buttons = Collect(root);
        if (buttons.Count == 0) return;
        int at = Focused == null ? -1 : buttons.IndexOf(Focused);
        if (at < 0) Focus(FirstMove(buttons));
        else Focus(buttons[(at + (backwards ? buttons.Count - 1 : 1)) % buttons.Count]);
    }

    /// <summary>Moves to the nearest button whose centre lies in <paramref name="direction"/> (canvas axes, y up) from the focused one.</summary>
    public void Move(Transform root, Vector2 direction)
    {
        var buttons = Collect(root);
        if (buttons.Count == 0) return;
        if (Focused == null || !buttons.Contains(Focused))
        {
            Focus(FirstMove(buttons));
            return;
        }
        var from = Center(Focused);
        Button? best = null;
        float bestScore = float.MaxValue;
        foreach (var b in buttons)
        {
            var offset = Center(b) - from;
            float along = Vector2.Dot(offset, direction);
            if (b == Focused || along <= 1f) continue;
            // Straight ahead beats a nearer button off to the side.
            float across = MathF.Abs(offset.X * direction.Y - offset.Y * direction.X);
            float score = along + 2f * across;
            if (score < bestScore) (best, bestScore) = (b, score);
        }
        if (best != null) Focus(best);
        else RingShown = true;
    }

    /// <summary>Presses the focused button; false when none is focused.</summary>
    public bool PressFocused()
    {
        Validate();
        if (Focused == null) return false;
        Focused.Press();
        return true;
    }

    /// <summary>Presses the first interactable button under <paramref name="root"/> with <paramref name="role"/>; false when there is none.</summary>
    public bool PressRole(Transform root, ButtonRole role)
    {
        var button = WithRole(Collect(root), role);
        if (button == null) return false;
        button.Press();
        return true;
    }

    private void Focus(Button button)
    {
        Focused = button;
        RingShown = true;
    }

    private static Button FirstMove(List<Button> buttons) => WithRole(buttons, ButtonRole.Main) ?? buttons[0];

    private static Button? WithRole(List<Button> buttons, ButtonRole role)
    {
        foreach (var b in buttons)
            if ((b.Role & role) != 0) return b;
        return null;
    }

    private List<Button> Collect(Transform root)
    {
        _buttons.Clear();
        root.GameObject.GetComponentsInChildren(includeInactive: false, into: _buttons);
        _buttons.RemoveAll(static b => !b.IsInteractable());
        return _buttons;
    }

    private static Vector2 Center(Button b) => b.Transform is RectTransform r ? r.WorldRect.Center : Vector2.Zero;
}
