namespace WordWard.Tools.QuestionDb;

/// <summary>
/// Which answers of a theme are bonus answers: the rarest lines of the theme by the frequency of their words.
/// A line's score is that of its most common variant; a variant's is that of its rarest word (an emoji's name
/// never counts as rare). Lines scoring under <see cref="RareZipf"/> are bonus, but never fewer than a fifth nor
/// more than a quarter of the theme's answers: the rarest first, then the longer, then the later line. A line
/// that an everyday answer of data/obvious names is never bonus: the frequency lists lack many everyday words
/// (croissant, muffin, Camembert), and the answers a player types first must not be the rare ones.
/// </summary>
public static class BonusRule
{
    /// <summary>Fewer than about 0.3 uses per million words.</summary>
    public const double RareZipf = 2.5;

    /// <summary>The themes of <paramref name="set"/> with their bonus answers marked; a word missing from the table counts as unseen, with one warning per language.</summary>
    public static void Mark(SourceSet set, WordFrequencies frequencies, IReadOnlyDictionary<(string Language, string Theme), HashSet<string>>? everyday = null)
    {
        var missing = new Dictionary<string, SortedSet<string>>();
        for (int t = 0; t < set.Themes.Count; t++)
        {
            var theme = set.Themes[t];
            HashSet<string>? common = null;
            everyday?.TryGetValue((theme.Language, Path.GetFileNameWithoutExtension(theme.File)), out common);
            var lines = theme.Answers.GroupBy(a => a.Line)
                .Where(g => common == null || !g.Any(a => common.Contains(a.Clean)))
                .Select(g => (Line: g.Key, Answers: g.Count(), Score: g.Max(a => Score(theme.Language, a.Word, frequencies, missing)), Length: g.Max(a => a.Clean.Length)))
                .OrderBy(l => l.Score).ThenByDescending(l => l.Length).ThenByDescending(l => l.Line);
            // Counted in answers, as the player meets them: a line's variants are all bonus or none.
            int least = (theme.Answers.Count + 4) / 5, most = Math.Max(least, theme.Answers.Count / 4), marked = 0;
            var bonus = new HashSet<int>();
            foreach (var line in lines)
            {
                if (line.Score >= RareZipf && marked >= least) break;
                if (marked + line.Answers > most) continue;
                bonus.Add(line.Line);
                marked += line.Answers;
            }
            set.Themes[t] = theme with { Answers = [.. theme.Answers.Select(a => a with { Bonus = bonus.Contains(a.Line) })] };
        }
        foreach (var (language, words) in missing)
        {
            set.Diagnostics.Add(new Diagnostic(language + "/", 0,
                $"{words.Count} answer words are not in the frequency table, so they count as rare ({string.Join(", ", words.Take(5))}{(words.Count > 5 ? ", …" : "")}); the tool's frequencies command adds them", false, AlwaysShown: true));
        }
    }

    private static double Score(string language, string word, WordFrequencies frequencies, Dictionary<string, SortedSet<string>> missing)
    {
        double score = double.PositiveInfinity;
        foreach (var w in WordFrequencies.Words(language, word))
        {
            if (!frequencies.TryGet(language, w, out var frequency))
            {
                if (!missing.TryGetValue(language, out var words)) missing[language] = words = new SortedSet<string>(StringComparer.Ordinal);
                words.Add(w);
            }
            score = Math.Min(score, frequency.Emoji ? double.PositiveInfinity : frequency.Zipf);
        }
        return score;
    }
}
