using Engine.Platform;

namespace WordWard.Modes;

/// <summary>
/// Which daily a scored try is still open for: one per day, and never for a day before the last one
/// scored, so a clock set back (or a date typed by hand) gives a practice run and cannot fill a missed
/// day of the streak. Kept in the preferences, which are written at once.
/// </summary>
public static class DailyLedger
{
    public const string LastScoredKey = "DailyLastScored";

    public static DateOnly? LastScored
        => DateOnly.TryParseExact(PlayerPrefs.GetString(LastScoredKey), DailyCalendar.DateFormat, out var d) ? d : null;

    /// <summary>True when a try of <paramref name="date"/> counts (today, not yet tried, after every scored day).</summary>
    public static bool MayScore(DateOnly date, DateOnly today) => date == today && (LastScored is not { } last || date > last);

    /// <summary>Takes the day's scored try (at the start of the run: leaving it half-way does not give a second one).</summary>
    public static void TakeTry(DateOnly date) => PlayerPrefs.SetString(LastScoredKey, DailyCalendar.Format(date));
}
