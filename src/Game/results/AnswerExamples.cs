using WordWard.Languages;
using WordWard.Questions;

namespace WordWard.Results;

/// <summary>What the play screen teaches after an answer: accepted answers of the letter, and the stored form of a match.</summary>
public static class AnswerExamples
{
    public const int Count = 3;

    /// <summary>Up to <paramref name="max"/> answers listed under <paramref name="letter"/> in <paramref name="locale"/> (any when empty), shortest first, as stored.</summary>
    public static List<string> Pick(Question question, string letter, string? locale, int max = Count)
    {
        var language = LanguageTable.Of(locale);
        var fitting = new List<string>();
        foreach (var answer in question.Answers)
        {
            var initial = language.InitialOf(answer.Word);
            if (initial.Length == 0) continue;
            if (letter.Length > 0 && !string.Equals(initial, letter, StringComparison.Ordinal)) continue;
            if (!fitting.Contains(answer.Word, StringComparer.OrdinalIgnoreCase)) fitting.Add(answer.Word);
        }
        // A stable sort: answers of one length keep the question's order.
        return fitting.OrderBy(w => w.Length).Take(max).ToList();
    }

    /// <summary>
    /// True when the matched stored word says more than what was typed: it differs once both are trimmed and
    /// put in capitals (a typo, a plural, accents, blanks or hyphens), as the answer bar shows them.
    /// </summary>
    public static bool CorrectionShows(string typed, string word, string? locale)
    {
        if (word.Length == 0) return false;
        var culture = LanguageTable.Of(locale).Culture;
        return !string.Equals(typed.Trim().ToUpper(culture), word.Trim().ToUpper(culture), StringComparison.Ordinal);
    }
}
