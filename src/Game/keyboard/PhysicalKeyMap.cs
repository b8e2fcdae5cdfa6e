using System.Globalization;

namespace UI;

/// <summary>
/// Turns a character typed on the computer's keyboard into the on-screen key it stands for: the layout's
/// own letter in the language's capitals (Turkish i → İ, ı → I; ß stays ß), or, for a Cyrillic layout
/// typed on a Latin keyboard, the letter at the same place of the ЙЦУКЕН layout.
/// </summary>
public sealed class PhysicalKeyMap
{
    // Latin QWERTY positions to the Cyrillic ЙЦУКЕН keys at the same places.
    private const string QwertyRow = "qwertyuiop[]asdfghjkl;'zxcvbnm,.";
    private const string JcukenRow = "ЙЦУКЕНГШЩЗХЪФЫВАПРОЛДЖЭЯЧСМИТЬБЮ";

    private readonly HashSet<char> _keys = new();
    private readonly CultureInfo _culture;
    private readonly bool _cyrillic;

    public PhysicalKeyMap(string[] layoutRows, string? locale)
    {
        foreach (var row in layoutRows)
            foreach (var c in row) _keys.Add(c);
        _culture = LetterCase.For(locale);
        _cyrillic = _keys.Contains('Й');
    }

    /// <summary>The layout character for <paramref name="typed"/>, or null when no key of the layout types it.</summary>
    public char? KeyFor(char typed)
    {
        if (_keys.Contains(typed)) return typed;
        char upper = char.ToUpper(typed, _culture);
        if (_keys.Contains(upper)) return upper;
        if (typed == 'ё' || typed == 'Ё') return _keys.Contains('Е') ? 'Е' : null;
        if (_cyrillic)
        {
            int at = QwertyRow.IndexOf(char.ToLowerInvariant(typed));
            if (at >= 0 && _keys.Contains(JcukenRow[at])) return JcukenRow[at];
        }
        return null;
    }
}
