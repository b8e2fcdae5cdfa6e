using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using WordWard.Battle;

namespace WordWard.Play;

/// <summary>Where the arena's labels are, in canvas units: each tower's number as the camera draws it, and each floating energy label with its price.</summary>
public static class ArenaLabels
{
    /// <summary>Room a label keeps round it, canvas units.</summary>
    public const float c_Margin = 8f;

    /// <summary>Writes the rectangles into <paramref name="into"/> and returns how many (as many as fit).</summary>
    public static int Collect(Span<Rect> into, List<AbstractBuilding> towers, Camera camera, Vector2 canvasSize, Transform? overlays)
    {
        int n = 0;
        float toCanvas = canvasSize.Y / camera.PixelHeight;
        float focal = camera.PixelHeight / (2f * MathF.Tan(camera.FieldOfView * MathF.PI / 360f));
        foreach (var tower in towers)
        {
            if (n == into.Length) return n;
            if (tower.Transform.Find("Number") is not { } number || number.GameObject.GetComponent<TextMesh>() is not { } text) continue;
            var p = camera.WorldToScreenPoint(number.Position);
            if (p.Z <= 0f) continue;
            // Drawn centred on its point, its height shrinking with distance; digits about 0.6 of it wide.
            float height = text.CharacterSize * focal / p.Z * toCanvas;
            float width = 0.6f * height * (tower.Index >= 10 ? 2 : 1);
            var at = new Vector2(p.X / camera.PixelWidth * canvasSize.X, p.Y * toCanvas);
            into[n++] = Grow(new Rect(at.X - width / 2f, at.Y - height / 2f, width, height));
        }
        if (overlays == null) return n;
        for (int i = 0; i < overlays.ChildCount; i++)
        {
            var overlay = overlays.GetChild(i);
            for (int k = 0; k < overlay.ChildCount; k++)
            {
                if (n == into.Length) return n;
                if (overlay.GetChild(k) is RectTransform part && part.GameObject.ActiveSelf && part.GameObject.GetComponent<Graphic>() != null)
                    into[n++] = Grow(part.WorldRect);
            }
        }
        return n;
    }

    private static Rect Grow(Rect r) => new(r.X - c_Margin, r.Y - c_Margin, r.Width + 2 * c_Margin, r.Height + 2 * c_Margin);
}
