using System.Globalization;
using WordWard.Questions;
using Rule = WordWard.Questions.RegularPlurals.Rule;

namespace WordWard.Languages;

/// <summary>
/// The game's eight languages, in the order the settings and the question database list them. Adding a
/// language is one entry here, its texts in assets/Resources/texts.json, its questions in
/// data/questions/&lt;code&gt;/ and its obvious answers in data/obvious/&lt;code&gt;.tsv.
/// </summary>
public static class LanguageTable
{
    /// <summary>The language of a run whose language is unknown, and of a text missing in another.</summary>
    public const string FallbackCode = "en";

    private const string Latin = "abcdefghijklmnopqrstuvwxyz";
    // Й folds to и and Ё to е: the comparison form keeps 31 letters.
    private const string Cyrillic = "абвгдежзиклмнопрстуфхцчшщъыьэюя";
    private const string Vowels = "aeiou";
    // Russian writes и, not ы, after these (книга → книги), and а, not я.
    private const string RussianHushing = "гкхжшщч";
    private const string RussianVowelsAndSigns = "аеиоуыэюяь";

    // Latin-1 and Latin Extended-A (œ, ğ, ı, ş, ł), and ș, ț of the names of places.
    private static readonly (int, int)[] LatinGlyphs = [(0x20, 0x7E), (0xA0, 0xFF), (0x100, 0x17F), (0x218, 0x21B)];
    private static readonly (int, int)[] CyrillicGlyphs = [(0x20, 0x7E), (0xA0, 0xFF), (0x400, 0x45F)];

    private static readonly string[] QwertyRows = ["QWERTYUIOP", "ASDFGHJKL", "ZXCVBNM"];

    public static readonly Language English = new()
    {
        Code = "en",
        Name = "English",
        KeyboardRows = QwertyRows,
        RegularPlurals = [new("s", ""), new("es", "", SingularEnds: ["s", "x", "z", "ch", "sh", "o"]), new("ies", "y", NotAfter: Vowels), new("ves", "f"), new("ves", "fe")],
        ComparisonLetters = Latin,
        GlyphRanges = LatinGlyphs,
    };

    public static readonly Language French = new()
    {
        Code = "fr",
        Name = "Français",
        KeyboardRows = ["AZERTYUIOP", "QSDFGHJKLM", "WXCVBN"],
        RegularPlurals = [new("s", ""), new("x", "", SingularEnds: ["au", "eu", "ou"]), new("aux", "al")],
        ComparisonLetters = Latin,
        GlyphRanges = LatinGlyphs,
    };

    public static readonly Language German = new()
    {
        Code = "de",
        Name = "Deutsch",
        KeyboardRows = ["QWERTZUIOPÜ", "ASDFGHJKLÖÄ", "YXCVBNMß"],
        Plurals = PluralTable.German,
        RegularPlurals = [new("e", "", NotAfter: Vowels), new("n", "", SingularEnds: ["e", "el", "er"]), new("s", ""), new("en", ""), new("er", ""), new("nen", "")],
        CapitalisedWordsTakePlurals = true,
        Substitution = LetterSubstitution.SharpS,
        ComparisonLetters = Latin,
        GlyphRanges = LatinGlyphs,
    };

    public static readonly Language Spanish = new()
    {
        Code = "es",
        Name = "Español",
        KeyboardRows = ["QWERTYUIOP", "ASDFGHJKLÑ", "ZXCVBNM"],
        // A bare -s only after a vowel ("gatos"; "flors" is no word).
        RegularPlurals = [new("s", "", After: Vowels), new("es", ""), new("ces", "z")],
        OwnLetters = "Ñ",
        ComparisonLetters = Latin,
        GlyphRanges = LatinGlyphs,
    };

