using WordWard.Languages;

namespace WordWard.Questions;

/// <summary>
/// The regular plurals of each language (<see cref="Language.RegularPlurals"/>), tried after
/// <see cref="PluralValidator"/>'s rules have found nothing, and at any length: "cats" for "cat", "Katzen"
/// for "Katze", "chevaux" for "cheval", "gatti" for "gatto", "коты" for "кот". Works on comparison forms
/// (accents folded), so an umlaut plural (Bäume, Mütter) is a plain ending on its singular, and "ões" is "oes".
/// </summary>
public static class RegularPlurals
{
    /// <summary>
    /// A plural ending and what it stands for in the singular. <see cref="After"/>: the letters one of which
    /// must come before the ending; <see cref="NotAfter"/>: letters that may not (a stem must then have a
    /// letter before the ending); <see cref="SingularEnds"/>: only for singulars with one of these endings.
    /// </summary>
    public readonly record struct Rule(string Ending, string Singular, string? After = null, string? NotAfter = null, string[]? SingularEnds = null);

    // Below this many characters a singular is too short to tell a plural from another word.
    private const int MinimalSingularLength = 2;

    /// <summary>
    /// The rules of <paramref name="language"/> whose ending <paramref name="candidate"/> has, one bit each in
    /// the order of <see cref="Language.RegularPlurals"/>; 0 when none does. It depends on the text only, so a
    /// judge works it out once and tries each answer with it.
    /// </summary>
    public static int FittingRules(ReadOnlySpan<char> candidate, Language language)
    {
        var rules = language.RegularPlurals;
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
    public static bool IsPluralOf(ReadOnlySpan<char> candidate, string answer, Language language, int fittingRules)
    {
        // No rule lengthens a word by more than its ending: a cheap test before any ending is looked at.
        if (fittingRules == 0 || answer.Length < MinimalSingularLength || answer.Length > candidate.Length + 1) return false;
        var rules = language.RegularPlurals;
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
        if (rule.After != null && (stem.Length == 0 || !rule.After.Contains(stem[^1]))) return false;
        if (rule.NotAfter != null && (stem.Length == 0 || rule.NotAfter.Contains(stem[^1]))) return false;
        return rule.SingularEnds == null || EndsWithAny(answer, rule.SingularEnds);
    }

    /// <summary>
    /// Names have no plural: a stored word written with a capital, in a language that writes its common nouns
    /// in lower case, takes no regular plural ("Laos" is not the plural of "Lao").
    /// </summary>
    public static bool MayTakePlural(string storedWord, Language language)
        => language.CapitalisedWordsTakePlurals || storedWord.Length == 0 || !char.IsUpper(storedWord[0]);

    private static bool EndsWithAny(string word, string[] endings)
    {
        foreach (var ending in endings)
        {
            if (word.EndsWith(ending, StringComparison.Ordinal)) return true;
        }
        return false;
    }
}
