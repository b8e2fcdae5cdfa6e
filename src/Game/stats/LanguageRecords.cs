namespace WordWard.Stats;

/// <summary>What the statistics screen shows for one language.</summary>
/// <param name="Answers">Words typed and judged (skips are not answers).</param>
/// <param name="Questions">Questions met, skipped ones included: zero means no play yet.</param>
/// <param name="AverageLength">Mean length of the right words, in their stored form.</param>
public sealed record LanguageRecords(
    string Lang,
    int Answers,
    int Right,
    int Questions,
    double AverageLength,
    IReadOnlyList<string> BestWords,
    IReadOnlyList<(string Theme, int Misses)> MissedThemes,
    IReadOnlyList<(string Letter, int Skips)> SkippedLetters)
{
    public static LanguageRecords Empty(string lang) => new(lang, 0, 0, 0, 0, [], [], []);

    /// <summary>Share of the answers that were right, 0 to 1.</summary>
    public double ShareRight => Answers == 0 ? 0 : (double)Right / Answers;
}

/// <summary>One refused text suggested for a theme, with how often it was suggested.</summary>
public readonly record struct SuggestionCount(string Lang, int Theme, string ThemeLabel, string Text, int Count);
