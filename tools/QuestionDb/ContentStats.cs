using WordWard.Languages;
using WordWard.Questions;

namespace WordWard.Tools.QuestionDb;

/// <summary>What one language of a question database holds, as the game loads it.</summary>
public sealed record LanguageStats(string Language, int Themes, int Answers, int Letters, int FewestAnswers, int FewestLetters)
{
    /// <summary>Counts the questions the game would load for <paramref name="language"/> from an open database.</summary>
    public static LanguageStats Of(string language, IReadOnlyList<Question> questions)
    {
        var table = LanguageTable.Of(language);
        var initials = questions.Select(q => q.Answers.Select(a => table.InitialOf(a.Word)).Where(l => l.Length > 0).ToHashSet()).ToList();
        return new LanguageStats(
            language,
            questions.Count,
            questions.Sum(q => q.Answers.Count),
            initials.SelectMany(l => l).Distinct().Count(),
            questions.Count == 0 ? 0 : questions.Min(q => q.Answers.Count),
            initials.Count == 0 ? 0 : initials.Min(l => l.Count));
    }

    public override string ToString()
        => $"{Language}: {Themes} themes, {Answers} answers, {Letters} letters covered (per theme at least {FewestAnswers} answers over {FewestLetters} letters)";
}
