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
        Assert.Equal(file, Cache(folder).FilePath);
        Assert.True(Cache(folder).TryLoad(read));
        Assert.Equal(made, Metrics(read));

        byte[][] damaged = [[], good[..(good.Length / 2)], Flipped(good, good.Length / 2), Flipped(good, 9), [.. good, 0]];
        foreach (var bytes in damaged)
        {
            File.WriteAllBytes(file, bytes);
            Assert.False(Cache(folder).TryLoad(new SdfFont.Raster(Font, SdfFont.BaseSize, FontType.Sdf)));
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

    private static FontAtlasCache Cache(string folder) => FontAtlasCache.For(folder, File.ReadAllBytes(Font), SdfFont.BaseSize, FontType.Sdf, Glyphs)!;

    // Files at the cache's name that must be refused without a crash, a hang or reading them whole.
    public static TheoryData<string> ForgedFiles => ["huge sides", "huge glyph count", "longer than it says", "another font's", "first version", "pipe"];

    [Theory]
    [MemberData(nameof(ForgedFiles))]
    public void AFileWhoseHeaderLiesOrThatIsNotOursIsRefused(string kind)
    {
        var folder = Directory.CreateTempSubdirectory("wordward-atlas-").FullName;
        var other = Metrics(SdfFont.Rasterise(Font, Glyphs[..4], folder));
        var otherFile = Assert.Single(Directory.GetFiles(folder, "*.atlas"));
        var path = Cache(folder).FilePath;
        var key = Convert.FromHexString(Path.GetFileNameWithoutExtension(path));
        switch (kind)
        {
            // Checksums right, numbers wrong: the checksum alone is no proof.
            // Sides whose pixel size overflows, with a glyph count that makes the sum the file's own length.
            case "huge sides": File.WriteAllBytes(path, Forged(2, 1 << 20, 1 << 20, (int)PixelFormat.UncompressedR8G8B8A8, 1 << 26, key, 0)); break;
            case "huge glyph count": File.WriteAllBytes(path, Forged(2, 64, 64, (int)PixelFormat.UncompressedGrayscale, int.MaxValue / 32 + 2, key, 0)); break;
            case "longer than it says":
                File.WriteAllBytes(path, Forged(2, 64, 64, (int)PixelFormat.UncompressedGrayscale, 1, key, 32 + 64 * 64));
                using (var f = File.OpenWrite(path)) f.SetLength(3L << 29); // 1.5 GB, sparse
                break;
            case "another font's": File.Copy(otherFile, path); break;
            case "first version": File.WriteAllBytes(path, Forged(1, 64, 64, (int)PixelFormat.UncompressedGrayscale, 1, [], 32 + 64 * 64)); break;
            case "pipe": Assert.Equal(0, Mkfifo(path, 0x180)); break; // nobody writes: opening it would wait for ever
        }
        Assert.False(Cache(folder).TryLoad(new SdfFont.Raster(Font, SdfFont.BaseSize, FontType.Sdf)));
        Assert.NotEqual(other, Metrics(SdfFont.Rasterise(Font, Glyphs, folder))); // made anew, in its own face and glyphs
    }

    // A file in the cache's layout: header, a body of zeros, a valid checksum.
    private static byte[] Forged(int version, int width, int height, int format, int count, byte[] key, int body)
    {
        var header = new List<byte>("WWFA"u8.ToArray());
        foreach (int v in new[] { version, width, height, format, count }) header.AddRange(BitConverter.GetBytes(v));
        header.AddRange(key);
        var file = new byte[header.Count + body + 32];
        header.CopyTo(file);
        System.Security.Cryptography.SHA256.HashData(file.AsSpan(0, file.Length - 32), file.AsSpan(file.Length - 32));
        return file;
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "mkfifo", CharSet = System.Runtime.InteropServices.CharSet.Ansi)]
    private static extern int Mkfifo(string path, int mode);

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
