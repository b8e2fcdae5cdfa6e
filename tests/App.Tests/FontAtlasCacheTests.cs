using Engine.RaylibBackend.UI;
using Raylib_cs;

namespace App.Tests;

/// <summary>The font atlas cache, with the real bundled font and raylib's rasteriser (no window needed).</summary>
public unsafe class FontAtlasCacheTests
{
    private static readonly string Font = Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "DejaVuSans.ttf");
    private static readonly int[] Glyphs = "AbgÉéЖж?".Select(c => (int)c).ToArray();

    [Fact]
    public void ADamagedCacheFileIsMadeAgainAndAnIntactOneIsRead()
    {
        var folder = Directory.CreateTempSubdirectory("wordward-atlas-").FullName;
        var made = Metrics(SdfFont.Rasterise(Font, Glyphs, folder));
        var file = Assert.Single(Directory.GetFiles(folder, "*.atlas"));
        var good = File.ReadAllBytes(file);

        var read = new SdfFont.Raster(Font, SdfFont.BaseSize, FontType.Sdf);
        Assert.True(new FontAtlasCache(file).TryLoad(read));
        Assert.Equal(made, Metrics(read));

        byte[][] damaged = [[], good[..(good.Length / 2)], Flipped(good, good.Length / 2), Flipped(good, 9), [.. good, 0]];
        foreach (var bytes in damaged)
        {
            File.WriteAllBytes(file, bytes);
            Assert.False(new FontAtlasCache(file).TryLoad(new SdfFont.Raster(Font, SdfFont.BaseSize, FontType.Sdf)));
            Assert.Equal(made, Metrics(SdfFont.Rasterise(Font, Glyphs, folder)));
            Assert.Equal(good, File.ReadAllBytes(file));
        }
    }

    [Fact]
    public void AnotherGlyphSetOrKindGetsItsOwnFileAndAnUnwritableFolderIsNoCache()
    {
        var folder = Directory.CreateTempSubdirectory("wordward-atlas-").FullName;
        Metrics(SdfFont.Rasterise(Font, Glyphs, folder));
        Metrics(SdfFont.Rasterise(Font, Glyphs[..4], folder));
        Metrics(SdfFont.Rasterise(Font, Glyphs, folder, 64, FontType.Default));
        Assert.Equal(3, Directory.GetFiles(folder, "*.atlas").Length);

        var blocked = Path.Combine(folder, "a-file");
        File.WriteAllText(blocked, "");
        Assert.Equal(Metrics(SdfFont.Rasterise(Font, Glyphs, null)), Metrics(SdfFont.Rasterise(Font, Glyphs, Path.Combine(blocked, "cache"))));
        Assert.Equal(3, Directory.GetFiles(folder, "*", SearchOption.AllDirectories).Count(f => f.EndsWith(".atlas", StringComparison.Ordinal)));
    }

    // What the drawing uses of a raster (glyph metrics, rectangles, atlas size); frees the raster.
    private static List<(int, int, int, int, Rectangle)> Metrics(SdfFont.Raster raster)
    {
        Assert.True(raster.Glyphs != null);
        var metrics = new List<(int, int, int, int, Rectangle)>();
        for (int i = 0; i < raster.Count; i++)
        {
            var g = raster.Glyphs[i];
            metrics.Add((g.Value, g.OffsetX, g.OffsetY, g.AdvanceX, raster.Recs[i]));
        }
        metrics.Add((raster.Atlas.Width, raster.Atlas.Height, (int)raster.Atlas.Format, 0, default));
        Raylib.UnloadFontData(raster.Glyphs, raster.Count);
        Raylib.MemFree(raster.Recs);
        Raylib.UnloadImage(raster.Atlas);
        return metrics;
    }

    private static byte[] Flipped(byte[] bytes, int at)
    {
        var copy = (byte[])bytes.Clone();
        copy[at] ^= 0x5A;
        return copy;
    }
}
