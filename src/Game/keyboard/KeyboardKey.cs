using Engine.Scene;
using Engine.Timing;
using Engine.UI;

namespace UI;

/// <summary>
/// What the five kinds of on-screen key share: a usable state kept in their own group and shown by its
/// opacity, a look while the pointer rests on them, and a short pressed look for keys typed on the
/// computer's keyboard. Keys never type by themselves: the keyboard asks the key under the pointer.
/// </summary>
public abstract class KeyboardKey : Behaviour, IPointerEnterHandler, IPointerExitHandler
{
    private const float DisabledAlpha = 0.35f;
    /// <summary>Real seconds a key typed on the computer's keyboard keeps its pressed look, so a quick tap is seen.</summary>
    private const float PressedLookSeconds = 0.1f;

    public CanvasGroup selectable = null!;

    private bool _pointerOver;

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
        _pointerOver = true;
        if (IsUsable) ShowHoverLook(true);
    }

    public void OnPointerExit(PointerEventData e)
    {
        _pointerOver = false;
        ShowHoverLook(false);
    }

    /// <summary>Pointer rest feedback: the look under the pointer (true) or away from it (false).</summary>
    protected abstract void ShowHoverLook(bool hovered);

    /// <summary>Shows the key pressed until <see cref="EndPressedLook"/>.</summary>
    internal void ShowPressedLook()
    {
        StopCoroutine(nameof(PressedLookEnding));
        ShowHoverLook(true);
    }

    /// <summary>Ends the pressed look a moment of real time later (slow motion does not stretch it).</summary>
    internal void EndPressedLook()
    {
        if (IsActiveAndEnabled) StartCoroutine(nameof(PressedLookEnding), PressedLookEnding());
    }

    private IEnumerator<Wait> PressedLookEnding()
    {
        yield return Wait.RealSeconds(PressedLookSeconds);
        if (!_pointerOver) ShowHoverLook(false);
    }

    /// <summary>A hidden key forgets the pointer and any pressed look, so it shows at rest when shown again.</summary>
    protected override void OnDisable()
    {
        _pointerOver = false;
        ShowHoverLook(false);
    }
}
