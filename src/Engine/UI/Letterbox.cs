namespace Engine.UI;

/// <summary>
/// The game screen inside a window: the largest area of the given aspect ratio, centred, in whole
/// pixels (at least 1×1). Outside it the window shows bars.
/// </summary>
public static class Letterbox
{
    public static Rect Fit(int windowWidth, int windowHeight, float aspectWidth = 9f, float aspectHeight = 16f)
    {
        float w = Math.Max(1, windowWidth), h = Math.Max(1, windowHeight);
        float aspect = aspectWidth > 0f && aspectHeight > 0f ? aspectWidth / aspectHeight : 1f;
        float width = Math.Min(w, h * aspect);
        float height = Math.Min(h, w / aspect);
        width = Math.Max(1f, MathF.Round(width));
        height = Math.Max(1f, MathF.Round(height));
        return new Rect(MathF.Floor((w - width) * 0.5f), MathF.Floor((h - height) * 0.5f), width, height);
    }
}
