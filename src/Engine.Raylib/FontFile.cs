using System.Buffers.Binary;

namespace Engine.RaylibBackend;

/// <summary>
/// Checks a TrueType/OpenType file before the native font loader sees it: that loader trusts every
/// offset in the file and crashes the process on a truncated or random one. The checks cover the
/// table directory and the tables the rasteriser reads (sizes, bounds, counts).
/// </summary>
public static class FontFile
{
    private const uint TrueType = 0x00010000, AppleTrue = 0x74727565 /* true */, OpenTypeCff = 0x4F54544F /* OTTO */;

    /// <summary>The file's bytes when it is a usable font; otherwise null and why.</summary>
    public static byte[]? Read(string path, out string? problem)
    {
        byte[] data;
        try
        {
            if (Directory.Exists(path)) { problem = "a folder is in the file's place"; return null; }
            if (!File.Exists(path)) { problem = "the file is missing"; return null; }
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"the file cannot be read: {e.Message}";
            return null;
        }
        problem = Check(data);
        return problem == null ? data : null;
    }

    /// <summary>Null when <paramref name="data"/> looks like a font the rasteriser can read; otherwise why not.</summary>
    public static string? Check(ReadOnlySpan<byte> data)
    {
        if (data.Length == 0) return "the file is empty";
        if (data.Length < 12) return $"the file is {data.Length} bytes, too short for a font";
        uint version = U32(data, 0);
        if (version != TrueType && version != AppleTrue && version != OpenTypeCff) return "not a TrueType or OpenType font";
        int tables = U16(data, 4);
        if (tables == 0 || 12 + 16 * tables > data.Length) return "the table directory is cut short";
        var found = new Dictionary<string, (int Offset, int Length)>(StringComparer.Ordinal);
        for (int i = 0; i < tables; i++)
        {
            int record = 12 + 16 * i;
            var tag = System.Text.Encoding.ASCII.GetString(data.Slice(record, 4));
            long offset = U32(data, record + 8), length = U32(data, record + 12);
            if (offset + length > data.Length) return $"table '{tag.TrimEnd()}' lies beyond the end of the file (truncated?)";
            found.TryAdd(tag, ((int)offset, (int)length));
        }
        foreach (var tag in new[] { "cmap", "head", "hhea", "hmtx", "maxp" })
            if (!found.ContainsKey(tag)) return $"table '{tag}' is missing";
        bool cff = found.ContainsKey("CFF ");
        if (!cff && (!found.ContainsKey("loca") || !found.ContainsKey("glyf"))) return "neither glyph outlines ('glyf' and 'loca') nor 'CFF ' are present";

        var head = found["head"];
        if (head.Length < 54 || U32(data, head.Offset + 12) != 0x5F0F3CF5) return "table 'head' is damaged";
        var maxp = found["maxp"];
        if (maxp.Length < 6) return "table 'maxp' is damaged";
        int glyphs = U16(data, maxp.Offset + 4);
        if (glyphs == 0) return "the font has no glyphs";
        var hhea = found["hhea"];
        if (hhea.Length < 36) return "table 'hhea' is damaged";
        int metrics = U16(data, hhea.Offset + 34);
        if (metrics == 0 || metrics > glyphs || found["hmtx"].Length < 4 * metrics + 2 * (glyphs - metrics)) return "table 'hmtx' is damaged";
        if (!cff)
        {
            int entry = U16(data, head.Offset + 50) == 0 ? 2 : 4;
            if (found["loca"].Length < entry * (glyphs + 1)) return "table 'loca' is damaged";
        }
        return CheckCmap(data, found["cmap"]);
    }

    private static string? CheckCmap(ReadOnlySpan<byte> data, (int Offset, int Length) cmap)
    {
        if (cmap.Length < 4) return "table 'cmap' is damaged";
        var table = data.Slice(cmap.Offset, cmap.Length);
        int count = U16(table, 2);
        if (count == 0 || 4 + 8 * count > table.Length) return "table 'cmap' is damaged";
        for (int i = 0; i < count; i++)
        {
            long offset = U32(table, 4 + 8 * i + 4);
            if (offset + 8 > table.Length) return "table 'cmap' points outside itself";
            int at = (int)offset;
            long length = U16(table, at) switch
            {
                8 or 10 or 12 or 13 => U32(table, at + 4),
                14 => U32(table, at + 2),
                _ => U16(table, at + 2),
            };
            if (offset + length > table.Length) return "table 'cmap' is cut short";
        }
        return null;
    }

    private static int U16(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data[at..]);
    private static uint U32(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt32BigEndian(data[at..]);
}
