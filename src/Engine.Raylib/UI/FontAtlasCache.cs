using System.Buffers.Binary;
using System.Security.Cryptography;
using Engine.Platform;
using Raylib_cs;

namespace Engine.RaylibBackend.UI;

/// <summary>
/// Distance-field atlases kept on disk, so that a start after the first one loads the glyphs instead of
/// rasterising them (a few hundred milliseconds). A file is named by a hash of everything the atlas
/// is made from (font file, size, kind, glyph set, layout version), carries that hash too (so another
/// font's atlas renamed in is not taken) and a checksum of its content. Nothing in it is trusted before it
/// is checked: sizes are bounded and must add up to the file's length before the file is read, and only
/// a regular file is opened. A damaged or foreign file is ignored and made anew. A folder that cannot be
/// written leaves the cache off without a word; the game runs as without it.
/// </summary>
internal sealed unsafe class FontAtlasCache
{
    private const int Version = 2;
    private static ReadOnlySpan<byte> Magic => "WWFA"u8;
    private const int KeySize = 32;
    private const int HeaderSize = 4 + 4 * 5 + KeySize; // magic, version, width, height, pixel format, glyph count, key
    private const int GlyphSize = 4 * 8;         // value, offset x/y, advance, rectangle x/y/w/h
    private const int ChecksumSize = 32;
    /// <summary>Bounds far beyond what the game makes (its largest atlas is a few megabytes): a side, a glyph set, a file.</summary>
    private const int MaxSide = 8192;
    private const int MaxGlyphs = 1 << 16;
    private const long MaxFileBytes = 128L << 20;

    private readonly byte[] _key;

    public FontAtlasCache(string path, byte[] key)
    {
        FilePath = path;
        _key = key;
    }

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
        var key = hash.GetHashAndReset();
        return new FontAtlasCache(Path.Combine(folder, Convert.ToHexStringLower(key) + ".atlas"), key);
    }

    /// <summary>Fills <paramref name="raster"/> from the file; false (and the raster untouched) when it is missing or damaged.</summary>
    public bool TryLoad(SdfFont.Raster raster)
    {
        var file = Read();
        if (file == null || !IsIntact(file, out int width, out int height, out int format, out int count)) return false;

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
        _key.CopyTo(header);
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

    /// <summary>The file's bytes when it is a regular file whose header promises a size it has; null otherwise, having read no more than the header.</summary>
    private byte[]? Read()
    {
        if (FileKinds.Of(FilePath) != FileKind.Regular) return null; // a named pipe would hold the start
        try
        {
            using var stream = new FileStream(FilePath, FileMode.Open, FileAccess.Read, FileShare.Read);
            Span<byte> header = stackalloc byte[HeaderSize];
            if (stream.Length < HeaderSize + ChecksumSize || stream.Read(header) != HeaderSize) return null;
            if (ExpectedLength(header, out _, out _, out _, out _) != stream.Length) return null;
            var file = new byte[stream.Length];
            header.CopyTo(file);
            stream.ReadExactly(file.AsSpan(HeaderSize));
            return file;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    /// <summary>The length the header's numbers add up to, or -1 when they are not ones this cache writes.</summary>
    private long ExpectedLength(ReadOnlySpan<byte> file, out int width, out int height, out int format, out int count)
    {
        width = height = format = count = 0;
        if (!file[..4].SequenceEqual(Magic)) return -1;
        var header = file[4..];
        if (Int(header, 0) != Version || !header.Slice(20, KeySize).SequenceEqual(_key)) return -1;
        (width, height, format, count) = (Int(header, 1), Int(header, 2), Int(header, 3), Int(header, 4));
        if (width is <= 0 or > MaxSide || height is <= 0 or > MaxSide || count is <= 0 or > MaxGlyphs || !Enum.IsDefined((PixelFormat)format)) return -1;
        long pixels = Raylib.GetPixelDataSize(width, height, (PixelFormat)format);
        if (pixels <= 0) return -1;
        long length = HeaderSize + (long)count * GlyphSize + pixels + ChecksumSize;
        return length <= MaxFileBytes ? length : -1;
    }

    private bool IsIntact(byte[] file, out int width, out int height, out int format, out int count)
    {
        if (file.Length != ExpectedLength(file, out width, out height, out format, out count)) return false;
        Span<byte> sum = stackalloc byte[ChecksumSize];
        SHA256.HashData(file.AsSpan(0, file.Length - ChecksumSize), sum);
        return sum.SequenceEqual(file.AsSpan(file.Length - ChecksumSize));
    }

    private static int Int(ReadOnlySpan<byte> data, int index) => BinaryPrimitives.ReadInt32LittleEndian(data[(4 * index)..]);
    private static float Float(ReadOnlySpan<byte> data, int index) => BinaryPrimitives.ReadSingleLittleEndian(data[(4 * index)..]);
}
