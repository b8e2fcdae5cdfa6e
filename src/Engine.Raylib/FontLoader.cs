using Engine.Platform;

namespace Engine.RaylibBackend;

/// <summary>The glyphs the game's texts need from the bundled TTF fonts: its languages' letters and the symbols of the screens.</summary>
internal static class FontLoader
{
    // Basic Latin always, and the punctuation and symbols every screen uses whatever the language.
    private static readonly (int First, int Last)[] Symbols =
    [
        (0x20, 0x7E), (0x2013, 0x2014), (0x2018, 0x201E), (0x2022, 0x2026), (0x2190, 0x2193), (0x2605, 0x2606), (0x2713, 0x2717),
    ];

    /// <summary>The code points of <paramref name="letterRanges"/> (the game's languages, see <see cref="WindowOptions.LetterRanges"/>) and of the symbols, each once, in order.</summary>
    public static int[] Codepoints(IReadOnlyList<(int First, int Last)> letterRanges)
    {
        var set = new SortedSet<int>();
        foreach (var (first, last) in Symbols.Concat(letterRanges))
            for (int c = first; c <= last; c++) set.Add(c);
        return set.ToArray();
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
