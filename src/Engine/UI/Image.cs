using System.Numerics;

namespace Engine.UI;

public enum ImageShape : byte { Rectangle, RoundedRectangle, Circle, Ring }

public enum FillMethod : byte { None, Horizontal, Vertical, Radial }

/// <summary>Where a fill starts: the left or bottom edge for linear fills, the top for radial ones (the others as named).</summary>
public enum FillOrigin : byte { Start, End, Top, Right, Bottom, Left }

/// <summary>A procedural shape filling its rectangle: a plain or rounded panel, a circle or a ring, optionally partly filled.</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public ImageShape Shape = ImageShape.Rectangle;
    /// <summary>Corner radius of a rounded rectangle, in canvas units (clamped to half the shorter side).</summary>
    public float CornerRadius = 24f;
    /// <summary>Thickness of a ring, in canvas units.</summary>
    public float RingThickness = 12f;
    public FillMethod FillMethod = FillMethod.None;
    public FillOrigin FillOrigin = FillOrigin.Start;
    public bool FillClockwise = true;
    /// <summary>A soft shadow under the shape; transparent (the default) draws none.</summary>
    public Vector4 ShadowColor = Vector4.Zero;
    public Vector2 ShadowOffset = new(0f, -8f);
    /// <summary>Width of the shadow's blurred edge, in canvas units.</summary>
    public float ShadowSoftness = 20f;
    /// <summary>When opaque, a plain rectangle blends from <see cref="Graphic.Color"/> at the top to this at the bottom.</summary>
    public Vector4 GradientBottom = Vector4.Zero;

    /// <summary>Share of the shape shown, 0 to 1, when <see cref="FillMethod"/> is not None.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }
}
