namespace WordWard.Questions;

/// <summary>
/// The regular plurals of each language, tried after <see cref="PluralValidator"/>'s rules have found
/// nothing, and at any length: "cats" for "cat", "Katzen" for "Katze", "chevaux" for "cheval". Works on
/// comparison forms (accents folded), so an umlaut plural (Bäume, Mütter) is a plain ending on its
/// singular, and "ões" is "oes".
/// </summary>
public static class RegularPlurals
{
    /// <summary>
    /// A plural ending and what it stands for in the singular. <see cref="After"/>: which letter may come
    /// before the ending; <see cref="SingularEnds"/>: only for singulars with one of these endings.
    /// </summary>
    public readonly record struct Rule(string Ending, string Singular, Letter After = Letter.Any, string[]? SingularEnds = null);

    public enum Letter { Any, Vowel, Consonant }

    // Below this many characters a singular is too short to tell a plural from another word.
    private const int MinimalSingularLength = 2;

    private static readonly string[] s_englishEs = ["s", "x", "z", "ch", "sh", "o"];
    private static readonly string[] s_frenchX = ["au", "eu", "ou"];
    private static readonly string[] s_germanN = ["e", "el", "er"];

    private static readonly Rule[] s_none = [];
    private static readonly Rule[] s_english =
        [new("s", ""), new("es", "", SingularEnds: s_englishEs), new("ies", "y", After: Letter.Consonant), new("ves", "f"), new("ves", "fe")];
    private static readonly Rule[] s_french = [new("s", ""), new("x", "", SingularEnds: s_frenchX), new("aux", "al")];
    private static readonly Rule[] s_german = [new("e", "", After: Letter.Consonant), new("n", "", SingularEnds: s_germanN), new("s", ""), new("en", ""), new("er", ""), new("nen", "")];
    // Spanish and Portuguese add a bare -s only to a vowel ("gatos"; "homems" is no word).
    private static readonly Rule[] s_spanish = [new("s", "", After: Letter.Vowel), new("es", ""), new("ces", "z")];
    private static readonly Rule[] s_portuguese =
        [new("s", "", After: Letter.Vowel), new("es", ""), new("ns", "m"), new("oes", "ao"), new("aes", "ao"), new("aos", "ao"), new("is", "l")];
    private static readonly Rule[] s_turkish = [new("lar", ""), new("ler", "")];

    /// <summary>The rules of <paramref name="locale"/>; Italian and Russian have none beyond the first table.</summary>
    public static Rule[] For(string? locale) => locale switch
    {
        "en" => s_english,
        "fr" => s_french,
        "de" => s_german,
        "es" => s_spanish,
        "pt" => s_portuguese,
        "tr" => s_turkish,
        _ => s_none,
    };

    /// <summary>
    /// The rules of <paramref name="locale"/> whose ending <paramref name="candidate"/> has, one bit each in
    /// the order of <see cref="For"/>; 0 when none does. It depends on the text only, so a judge works it
    /// out once and tries each answer with it.
    /// </summary>
    public static int FittingRules(ReadOnlySpan<char> candidate, string? locale)
    {
        var rules = For(locale);
        int fitting = 0;
        for (int i = 0; i < rules.Length; i++)
        {
            if (candidate.EndsWith(rules[i].Ending)) fitting |= 1 << i;
        }
        return fitting;
    }

    /// <summary>
    /// True when <paramref name="candidate"/> is a regular plural of <paramref name="answer"/> (both comparison
    /// forms) by one of the <paramref name="fittingRules"/> (<see cref="FittingRules"/>); allocates nothing.
    /// </summary>
    public static bool IsPluralOf(ReadOnlySpan<char> candidate, string answer, string? locale, int fittingRules)
    {
        // Every rule shortens the word or keeps its length: a cheap test before any ending is looked at.
        if (fittingRules == 0 || answer.Length < MinimalSingularLength || answer.Length > candidate.Length) return false;
        var rules = For(locale);
        for (int i = 0; i < rules.Length; i++)
        {
            if ((fittingRules & (1 << i)) != 0 && Derives(candidate, rules[i], answer)) return true;
        }
        return false;
    }

    private static bool Derives(ReadOnlySpan<char> candidate, Rule rule, string answer)
    {
        var stem = candidate[..^rule.Ending.Length];
        if (answer.Length != stem.Length + rule.Singular.Length || !answer.AsSpan().StartsWith(stem)) return false;
        if (!answer.AsSpan(stem.Length).SequenceEqual(rule.Singular)) return false;
        if (rule.After != Letter.Any && (stem.Length == 0 || IsVowel(stem[^1]) != (rule.After == Letter.Vowel))) return false;
        return rule.SingularEnds == null || EndsWithAny(answer, rule.SingularEnds);
    }

    /// <summary>
    /// Proper nouns have no plural: a stored word written with a capital, in a language that writes its
    /// common nouns in lower case, takes no regular plural ("Laos" is not the plural of "Lao").
    /// </summary>
    public static bool MayTakePlural(string storedWord, string? locale)
        => locale == "de" || storedWord.Length == 0 || !char.IsUpper(storedWord[0]);

    private static bool EndsWithAny(string word, string[] endings)
    {
        foreach (var ending in endings)
        {
            if (word.EndsWith(ending, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    private static bool IsVowel(char c) => c is 'a' or 'e' or 'i' or 'o' or 'u';
}
