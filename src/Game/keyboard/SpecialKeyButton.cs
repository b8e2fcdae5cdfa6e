using Engine.UI;

namespace WordWard.Keyboard;

/// <summary>One of the two keys at the ends of the third row, linked by the keyboard as dash or backspace; its icon pops up in a bubble while it is held.</summary>
public sealed class SpecialKeyButton : KeyboardKey
{
    public enum Position { Left = 0, Right = 1 }

    /// <summary>The special-key kinds; this is the value the keyboard's special-key callback receives.</summary>
    public enum Type { Backspace = 0, Dash = 1, Space = 2, Return = 3, Skip = 4 }

    public CanvasGroup zoomCanvasGroup = null!;
    public Text icon = null!;
    public Image zoom = null!;
    public Text zoomIcon = null!;
    /// <summary>Face icons (glyphs of the bundled font), indexed by <see cref="Type"/>.</summary>
    public string[] iconSprites = [];
    /// <summary>Bubble icons, indexed by <see cref="Type"/>.</summary>
    public string[] zoomIconSprites = [];
    public Image background = null!;
    public bool zoomMode;
    /// <summary>The key types again and again while held.</summary>
    public bool repeatable;

    private float _letterWidth;

    public Type SpecialButtonType { get; private set; }

    public void Link(Type type, Position position, float letterWidth)
    {
        _letterWidth = letterWidth;
        SpecialButtonType = type;
        RefreshLayout(type, position);
    }

    public void Unlink()
    {
        icon.Value = "";
        zoomIcon.Value = "";
    }

    public void ShowZoom()
    {
        if (Interactable) zoomCanvasGroup.Alpha = 1f;
    }

    public void DismissZoom() => zoomCanvasGroup.Alpha = 0f;

    protected override void ShowHeldLook(bool held)
    {
        if (!zoomMode) return;
        if (held) ShowZoom();
        else DismissZoom();
    }

    /// <summary>The icon for <paramref name="type"/>, or null when the array has none for it.</summary>
    private string? GetIconForType(Type type, bool zoomed)
    {
        var icons = zoomed ? zoomIconSprites : iconSprites;
        int index = (int)type;
        return index >= 0 && index < icons.Length ? icons[index] : null;
    }

    private void RefreshLayout(Type type, Position position)
    {
        icon.Value = GetIconForType(type, zoomed: false) ?? "";
        zoomIcon.Value = GetIconForType(type, zoomed: true) ?? "";
        var side = position == Position.Left ? KeyButton.Position.Left : KeyButton.Position.Right;
        KeyBubble.Shape(zoom.RectTransform, zoomIcon.Transform, side, _letterWidth);
    }
}
