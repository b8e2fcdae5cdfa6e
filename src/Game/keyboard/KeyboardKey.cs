using Engine.Scene;
using Engine.Timing;
using Engine.UI;

namespace WordWard.Keyboard;

/// <summary>
/// What the five kinds of on-screen key share: a usable state kept in their own group and shown by its
/// opacity, a pressed look (the bubble) while the pointer is held on them, and a short one for keys typed
/// on the computer's keyboard. A mouse passing over a key shows nothing: the bubble would cover the
/// neighbouring keys. Keys never type by themselves: the keyboard asks the key under the pointer.
/// </summary>
public abstract class KeyboardKey : Behaviour, IPointerEnterHandler, IPointerExitHandler
{
    private const float DisabledAlpha = 0.35f;
    /// <summary>Real seconds a key typed on the computer's keyboard keeps its pressed look, so a quick tap is seen.</summary>
    private const float PressedLookSeconds = 0.1f;

    public CanvasGroup selectable = null!;

    // The pointer is held down on this key.
    private bool _held;

    public bool Interactable
    {
        get => selectable.Interactable;
        set
        {
            selectable.Interactable = value;
            selectable.Alpha = value ? 1f : DisabledAlpha;
        }
    }

    /// <summary>True when the key is shown and neither its own group nor any group above it (the keyboard's, the screen's) refuses interaction.</summary>
    public bool IsUsable => IsActiveAndEnabled && CanvasGroup.AllowsInteraction(Transform);

    public void OnPointerEnter(PointerEventData e)
    {
        if (e.IsPressed) Hold();
    }

    public void OnPointerExit(PointerEventData e) => LetGo();

    /// <summary>The pointer went down on this key (a press that did not move onto it).</summary>
    internal void Hold()
    {
        _held = true;
        if (IsUsable) ShowHeldLook(true);
    }

    /// <summary>The pointer left the key or came up on it.</summary>
    internal void LetGo()
    {
        _held = false;
        ShowHeldLook(false);
    }

    /// <summary>Press feedback: the look of a key held down (true) or at rest (false).</summary>
    protected abstract void ShowHeldLook(bool held);

    /// <summary>Shows the key pressed until <see cref="EndPressedLook"/>.</summary>
    internal void ShowPressedLook()
    {
        StopCoroutine(nameof(PressedLookEnding));
        ShowHeldLook(true);
    }

    /// <summary>Ends the pressed look a moment of real time later (slow motion does not stretch it).</summary>
    internal void EndPressedLook()
    {
        if (IsActiveAndEnabled) StartCoroutine(nameof(PressedLookEnding), PressedLookEnding());
    }

    private IEnumerator<Wait> PressedLookEnding()
    {
        yield return Wait.RealSeconds(PressedLookSeconds);
        if (!_held) ShowHeldLook(false);
    }

    /// <summary>A hidden key forgets the pointer and any pressed look, so it shows at rest when shown again.</summary>
    protected override void OnDisable()
    {
        _held = false;
        ShowHeldLook(false);
    }
}
