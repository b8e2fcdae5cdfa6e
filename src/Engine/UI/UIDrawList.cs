using System.Numerics;

namespace Engine.UI;

public enum UIDrawKind : byte { Shape, Text, Label }

/// <summary>One thing for the renderer to draw, in screen pixels with the final colour (group alpha and button feedback applied).</summary>
public struct UIDrawCommand
{
    public UIDrawKind Kind;
    /// <summary>Screen pixels, origin at the upper-left corner.</summary>
    public Rect Rect;
    public Vector4 Color;
    public ImageShape Shape;
    /// <summary>Corner radius or ring thickness, in pixels.</summary>
    public float CornerRadius;
    public float Thickness;
    /// <summary>Draws only the shape's edge, <see cref="Thickness"/> wide (rings always are).</summary>
    public bool Outline;
    public FillMethod Fill;
    public float FillAmount;
    public FillOrigin FillOrigin;
    public bool FillClockwise;
    /// <summary>Width of a blurred edge in pixels (shadows); 0 for a crisp edge.</summary>
    public float Softness;
    /// <summary>Bottom colour of a vertical gradient (alpha 0: none).</summary>
    public Vector4 GradientBottom;
    /// <summary>For text: the label, its box in canvas units and the pixels per canvas unit.</summary>
    public Text? Text;
    public Vector2 Box;
    public float Scale;
    /// <summary>For immediate labels: the index in <see cref="ImmediateGui.Labels"/>.</summary>
    public int LabelIndex;
}

/// <summary>The frame's UI as a flat list of draw commands, back to front. Reused from frame to frame.</summary>
public sealed class UIDrawList
{
    public List<UIDrawCommand> Commands { get; } = new(256);
    public ImmediateGui? Gui { get; internal set; }

    public void Clear()
    {
        Commands.Clear();
        Gui = null;
    }

    /// <summary>Largest corner radius, edge softness and ring thickness (whole pixels) a shared-pass shape can carry.</summary>
    public const int SharedRadius = 2047, SharedSoftness = 63, SharedRing = 127;

    /// <summary>
    /// True for a shape the renderer draws in the shared pass with text (one draw call for a run of them):
    /// whole shapes without a gradient, their sizes in range. Partial fills and gradients need a pass of their own.
    /// </summary>
    public static bool Shared(in UIDrawCommand c)
    {
        if (c.Kind != UIDrawKind.Shape) return true;
        if ((c.Fill != FillMethod.None && c.FillAmount < 1f) || c.GradientBottom.W > 0f) return false;
        float ring = c.Shape == ImageShape.Ring || c.Outline ? c.Thickness : 0f;
        return c.CornerRadius <= SharedRadius && c.Softness <= SharedSoftness && ring <= SharedRing;
    }

    /// <summary>
    /// The draw calls this list costs the window: one per run of shared-pass commands of one font (shapes
    /// join whichever font is current), and one for each shape that needs its own pass.
    /// </summary>
    public int DrawCalls()
    {
        int calls = 0;
        bool inShared = false;
        bool bold = false;
        foreach (var c in Commands)
        {
            if (c.Kind == UIDrawKind.Shape && (c.Color.W <= 0f || c.Rect.IsEmpty)) continue;
            if (!Shared(c))
            {
                calls++;
                inShared = false;
                continue;
            }
            bool font = c.Kind != UIDrawKind.Shape;
            bool wantBold = c.Kind == UIDrawKind.Text && c.Text is { Bold: true };
            if (!inShared || (font && wantBold != bold)) calls++;
            if (font) bold = wantBold;
            inShared = true;
        }
        return calls;
    }

