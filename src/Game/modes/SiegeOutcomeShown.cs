namespace WordWard.Modes;

/// <summary>A finished siege as its result screen shows it.</summary>
/// <param name="LongestWord">The longest right answer in its stored form, or "".</param>
public sealed record SiegeOutcomeShown(SiegePlan Plan, bool Practice, int Waves, int Score, string LongestWord)
{
    /// <summary>The line a player shares: the game, the day, the waves, the score and the longest word.</summary>
    public string ShareLine(string game)
    {
        var ci = System.Globalization.CultureInfo.InvariantCulture;
        var day = Plan.Date is { } date ? "daily " + DailyCalendar.Format(date) : "endless arena " + Plan.Arena.ToString(ci);
        var line = $"{game} {day} · {Waves.ToString(ci)} waves · {Score.ToString("N0", ci)}";
        if (Practice) line += " (practice)";
        return LongestWord.Length > 0 ? line + " · longest word: " + LongestWord : line;
    }
}
