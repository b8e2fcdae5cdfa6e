using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>GPU textures made from images generated in code (gradients, lookup tables, plain colours).</summary>
internal static class GeneratedTexture
{
    /// <summary>Uploads <paramref name="image"/> and frees it; <paramref name="smooth"/> filters it bilinearly.</summary>
    public static Texture2D From(Image image, bool smooth)
    {
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        if (smooth) Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }
}
