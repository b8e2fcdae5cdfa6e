using WordWard.Questions;

namespace WordWard.Tools.QuestionDb;

/// <summary>A word of one theme that another theme accepts only through the regular plural rules.</summary>
public sealed record NewAcceptance(Question Theme, string Typed, string Answer)
{
    public override string ToString() => $"{Theme.Id} \"{Theme.Label}\": \"{Typed}\" -> \"{Answer}\"";
}

/// <summary>
/// Every stored answer of every other theme of a language typed into each theme, judged with and without
/// the regular plural rules: what those rules newly accept is what to check for words that are no plurals.
/// </summary>
public sealed record CrossThemeScan(string Language, int Typed, int AcceptedBefore, int AcceptedAfter, IReadOnlyList<NewAcceptance> New)
{
    public static CrossThemeScan Of(string language, IReadOnlyList<Question> questions)
    {
        int typed = 0, before = 0, after = 0;
        var found = new List<NewAcceptance>();
        foreach (var theme in questions)
        {
            theme.CurrentLetter = "";
            // A word stored in several other themes is typed once.
            var words = questions.Where(other => other != theme).SelectMany(other => other.Answers).Select(a => a.Word)
                .DistinctBy(StringTools.Clean);
            foreach (var word in words)
            {
                typed++;
                bool was = theme.Judge(word, language, out _, out _, regularPlurals: false) != MatchRule.None;
                var rule = theme.Judge(word, language, out var corrected, out _);
                if (was) before++;
                if (rule == MatchRule.None) continue;
                after++;
                if (!was) found.Add(new NewAcceptance(theme, word, corrected));
            }
        }
        return new CrossThemeScan(language, typed, before, after, found);
    }

    public override string ToString()
        => $"{Language}: {Typed} words typed into other themes, {AcceptedBefore} accepted before the regular plurals, {AcceptedAfter} after ({New.Count} new)";
}
