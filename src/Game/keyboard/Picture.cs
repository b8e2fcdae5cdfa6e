using System.Numerics;
using Engine.UI;

namespace WordWard.Keyboard;

/// <summary>A procedural picture for an image, in place of a sprite: its shape, colour and corner radius.</summary>
public readonly record struct Picture(ImageShape Shape, Vector4 Color, float CornerRadius = 0f)
{
    public static Picture Of(Image image) => new(image.Shape, image.Color, image.CornerRadius);

    public void ApplyTo(Image image)
    {
        image.Shape = Shape;
        image.Color = Color;
        image.CornerRadius = CornerRadius;
    }
}