    public static readonly Language Italian = new()
    {
        Code = "it",
        Name = "Italiano",
        KeyboardRows = QwertyRows,
        Plurals = PluralTable.Italian,
        // Words ending in an accented vowel or a consonant do not change (città, bar): an exact match.
        RegularPlurals =
        [
            new("i", "o"), new("e", "a"), new("i", "e"), new("i", "io"),
            new("che", "ca"), new("ghe", "ga"), new("chi", "co"), new("ghi", "go"), new("ce", "cia"), new("ge", "gia"),
        ],
        ComparisonLetters = Latin,
        GlyphRanges = LatinGlyphs,
    };

    public static readonly Language Portuguese = new()
    {
        Code = "pt",
        Name = "Português",
        KeyboardRows = QwertyRows,
        Plurals = PluralTable.Portuguese,
        RegularPlurals = [new("s", "", After: Vowels), new("es", ""), new("ns", "m"), new("oes", "ao"), new("aes", "ao"), new("aos", "ao"), new("is", "l")],
        ComparisonLetters = Latin,
        GlyphRanges = LatinGlyphs,
    };

    public static readonly Language Turkish = new()
    {
        Code = "tr",
        Name = "Türkçe",
        KeyboardRows = ["QWERTYUIOPĞÜ", "ASDFGHJKLŞİ", "ZXCVBNMÖÇ"],
        Culture = CultureInfo.GetCultureInfo("tr-TR"),
        Plurals = PluralTable.Turkish,
        RegularPlurals = [new("lar", ""), new("ler", "")],
        Substitution = LetterSubstitution.DotlessI,
        OwnLetters = "ÇĞIİÖŞÜ",
        ComparisonLetters = Latin,
        GlyphRanges = LatinGlyphs,
    };

    public static readonly Language Russian = new()
    {
        Code = "ru",
        Name = "Русский",
        KeyboardRows = ["ЙЦУКЕНГШЩЗХЪ", "ФЫВАПРОЛДЖЭ", "ЯЧСМИТЬБЮ"],
        Plurals = PluralTable.Russian,
        RegularPlurals =
        [
            new("ы", "", NotAfter: RussianHushing + RussianVowelsAndSigns), new("и", "", After: RussianHushing),
            new("ы", "а", NotAfter: RussianHushing + RussianVowelsAndSigns), new("и", "а", After: RussianHushing),
            new("и", "я"), new("и", "ь"), new("а", "о"), new("я", "е"), new("а", "", NotAfter: RussianVowelsAndSigns), new("я", "ь"),
        ],
        KeysAtLatinPlaces = "ЙЦУКЕНГШЩЗХЪФЫВАПРОЛДЖЭЯЧСМИТЬБЮ",
        OwnLetters = "ЙЁ",
        ComparisonLetters = Cyrillic,
        GlyphRanges = CyrillicGlyphs,
    };

    private static readonly Language[] s_all = [English, French, German, Spanish, Italian, Portuguese, Turkish, Russian];

    public static IReadOnlyList<Language> All => s_all;

    /// <summary>The codes of <see cref="All"/>, in order.</summary>
    public static readonly IReadOnlyList<string> Codes = s_all.Select(l => l.Code).ToArray();

    /// <summary>The language of <paramref name="code"/>, or null for a code that is none of the game's. Judging asks it per answer: no allocation.</summary>
    public static Language? Find(string? code)
    {
        for (int i = 0; i < s_all.Length; i++)
        {
            if (string.Equals(s_all[i].Code, code, StringComparison.Ordinal)) return s_all[i];
        }
        return null;
    }

    /// <summary>The language of <paramref name="code"/>; English for an unknown or missing code.</summary>
    public static Language Of(string? code) => Find(code) ?? English;

    public static bool IsLanguage(string? code) => Find(code) != null;

    /// <summary>Every glyph range any language needs, for the font atlas.</summary>
    public static IReadOnlyList<(int First, int Last)> AllGlyphRanges() => All.SelectMany(l => l.GlyphRanges).Distinct().ToArray();

    /// <summary>
    /// The language a run starts in without a saved choice or <c>--lang</c>: the system's, when it is one of
    /// the game's, else English.
    /// </summary>
    public static string FromSystemLanguage(string? systemLanguage) => Find(systemLanguage)?.Code ?? FallbackCode;
}
