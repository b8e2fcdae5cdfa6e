using System.Buffers.Binary;
using System.Security.Cryptography;
using Engine.Platform;
using Raylib_cs;

namespace Engine.RaylibBackend.UI;

/// <summary>
/// Distance-field atlases kept on disk, so that a start after the first one loads the glyphs instead of
/// rasterising them (a few hundred milliseconds). A file is named by a hash of everything the atlas
/// is made from (font file, size, kind, glyph set, layout version) and carries a checksum of its content: a
/// damaged or foreign file is ignored and made anew. A folder that cannot be written leaves the cache
/// off without a word; the game runs as without it.
/// </summary>
internal sealed unsafe class FontAtlasCache
{
    private const int Version = 1;
    private static ReadOnlySpan<byte> Magic => "WWFA"u8;
    private const int HeaderSize = 4 + 4 * 5;    // magic, version, width, height, pixel format, glyph count
    private const int GlyphSize = 4 * 8;         // value, offset x/y, advance, rectangle x/y/w/h
    private const int ChecksumSize = 32;

    public FontAtlasCache(string path) => FilePath = path;

    public string FilePath { get; }

    /// <summary>The cache entry for an atlas made from <paramref name="fontData"/>; null without a cache folder.</summary>
    public static FontAtlasCache? For(string? folder, ReadOnlySpan<byte> fontData, int size, FontType type, int[] codepoints)
    {
        if (string.IsNullOrEmpty(folder)) return null;
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        hash.AppendData(fontData);
        Span<byte> number = stackalloc byte[4];
        foreach (int value in (ReadOnlySpan<int>)[Version, size, (int)type, codepoints.Length])
        {
            BinaryPrimitives.WriteInt32LittleEndian(number, value);
            hash.AppendData(number);
        }
        foreach (int cp in codepoints)
        {
            BinaryPrimitives.WriteInt32LittleEndian(number, cp);
            hash.AppendData(number);
        }
        return new FontAtlasCache(Path.Combine(folder, Convert.ToHexStringLower(hash.GetHashAndReset()) + ".atlas"));
    }

    /// <summary>Fills <paramref name="raster"/> from the file; false (and the raster untouched) when it is missing or damaged.</summary>
    public bool TryLoad(SdfFont.Raster raster)
    {
        byte[] file;
        try { file = File.ReadAllBytes(FilePath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
        if (!IsIntact(file, out int width, out int height, out int format, out int count)) return false;

        var glyphs = (GlyphInfo*)Raylib.MemAlloc((uint)(count * sizeof(GlyphInfo)));
        var recs = (Rectangle*)Raylib.MemAlloc((uint)(count * sizeof(Rectangle)));
        var data = file.AsSpan(HeaderSize);
        for (int i = 0; i < count; i++, data = data[GlyphSize..])
        {
            glyphs[i] = new GlyphInfo { Value = Int(data, 0), OffsetX = Int(data, 1), OffsetY = Int(data, 2), AdvanceX = Int(data, 3) };
            recs[i] = new Rectangle(Float(data, 4), Float(data, 5), Float(data, 6), Float(data, 7));
        }
        int pixels = file.Length - ChecksumSize - HeaderSize - count * GlyphSize;
        var image = new Image { Width = width, Height = height, Mipmaps = 1, Format = (PixelFormat)format, Data = Raylib.MemAlloc((uint)pixels) };
        data[..pixels].CopyTo(new Span<byte>(image.Data, pixels));
        raster.Glyphs = glyphs;
        raster.Recs = recs;
        raster.Atlas = image;
        raster.Count = count;
        return true;
    }

    /// <summary>Writes <paramref name="raster"/> (temp file, then rename); any failure leaves no file and no message.</summary>
    public void Save(SdfFont.Raster raster)
    {
        var atlas = raster.Atlas;
        int pixels = Raylib.GetPixelDataSize(atlas.Width, atlas.Height, atlas.Format);
        var file = new byte[HeaderSize + raster.Count * GlyphSize + pixels + ChecksumSize];
        Magic.CopyTo(file);
        var header = file.AsSpan(4);
        foreach (int value in (ReadOnlySpan<int>)[Version, atlas.Width, atlas.Height, (int)atlas.Format, raster.Count])
        {
            BinaryPrimitives.WriteInt32LittleEndian(header, value);
            header = header[4..];
        }
        var data = file.AsSpan(HeaderSize);
        for (int i = 0; i < raster.Count; i++, data = data[GlyphSize..])
        {
            var g = raster.Glyphs[i];
            var r = raster.Recs[i];
            int k = 0;
            foreach (int value in (ReadOnlySpan<int>)[g.Value, g.OffsetX, g.OffsetY, g.AdvanceX]) BinaryPrimitives.WriteInt32LittleEndian(data[(4 * k++)..], value);
            foreach (float value in (ReadOnlySpan<float>)[r.X, r.Y, r.Width, r.Height]) BinaryPrimitives.WriteSingleLittleEndian(data[(4 * k++)..], value);
        }
        new ReadOnlySpan<byte>(atlas.Data, pixels).CopyTo(data);
        SHA256.HashData(file.AsSpan(0, file.Length - ChecksumSize), file.AsSpan(file.Length - ChecksumSize));
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            AtomicFile.Write(FilePath, file, backup: null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            AtomicFile.RemoveTemp(FilePath);
        }
    }

    private static bool IsIntact(byte[] file, out int width, out int height, out int format, out int count)
    {
        width = height = format = count = 0;
        if (file.Length < HeaderSize + ChecksumSize || !file.AsSpan(0, 4).SequenceEqual(Magic)) return false;
        var header = file.AsSpan(4);
        if (Int(header, 0) != Version) return false;
        (width, height, format, count) = (Int(header, 1), Int(header, 2), Int(header, 3), Int(header, 4));
        if (width <= 0 || height <= 0 || count <= 0 || !Enum.IsDefined((PixelFormat)format)) return false;
        long expected = HeaderSize + (long)count * GlyphSize + Raylib.GetPixelDataSize(width, height, (PixelFormat)format) + ChecksumSize;
        if (file.Length != expected) return false;
        Span<byte> sum = stackalloc byte[ChecksumSize];
        SHA256.HashData(file.AsSpan(0, file.Length - ChecksumSize), sum);
        return sum.SequenceEqual(file.AsSpan(file.Length - ChecksumSize));
    }

    private static int Int(ReadOnlySpan<byte> data, int index) => BinaryPrimitives.ReadInt32LittleEndian(data[(4 * index)..]);
    private static float Float(ReadOnlySpan<byte> data, int index) => BinaryPrimitives.ReadSingleLittleEndian(data[(4 * index)..]);
}
