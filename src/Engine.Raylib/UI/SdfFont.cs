using System.Numerics;
using Engine.Platform;
using Raylib_cs;

namespace Engine.RaylibBackend.UI;

/// <summary>
/// One font face rasterised once as a distance-field atlas (sharp at any size), with its glyph
/// advances in a flat table for measuring without lookups or allocation.
/// </summary>
internal sealed unsafe class SdfFont : IDisposable
{
    public const int BaseSize = 40;
    private const int TableSize = 0x3000;

    private readonly float[] _advance = new float[TableSize];
    private readonly int[] _index = new int[TableSize];
    private readonly bool _owned;
    private float _fallbackAdvance;

    private SdfFont(Font font, bool owned)
    {
        Font = font;
        _owned = owned;
        Array.Fill(_index, -1);
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var glyph = font.Glyphs[i];
            if (glyph.Value < 0 || glyph.Value >= TableSize) continue;
            _index[glyph.Value] = i;
            _advance[glyph.Value] = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[i].Width;
        }
        _fallbackAdvance = '?' < TableSize && _index['?'] >= 0 ? _advance['?'] : BaseSize * 0.5f;
    }

    public Font Font { get; }
    public bool IsDistanceField => _owned;

    /// <summary>Glyph images (distance fields or plain) and their packed atlas, made on any thread (no GPU work).</summary>
    public sealed class Raster
    {
        internal Raster(string path, int size, FontType type) => (Path, Size, Type) = (path, size, type);
        public string Path { get; }
        public int Size { get; }
        public FontType Type { get; }
        internal GlyphInfo* Glyphs;
        internal Rectangle* Recs;
        internal Image Atlas;
        internal int Count;
    }

    /// <summary>
    /// Rasterises <paramref name="path"/> with <paramref name="codepoints"/> (as distance fields at the base
    /// size unless told otherwise), or loads the atlas made by an earlier start from
    /// <paramref name="cacheFolder"/>; null glyphs when the file is missing or unreadable.
    /// </summary>
    public static Raster Rasterise(string path, int[] codepoints, string? cacheFolder, int size = BaseSize, FontType type = FontType.Sdf)
    {
        var raster = new Raster(path, size, type);
        var data = FontLoader.ReadFile(path);
        if (data == null) return raster;
        var cache = FontAtlasCache.For(cacheFolder, data, size, type, codepoints);
        if (cache != null && cache.TryLoad(raster)) return raster;
        RasteriseNow(raster, data, codepoints);
        if (cache != null && raster.Glyphs != null) cache.Save(raster);
        return raster;
    }

    private static void RasteriseNow(Raster raster, byte[] data, int[] codepoints)
    {
        fixed (byte* bytes = data)
        fixed (int* cps = codepoints)
        {
            raster.Glyphs = Raylib.LoadFontData(bytes, data.Length, raster.Size, cps, codepoints.Length, raster.Type);
            if (raster.Glyphs == null)
            {
                Debug.LogError($"Font {raster.Path} cannot be rasterised; texts fall back to the built-in font (no accents or Cyrillic).");
                return;
            }
            Rectangle* recs = null;
            raster.Atlas = Raylib.GenImageFontAtlas(raster.Glyphs, &recs, codepoints.Length, raster.Size, raster.Type == FontType.Sdf ? 0 : 4, raster.Type == FontType.Sdf ? 1 : 0);
            raster.Recs = recs;
            raster.Count = codepoints.Length;
        }
    }

    /// <summary>Uploads a raster to the GPU (main thread); a missing or broken file falls back to raylib's built-in font.</summary>
    public static SdfFont Upload(Raster raster)
    {
        if (raster.Glyphs == null) return new SdfFont(Raylib.GetFontDefault(), owned: false); // the reason is logged at reading
        var font = new Font
        {
            BaseSize = raster.Size,
            GlyphCount = raster.Count,
            GlyphPadding = raster.Type == FontType.Sdf ? 0 : 4,
            Texture = Raylib.LoadTextureFromImage(raster.Atlas),
            Recs = raster.Recs,
            Glyphs = raster.Glyphs,
        };
        Raylib.UnloadImage(raster.Atlas);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return new SdfFont(font, owned: true);
    }

    /// <summary>Advance of <paramref name="codepoint"/> at the base size, in pixels.</summary>
    public float Advance(int codepoint)
        => codepoint >= 0 && codepoint < TableSize && _index[codepoint] >= 0 ? _advance[codepoint] : _fallbackAdvance;

    public float Measure(ReadOnlySpan<char> text, float size)
    {
        float width = 0f;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) cp = char.ConvertToUtf32(text[i], text[++i]);
            width += Advance(cp);
        }
        return width * size / Font.BaseSize;
    }

    /// <summary>Draws a run at <paramref name="position"/> (top of the glyph box), converting it into a reused codepoint buffer.</summary>
    public void Draw(ReadOnlySpan<char> text, Vector2 position, float size, Color color, int[] buffer)
    {
        int n = 0;
        for (int i = 0; i < text.Length && n < buffer.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) cp = char.ConvertToUtf32(text[i], text[++i]);
            buffer[n++] = cp;
        }
        fixed (int* cps = buffer) Raylib.DrawTextCodepoints(Font, cps, n, position, size, 0f, color);
    }

    public void Dispose()
    {
        if (_owned) Raylib.UnloadFont(Font);
    }
}
