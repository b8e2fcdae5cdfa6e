using System.Globalization;
using WordWard.Languages;
using WordWard.Questions;

namespace WordWard.Keyboard;

/// <summary>
/// Turns a character typed on the computer's keyboard into the on-screen keys it stands for: the layout's
/// own letter in the language's capitals (Turkish i → İ, ı → I; ß stays ß where the layout has it); for a
/// layout in another script typed on a Latin keyboard, the letter at the same place of the layout
/// (<see cref="Language.KeysAtLatinPlaces"/>); and for a letter the layout has no key for, the keys of its
/// base letters (é → E, ñ → N, œ → O E, ß → S S), as the answer compares the same either way. Such a letter
/// is typed as itself (<see cref="TypesItself"/>): the answer bar shows the accent the player typed.
/// </summary>
public sealed class PhysicalKeyMap
{
    private readonly HashSet<char> _keys = new();
    private readonly CultureInfo _culture;
    private readonly string? _keysAtLatinPlaces;
    // What each typed character gave, so a keystroke allocates nothing after the first of its kind.
    private readonly Dictionary<char, (string Keys, bool Itself)> _typed = new();

    public PhysicalKeyMap(string[] layoutRows, string? locale)
    {
        foreach (var row in layoutRows)
            foreach (var c in row) _keys.Add(c);
        var language = LanguageTable.Of(locale);
        _culture = language.Culture;
        _keysAtLatinPlaces = language.KeysAtLatinPlaces;
    }

    /// <summary>The layout characters to press for <paramref name="typed"/>, in order; "" when no key of the layout stands for it.</summary>
    public string KeysFor(char typed) => Lookup(typed).Keys;

    /// <summary>
    /// True when <paramref name="typed"/> is a letter the layout has no key of its own for, pressed through
    /// the keys of its base letters: the answer receives the typed letter itself, not those keys' letters.
    /// </summary>
    public bool TypesItself(char typed) => Lookup(typed).Itself;

    private (string Keys, bool Itself) Lookup(char typed)
    {
        if (!_typed.TryGetValue(typed, out var keys))
        {
            keys = Compute(typed);
            _typed.Add(typed, keys);
        }
        return keys;
    }

    private (string, bool) Compute(char typed)
    {
        if (KeyOf(typed) is char key) return (key.ToString(), false);
        if (_keysAtLatinPlaces != null)
        {
            int at = Language.LatinKeyPlaces.IndexOf(char.ToLowerInvariant(typed));
            if (at >= 0 && _keys.Contains(_keysAtLatinPlaces[at])) return (_keysAtLatinPlaces[at].ToString(), false);
        }
        var keys = BaseLetterKeys(typed);
        return (keys, keys.Length > 0);
    }

    private char? KeyOf(char typed)
    {
        if (_keys.Contains(typed)) return typed;
        char upper = char.ToUpper(typed, _culture);
        return _keys.Contains(upper) ? upper : null;
    }

    /// <summary>The keys of the letters <paramref name="typed"/> compares as (its comparison form), when the layout has all of them.</summary>
    private string BaseLetterKeys(char typed)
    {
        var letters = typed is 'ß' or 'ẞ' ? "ss" : StringTools.Clean(typed.ToString());
        var keys = new char[letters.Length];
        for (int i = 0; i < letters.Length; i++)
        {
            if (KeyOf(letters[i]) is not char key) return "";
            keys[i] = key;
        }
        return new string(keys);
    }
}
