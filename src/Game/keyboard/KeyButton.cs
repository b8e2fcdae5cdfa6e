using System.Numerics;
using Engine.UI;

namespace WordWard.Keyboard;

/// <summary>A letter key: its letter on the face and, while the key is held down, in an enlarged bubble.</summary>
public sealed class KeyButton : KeyboardKey
{
    /// <summary>Where the key sits in its row; decides the bubble's shape.</summary>
    public enum Position { Left = 0, Middle = 1, Right = 2 }

    public Text label = null!;
    public Text zoomLabel = null!;
    public CanvasGroup zoomCanvasGroup = null!;
    public Image zoom = null!;
    /// <summary>Bubble picture of keys in the middle of a row.</summary>
    public Picture zoomSprite;
    /// <summary>Bubble picture of keys at a row end (mirrored at the right end).</summary>
    public Picture zoomSideSprite;
    public Image? background;
    public Vector4 rollOverColor = Vector4.One;
    /// <summary>Show the bubble while the key is held down; set by the keyboard.</summary>
    public bool zoomMode;

    private char _character;
    private float _letterWidth;

    public void Link(char character, Position position, float letterWidth)
    {
        _letterWidth = letterWidth;
        _character = character;
        RefreshLayout(character.ToString(), position);
    }

    public char GetLetter() => _character;

    public void ShowZoom()
    {
        if (Interactable) zoomCanvasGroup.Alpha = 1f;
    }

    public void DismissZoom() => zoomCanvasGroup.Alpha = 0f;

    protected override void ShowHeldLook(bool held)
    {
        if (zoomMode)
        {
            if (held) ShowZoom();
            else DismissZoom();
        }
        else if (background != null) background.Color = held ? rollOverColor : Vector4.One;
    }

    private void RefreshLayout(string letter, Position position)
    {
        label.Value = letter;
        zoomLabel.Value = letter;
        (position == Position.Middle ? zoomSprite : zoomSideSprite).ApplyTo(zoom);
        KeyBubble.Shape(zoom.RectTransform, zoomLabel.Transform, position, _letterWidth);
    }
}
