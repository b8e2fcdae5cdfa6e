using WordWard.Keyboard;
using WordWard.Questions;

namespace WordWard.Results;

/// <summary>What the play screen teaches after an answer: accepted answers of the letter, and the stored form of a match.</summary>
public static class AnswerExamples
{
    public const int Count = 3;

    /// <summary>Up to <paramref name="max"/> answers whose comparison form starts with <paramref name="letter"/> (any when empty), shortest first, as stored.</summary>
    public static List<string> Pick(Question question, string letter, int max = Count)
    {
        var fitting = new List<string>();
        foreach (var answer in question.Answers)
        {
            var clean = StringTools.Clean(answer.Word);
            if (clean.Length == 0) continue;
            if (letter.Length > 0 && !string.Equals(char.ToUpperInvariant(clean[0]).ToString(), letter, StringComparison.Ordinal)) continue;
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
        var culture = LetterCase.For(locale);
        return !string.Equals(typed.Trim().ToUpper(culture), word.Trim().ToUpper(culture), StringComparison.Ordinal);
    }
}
