using System.Numerics;

namespace WordWard.Scene;

/// <summary>The warm pastel colours of the screens.</summary>
public static class Palette
{
    public static readonly Vector4 SkyTop = Hex(0x8FD3F4);
    public static readonly Vector4 SkyBottom = Hex(0xFFE3C8);
    public static readonly Vector4 Cream = Hex(0xFFF8F0);
    public static readonly Vector4 Plum = Hex(0x3D2C4E);
    public static readonly Vector4 Coral = Hex(0xFF6F61);
    public static readonly Vector4 Mint = Hex(0x4CC38A);
    public static readonly Vector4 Rose = Hex(0xE85D75);
    public static readonly Vector4 Lilac = Hex(0xC8C2D0);
    public static readonly Vector4 Gold = Hex(0xFFC94A);
    public static readonly Vector4 White = Hex(0xFFFFFF);
    public static readonly Vector4 Muted = Hex(0x8A7F96);
    public static readonly Vector4 Shadow = Hex(0x2A1E36, 0.22f);
    public static readonly Vector4 Dim = Hex(0x231932, 0.55f);

    public static Vector4 Hex(uint rgb, float alpha = 1f)
        => new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, alpha);
}
