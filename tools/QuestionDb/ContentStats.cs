using WordWard.Languages;
using WordWard.Questions;

namespace WordWard.Tools.QuestionDb;

/// <summary>What one language of a question database holds, as the game loads it.</summary>
public sealed record LanguageStats(string Language, int Themes, int Answers, int Letters, int FewestAnswers, int FewestLetters, int Bonus, double LeastBonusShare, double MostBonusShare)
{
    /// <summary>Counts the questions the game would load for <paramref name="language"/> from an open database.</summary>
    public static LanguageStats Of(string language, IReadOnlyList<Question> questions)
    {
        var shares = questions.Select(q => (double)q.Answers.Count(a => a.Bonus) / q.Answers.Count).ToList();
        var table = LanguageTable.Of(language);
        var initials = questions.Select(q => q.Answers.Select(a => table.InitialOf(a.Word)).Where(l => l.Length > 0).ToHashSet()).ToList();
        return new LanguageStats(
            language,
            questions.Count,
            questions.Sum(q => q.Answers.Count),
            initials.SelectMany(l => l).Distinct().Count(),
            questions.Count == 0 ? 0 : questions.Min(q => q.Answers.Count),
            initials.Count == 0 ? 0 : initials.Min(l => l.Count),
            questions.Sum(q => q.Answers.Count(a => a.Bonus)),
            shares.Count == 0 ? 0 : shares.Min(),
            shares.Count == 0 ? 0 : shares.Max());
    }

    public override string ToString()
        => string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"{Language}: {Themes} themes, {Answers} answers, {Letters} letters covered (per theme at least {FewestAnswers} answers over {FewestLetters} letters); {Bonus} bonus ({Share(Bonus, Answers):0.0} %, per theme {100 * LeastBonusShare:0.0}-{100 * MostBonusShare:0.0} %)");

    private static double Share(int part, int whole) => whole == 0 ? 0 : 100.0 * part / whole;
}
