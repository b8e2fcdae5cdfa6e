using System.Globalization;
using WordWard.Questions;

namespace WordWard.Languages;

/// <summary>Which of the plural tables of <see cref="PluralValidator"/> a language judges with first.</summary>
public enum PluralTable { Default, Italian, Turkish, Portuguese, German, Russian }

/// <summary>A letter substitution a language forgives (<see cref="PluralValidator.ValidateCustomRules"/>).</summary>
public enum LetterSubstitution { None, DotlessI, SharpS }

/// <summary>
/// Everything the game needs to know about one of its languages. The entries live in
/// <see cref="LanguageTable"/>; every part of the game, the command line and the question tool reads them
/// there, so a language is added in one place.
/// </summary>
public sealed class Language
{
    /// <summary>Two-letter lower-case code ("en", "tr").</summary>
    public required string Code { get; init; }
    /// <summary>The language's name in the language itself, as the settings show it.</summary>
    public required string Name { get; init; }
    /// <summary>The on-screen keyboard's letter rows, top row first, in capitals (ß stays small).</summary>
    public required string[] KeyboardRows { get; init; }
    /// <summary>The casing rules of the language: Turkish pairs i with İ and ı with I.</summary>
    public CultureInfo Culture { get; init; } = CultureInfo.InvariantCulture;
    /// <summary>The first plural table the judge tries, from five letters on.</summary>
    public PluralTable Plurals { get; init; }
    /// <summary>The regular plurals, tried at any length when the first table finds nothing.</summary>
    public RegularPlurals.Rule[] RegularPlurals { get; init; } = [];
    /// <summary>
    /// Whether a word written with a capital takes a regular plural: only where common nouns are written with
    /// one (German); elsewhere a capital marks a name, and names have none ("Laos" is not the plural of "Lao").
    /// </summary>
    public bool CapitalisedWordsTakePlurals { get; init; }
    public LetterSubstitution Substitution { get; init; }
    /// <summary>
    /// For a keyboard in another script: the layout's letters at the places of the Latin QWERTY keys
    /// <see cref="LatinKeyPlaces"/>, so that a Latin keyboard types them by position (q is Й). Null when a typed
    /// letter is simply the key of the same letter.
    /// </summary>
    public string? KeysAtLatinPlaces { get; init; }
    /// <summary>
    /// The letters of the language's alphabet that are letters of their own rather than accented forms of
    /// another (Turkish Ç, Russian Й, Spanish Ñ): an initial keeps them as written when a letter is drawn and
    /// shown. Every other initial is shown as the base letter it compares as (É as E, Ä as A).
    /// </summary>
    public string OwnLetters { get; init; } = "";
    /// <summary>The letters the comparison form of the language's words is made of (accents folded, lower case).</summary>
    public required string ComparisonLetters { get; init; }
    /// <summary>The font glyphs the language's texts need, as inclusive code point ranges.</summary>
    public required (int First, int Last)[] GlyphRanges { get; init; }

    /// <summary>The Latin QWERTY keys, row by row, in the order of <see cref="KeysAtLatinPlaces"/>.</summary>
    public const string LatinKeyPlaces = "qwertyuiop[]asdfghjkl;'zxcvbnm,.";

    /// <summary>
    /// The letter <paramref name="word"/> is listed under in this language: its first letter in capitals, kept
    /// as written when it is one of <see cref="OwnLetters"/>, else the base letter it compares as
    /// ("Çilek" is under Ç in Turkish, "Éléphant" under E in French, "İstanbul" under İ). "" when the word has
    /// no letter the comparison keeps.
    /// </summary>
    public string InitialOf(string word)
    {
        Span<char> folded = stackalloc char[StringTools.MaxCleanLength(1)];
        foreach (char c in word)
        {
            if (StringTools.Clean(new ReadOnlySpan<char>(in c), folded) == 0) continue;
            char upper = char.ToUpper(c, Culture);
            return Letter(OwnLetters.Contains(upper) ? upper : char.ToUpper(folded[0], Culture));
        }
        return "";
    }

    // One string per letter: drawing letters for a question's answers allocates nothing after the first of each.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<char, string> s_letters = new();

    private static string Letter(char c) => s_letters.GetOrAdd(c, static l => l.ToString());

    /// <summary>The comparison letter a shown initial stands for (Ç is c, Й is и, İ and I are i); '\0' for "".</summary>
    public static char ComparedAs(string initial)
    {
        var folded = initial.Length == 0 ? "" : StringTools.Clean(initial);
        return folded.Length == 0 ? '\0' : folded[0];
    }

    public override string ToString() => Code;
}
