using WordWard.Languages;

namespace WordWard.Questions;

/// <summary>
/// Accepts a word that is the plural of an accepted answer by the rules of a language, or (as a second
/// family of rules) one that differs from it only by a language's letter substitution. Each operation
/// returns the index of the first accepted answer that the candidate stands for, or −1.
/// </summary>
public static class PluralValidator
{
    private const int ANSWER_MINIMAL_LENGTH = 5;

    private static readonly string[] _russianPluralEndings = ["и", "ы", "а", "я"];
    private static readonly string[] _russianVowelsAndSoftSign = ["а", "о", "э", "ч", "ы", "я", "ё", "е", "ю", "и", "ь"];

    /// <summary>A form derived from a candidate: the candidate without its last <see cref="Cut"/> characters, then <see cref="Suffix"/>.</summary>
    private readonly record struct Derivation(int Cut, string Suffix);

    private static readonly Derivation[] s_none = [];
    private static readonly Derivation[] s_cut1 = [new(1, "")];
    private static readonly Derivation[] s_cut2 = [new(2, "")];
    private static readonly Derivation[] s_cut3 = [new(3, "")];
    private static readonly Derivation[] s_italianE = [new(1, "a")];
    private static readonly Derivation[] s_italianI = [new(1, "o"), new(1, "e")];
    private static readonly Derivation[] s_portugueseIs = [new(2, "l")];
    private static readonly Derivation[] s_portugueseNs = [new(2, "m"), new(1, "")];
    private static readonly Derivation[] s_portugueseAos = [new(3, "ao")];
    private static readonly Derivation[] s_russian =
        [new(1, ""), .. _russianVowelsAndSoftSign.Select(ending => new Derivation(1, ending))];

    /// <summary>The plural rules, then, when they find nothing, the substitution rules.</summary>
    public static int ValidateAnswer(string candidate, string[] availableAnswers, string? locale)
    {
        int index = ValidatePlurals(candidate, availableAnswers, locale);
        return index >= 0 ? index : ValidateCustomRules(candidate, availableAnswers, locale);
    }

    public static int ValidatePlurals(string candidate, string[] availableAnswers, string? locale)
    {
        foreach (var derivation in PluralDerivations(candidate, LanguageTable.Of(locale)))
        {
            for (int i = 0; i < availableAnswers.Length; i++)
            {
                if (IsDerivedForm(candidate, derivation, availableAnswers[i])) return i;
            }
        }
        return -1;
    }

    /// <summary>True when <paramref name="answer"/> is a singular of <paramref name="candidate"/> by the plural rule of <paramref name="language"/>; allocates nothing.</summary>
    public static bool IsPluralOf(ReadOnlySpan<char> candidate, string answer, Language language)
    {
        // No rule lengthens a word or cuts more than 3 characters: most answers are ruled out by length alone.
        if (answer.Length > candidate.Length || answer.Length < candidate.Length - 3) return false;
        foreach (var derivation in PluralDerivations(candidate, language))
        {
            if (IsDerivedForm(candidate, derivation, answer)) return true;
        }
        return false;
    }

    /// <summary>True when the rule of <paramref name="language"/> derives some singular from <paramref name="candidate"/>: worth asking per answer.</summary>
    public static bool MayBePlural(ReadOnlySpan<char> candidate, Language language) => PluralDerivations(candidate, language).Length > 0;

    public static int ValidateCustomRules(string candidate, string[] availableAnswers, string? locale) => LanguageTable.Of(locale).Substitution switch
    {
        LetterSubstitution.DotlessI => ValidateCustomRules_Turkish(candidate, availableAnswers),
        LetterSubstitution.SharpS => ValidateCustomRules_German(candidate, availableAnswers),
        _ => -1,
    };

    private static Derivation[] PluralDerivations(ReadOnlySpan<char> candidate, Language language)
    {
        if (candidate.Length < ANSWER_MINIMAL_LENGTH) return s_none;
        return language.Plurals switch
        {
            PluralTable.Italian => ValidatePlurals_Italian(candidate),
            PluralTable.Turkish => ValidatePlurals_Turkish(candidate),
            PluralTable.Portuguese => ValidatePlurals_Portuguese(candidate),
            PluralTable.German => ValidatePlurals_German(candidate),
            PluralTable.Russian => ValidatePlurals_Russian(candidate),
            _ => ValidatePlurals_Default(candidate),
        };
    }

    private static Derivation[] ValidatePlurals_Italian(ReadOnlySpan<char> candidate) => candidate[^1] switch
    {
        'e' => s_italianE,
        'i' => s_italianI,
        _ => s_none,
    };

    private static Derivation[] ValidatePlurals_Turkish(ReadOnlySpan<char> candidate)
        => EndsWithAny(candidate, "lar", "ler") ? s_cut3 : s_none;

    private static Derivation[] ValidatePlurals_Portuguese(ReadOnlySpan<char> candidate)
    {
        if (EndsWithAny(candidate, "res", "zes", "les", "nes")) return s_cut2;
        if (candidate.EndsWith("is")) return s_portugueseIs;
        if (candidate.EndsWith("ns")) return s_portugueseNs;
        if (EndsWithAny(candidate, "aos", "oes", "aes")) return s_portugueseAos;
        return s_none;
    }

    private static Derivation[] ValidatePlurals_German(ReadOnlySpan<char> candidate)
    {
        if (EndsWithAny(candidate, "men", "nen")) return s_cut3;
        if (EndsWithAny(candidate, "en", "er")) return s_cut2;
        if (EndsWithAny(candidate, "e", "n")) return s_cut1;
        return s_none;
    }

    private static Derivation[] ValidatePlurals_Russian(ReadOnlySpan<char> candidate)
    {
        foreach (var ending in _russianPluralEndings)
        {
            if (candidate[^1] == ending[0]) return s_russian;
        }
        return s_none;
    }

    private static Derivation[] ValidatePlurals_Default(ReadOnlySpan<char> candidate)
        => candidate[^1] == 's' ? s_cut1 : s_none;

    private static int ValidateCustomRules_Turkish(string candidate, string[] availableAnswers)
    {
        if (!candidate.Contains('ı') && !candidate.Contains('i')) return -1;
        return IndexOfSubstituted(candidate, availableAnswers, answer => answer.Replace('ı', 'i'));
    }

    private static int ValidateCustomRules_German(string candidate, string[] availableAnswers)
    {
        if (!candidate.Contains('ß') && !availableAnswers.Any(answer => answer.Contains('ß'))) return -1;
        return IndexOfSubstituted(candidate, availableAnswers, answer => answer.Replace("ß", "ss"));
    }

    // The caller's array is left as it is: the substitution works on copies.
    private static int IndexOfSubstituted(string candidate, string[] availableAnswers, Func<string, string> substitute)
    {
        var changed = substitute(candidate);
        for (int i = 0; i < availableAnswers.Length; i++)
        {
            if (substitute(availableAnswers[i]) == changed) return i;
        }
        return -1;
    }

    private static bool IsDerivedForm(ReadOnlySpan<char> candidate, Derivation derivation, string answer)
    {
        var stem = candidate[..^derivation.Cut];
        return answer.Length == stem.Length + derivation.Suffix.Length
            && answer.AsSpan().StartsWith(stem)
            && answer.AsSpan(stem.Length).SequenceEqual(derivation.Suffix);
    }

    private static bool EndsWithAny(ReadOnlySpan<char> candidate, params ReadOnlySpan<string> endings)
    {
        foreach (var ending in endings)
        {
            if (candidate.EndsWith(ending)) return true;
        }
        return false;
    }
}