    /// <summary>
    /// Cuts each plain crisp rectangle (a veil, a backdrop) short where a later opaque panel as wide as it
    /// covers its top or bottom edge: llvmpipe pays for every blended pixel, and those would not show.
    /// The cut is at the panel's straight part, below its rounded corners, on a whole pixel, so the
    /// picture is the same.
    /// </summary>
    public void TrimHidden()
    {
        var commands = Commands;
        for (int i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            if (!Trimmable(c)) continue;
            float top = c.Rect.Y, bottom = c.Rect.Y + c.Rect.Height;
            for (int j = i + 1; j < commands.Count && top < bottom; j++)
            {
                var o = commands[j];
                if (!Opaque(o) || o.Rect.X > c.Rect.X || o.Rect.X + o.Rect.Width < c.Rect.X + c.Rect.Width) continue;
                float radius = StraightInset(o);
                float straightTop = MathF.Ceiling(o.Rect.Y + radius), straightBottom = MathF.Floor(o.Rect.Y + o.Rect.Height - radius);
                if (straightTop <= top && straightBottom >= bottom) top = bottom;
                else if (straightTop < bottom && straightBottom >= bottom) bottom = Math.Max(top, straightTop);
                else if (straightBottom > top && straightTop <= top) top = Math.Min(bottom, straightBottom);
            }
            if (top == c.Rect.Y && bottom == c.Rect.Y + c.Rect.Height) continue;
            c.Rect = c.Rect with { Y = top, Height = bottom - top };
            commands[i] = c;
        }
    }

    /// <summary>
    /// The row (a whole pixel) from which an opaque panel as wide as the screen hides everything under it
    /// down to the screen's bottom edge; <paramref name="height"/> when nothing does.
    /// </summary>
    public float CoveredFrom(float width, float height)
    {
        float covered = height;
        var commands = Commands;
        for (int i = 0; i < commands.Count; i++)
        {
            var o = commands[i];
            if (!Opaque(o) || o.Rect.X > 0f || o.Rect.X + o.Rect.Width < width) continue;
            float radius = StraightInset(o);
            if (o.Rect.Y + o.Rect.Height - radius < height) continue;
            covered = Math.Min(covered, Math.Max(0f, MathF.Ceiling(o.Rect.Y + radius)));
        }
        return covered;
    }

    // How far the rounded corners reach into a shape from its edges.
    private static float StraightInset(in UIDrawCommand o) =>
        o.Shape == ImageShape.Rectangle ? 0f : Math.Min(o.CornerRadius, Math.Min(o.Rect.Width, o.Rect.Height) * 0.5f);

    private static bool Trimmable(in UIDrawCommand c) => c.Kind == UIDrawKind.Shape && c.Shape == ImageShape.Rectangle
        && !c.Outline && c.Softness <= 1f && c.GradientBottom.W <= 0f && (c.Fill == FillMethod.None || c.FillAmount >= 1f)
        && c.Color.W > 0f && !c.Rect.IsEmpty;

    private static bool Opaque(in UIDrawCommand c) => c.Kind == UIDrawKind.Shape
        && c.Shape is ImageShape.Rectangle or ImageShape.RoundedRectangle && !c.Outline && c.Softness <= 1f
        && c.Color.W >= 1f && (c.GradientBottom.W <= 0f || c.GradientBottom.W >= 1f)
        && (c.Fill == FillMethod.None || c.FillAmount >= 1f);

    /// <summary>A hash of what the list draws: equal on two frames that would show the same picture.</summary>
    public int Signature()
    {
        var hash = new HashCode();
        var commands = Commands;
        for (int i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            hash.Add(c.Kind);
            hash.Add(c.Rect.X); hash.Add(c.Rect.Y); hash.Add(c.Rect.Width); hash.Add(c.Rect.Height);
            hash.Add(c.Color);
            switch (c.Kind)
            {
                case UIDrawKind.Shape:
                    hash.Add(c.Shape); hash.Add(c.CornerRadius); hash.Add(c.Thickness); hash.Add(c.Outline);
                    hash.Add(c.Fill); hash.Add(c.FillAmount); hash.Add(c.FillOrigin); hash.Add(c.FillClockwise);
                    hash.Add(c.Softness); hash.Add(c.GradientBottom);
                    break;
                case UIDrawKind.Text when c.Text is Text text:
                    hash.Add(text.Value); hash.Add(text.Style); hash.Add(c.Box); hash.Add(c.Scale);
                    break;
                case UIDrawKind.Label when Gui != null:
                    var label = Gui.Labels[c.LabelIndex];
                    hash.Add(string.GetHashCode(Gui.TextOf(label)));
                    hash.Add(label.FontSize); hash.Add(label.Alignment);
                    break;
            }
        }
        return hash.ToHashCode();
    }
}
