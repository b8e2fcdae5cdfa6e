using System.Collections.Concurrent;
using WordWard.Languages;

namespace WordWard.Questions;

/// <summary>
/// The letters of the comparison form that a language's keyboard layout can type (its keys, cleaned:
/// Ü types u, Й types и, ß types nothing). An answer the layout cannot spell can never be typed.
/// </summary>
public static class TypableLetters
{
    private static readonly ConcurrentDictionary<Language, HashSet<char>> s_byLanguage = new();

    /// <summary>True when <paramref name="cleaned"/> (a comparison form) is not empty and the layout of <paramref name="locale"/> types every letter of it.</summary>
    public static bool CanType(string? locale, ReadOnlySpan<char> cleaned) => FirstUntypable(locale, cleaned) == null && !cleaned.IsEmpty;

    /// <summary>The first letter of <paramref name="cleaned"/> that the layout of <paramref name="locale"/> cannot type, or null.</summary>
    public static char? FirstUntypable(string? locale, ReadOnlySpan<char> cleaned)
    {
        var letters = s_byLanguage.GetOrAdd(LanguageTable.Of(locale), LettersOf);
        foreach (char c in cleaned)
        {
            if (!letters.Contains(c)) return c;
        }
        return null;
    }

    private static HashSet<char> LettersOf(Language language)
    {
        var letters = new HashSet<char>();
        foreach (var row in language.KeyboardRows)
        {
            foreach (char key in row) letters.UnionWith(StringTools.Clean(key.ToString()));
        }
        return letters;
    }
}
