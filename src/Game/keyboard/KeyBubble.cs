using Engine.Scene;
using Engine.UI;

namespace WordWard.Keyboard;

/// <summary>
/// Shapes the enlarged bubble of a key by where the key sits in its row: at the left end it grows to
/// the right, at the right end it grows to the left (drawn mirrored), in the middle it grows on both
/// sides. The bubble's rectangle spans its key horizontally; only its two horizontal edges move.
/// </summary>
internal static class KeyBubble
{
    private const float EdgeMargin = 2.5f;
    private const float SideGrowth = 0.394f;
    private const float MiddleGrowth = 0.198f;

    /// <param name="bubble">The bubble image's rectangle.</param>
    /// <param name="content">The bubble's letter or icon, mirrored with the bubble so that it reads the right way.</param>
    /// <param name="letterWidth">The letter key width the growth is measured in.</param>
    public static void Shape(RectTransform bubble, Transform content, KeyButton.Position position, float letterWidth)
    {
        float w = letterWidth;
        var (left, rightInset, scaleX) = position switch
        {
            KeyButton.Position.Left => (EdgeMargin, -SideGrowth * w - EdgeMargin, 1f),
            KeyButton.Position.Right => (-SideGrowth * w - EdgeMargin, EdgeMargin, -1f),
            _ => (-MiddleGrowth * w, -MiddleGrowth * w, 1f),
        };
        SetHorizontalEdges(bubble, left, rightInset);
        bubble.LocalScale = bubble.LocalScale with { X = scaleX };
        content.LocalScale = content.LocalScale with { X = scaleX };
    }

    /// <summary>Puts the left edge <paramref name="left"/> units right of the left anchor and the right edge <paramref name="rightInset"/> units left of the right anchor.</summary>
    private static void SetHorizontalEdges(RectTransform rect, float left, float rightInset)
    {
        float width = -rightInset - left;
        rect.SizeDelta = rect.SizeDelta with { X = width };
        rect.AnchoredPosition = rect.AnchoredPosition with { X = left + width * rect.Pivot.X };
    }
}
