using Engine.Platform;

namespace Engine.RaylibBackend;

/// <summary>The glyphs every supported language needs from the bundled TTF fonts.</summary>
internal static class FontLoader
{
    // Basic Latin, Latin-1, Latin Extended-A (Turkish, Central European), Cyrillic, and a few symbols.
    private static readonly (int First, int Last)[] Ranges =
    [
        (0x20, 0x7E), (0xA0, 0xFF), (0x100, 0x17F), (0x400, 0x45F), (0x2013, 0x2014), (0x2018, 0x201E),
        (0x2022, 0x2026), (0x2190, 0x2193), (0x2605, 0x2606), (0x2713, 0x2717),
    ];

    public static int[] Codepoints()
    {
        var list = new List<int>();
        foreach (var (first, last) in Ranges)
            for (int c = first; c <= last; c++) list.Add(c);
        return list.ToArray();
    }

    /// <summary>The bytes of a font file that passed <see cref="FontFile"/>'s checks; null (one error per file) when the built-in font must do.</summary>
    public static byte[]? ReadFile(string path)
    {
        var data = FontFile.Read(path, out var problem);
        if (data == null && Reported.TryAdd(path, true))
            Debug.LogError($"Font {path} cannot be used ({problem}); texts fall back to the built-in font (no accents or Cyrillic).");
        return data;
    }

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, bool> Reported = new(StringComparer.Ordinal);
}
