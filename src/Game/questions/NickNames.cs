using Engine.Platform;
using Engine.Scene;
using WordWard.Core;
using WordWard.Core.Utils;

namespace WordWard.Questions;

/// <summary>
/// Short player names for computer players, loaded from a text resource and handed out in one shuffled
/// order. Used through its static members; the list belongs to the current world, like every engine
/// static, so worlds (and tests) running side by side never share it.
/// </summary>
public class NickNames
{
    private List<string>? m_nickmanes;
    private int m_index;

    private static NickNames Current => (World.Current ?? throw new InvalidOperationException("No current world.")).Service<NickNames>();

    /// <summary>The loaded names in their shuffled order; null before the first successful load.</summary>
    public static IReadOnlyList<string>? Names => Current.m_nickmanes;

    /// <summary>Loads comma- and line-separated names of at most <paramref name="maxLength"/> characters (counted before trimming).</summary>
    public static void LoadNames(string fileName, int maxLength)
    {
        var result = ShippedResource.Load(fileName, text => Parse(text, maxLength));
        if (result.Missing) Debug.LogError("Can't find " + fileName + " in Resources"); // a shipped list's built-in copy stands in
        if (result.Value is not { } names) return;
        ListUtils.Shuffle(names);
        var current = Current;
        current.m_nickmanes = names;
        current.m_index = 0;
    }

    /// <summary>The names of a text; a text with no name, or with bytes that are not text, is damaged.</summary>
    private static List<string> Parse(string text, int maxLength)
    {
        int bad = text.AsSpan().IndexOfAny('\0', '\uFFFD');
        if (bad >= 0) throw new InvalidDataException($"character {bad + 1} is not text (a binary or wrongly encoded file)");
        var names = new List<string>();
        foreach (var line in text.Split('\n'))
        {
            foreach (var item in line.Split(','))
            {
                // Empty items (blank lines, a trailing comma) have nothing to capitalise: skipped.
                if (item.Length == 0 || item.Length > maxLength) continue;
                names.Add(char.ToUpperInvariant(item[0]) + item[1..]);
            }
        }
        if (!names.Exists(n => n.Trim().Length > 0)) throw new InvalidDataException($"no name of at most {maxLength} characters");
        return names;
    }

    public static string GetNickName()
    {
        var current = Current;
        if (current.m_nickmanes is not { Count: > 0 } names) throw new InvalidOperationException("No nicknames are loaded.");
        var name = names[current.m_index % names.Count];
        current.m_index++;
        return name.Trim();
    }
}
