using Engine.Scene;

namespace Engine.UI;

/// <summary>Look of a button for the renderer's feedback.</summary>
public enum ButtonVisual : byte { Normal, Hovered, Pressed, Disabled }

/// <summary>A clickable element: announces <see cref="OnClick"/> when pressed and released over it while interactable.</summary>
public sealed class Button : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, IPointerClickHandler
{
    public event Action? OnClick;

    public bool Interactable = true;
    /// <summary>Whether the renderer shows hover and press feedback (tint and a slight scale).</summary>
    public bool Feedback = true;
    /// <summary>The key that presses it without focus: Enter or Space for the main button, Escape for the cancel one.</summary>
    public ButtonRole Role;

    public bool IsHovered { get; private set; }
    public bool IsPressed { get; private set; }

    /// <summary>True when the button and every canvas group above it allow interaction.</summary>
    public bool IsInteractable() => Interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(Transform);

    public ButtonVisual Visual => !IsInteractable() ? ButtonVisual.Disabled : IsPressed ? ButtonVisual.Pressed : IsHovered ? ButtonVisual.Hovered : ButtonVisual.Normal;

    /// <summary>Clicks the button from code, as a pointer would.</summary>
    public void Press()
    {
        if (!IsInteractable()) return;
        World.Service<ButtonClicks>().Announce(this);
        OnClick?.Invoke();
    }

    public void OnPointerEnter(PointerEventData e) => IsHovered = true;

    public void OnPointerExit(PointerEventData e)
    {
        IsHovered = false;
        IsPressed = false;
    }

    public void OnPointerDown(PointerEventData e) => IsPressed = IsInteractable();

    public void OnPointerUp(PointerEventData e) => IsPressed = false;

    public void OnPointerClick(PointerEventData e) => Press();

    protected override void OnDisable()
    {
        IsHovered = false;
        IsPressed = false;
    }
}
