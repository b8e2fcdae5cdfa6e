using WordWard.Keyboard;

namespace WordWard.Questions;

/// <summary>
/// The letters of the comparison form that a language's keyboard layout can type (its keys, cleaned:
/// Ü types u, Й types и, ß types nothing). An answer the layout cannot spell can never be typed.
/// </summary>
public static class TypableLetters
{
    private static readonly Dictionary<string[], HashSet<char>> s_byLayout = new[]
    {
        KeyboardLayouts.AZERTYLayout, KeyboardLayouts.QWERTYLayout, KeyboardLayouts.GERMAN_QWERTZLayout,
        KeyboardLayouts.TURKISH_QLayout, KeyboardLayouts.RUSSIAN_JCUKENLayout,
    }.ToDictionary(layout => layout, LettersOf); // arrays compare by reference

    /// <summary>True when <paramref name="cleaned"/> (a comparison form) is not empty and the layout of <paramref name="locale"/> types every letter of it.</summary>
    public static bool CanType(string? locale, ReadOnlySpan<char> cleaned)
    {
        if (cleaned.IsEmpty) return false;
        var letters = s_byLayout[KeyboardLayouts.ForLocale(locale)];
        foreach (char c in cleaned)
        {
            if (!letters.Contains(c)) return false;
        }
        return true;
    }

    private static HashSet<char> LettersOf(string[] layout)
    {
        var letters = new HashSet<char>();
        foreach (var row in layout)
        {
            foreach (char key in row) letters.UnionWith(StringTools.Clean(key.ToString()));
        }
        return letters;
    }
}
