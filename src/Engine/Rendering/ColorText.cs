using System.Globalization;
using System.Numerics;

namespace Engine.Rendering;

/// <summary>The text form of a colour held as (r, g, b, a) floats: "RGBA(1.000, 0.000, 0.000, 1.000)".</summary>
public static class ColorText
{
    public static string Format(Vector4 c) => string.Create(CultureInfo.InvariantCulture, $"RGBA({c.X:F3}, {c.Y:F3}, {c.Z:F3}, {c.W:F3})");
}
