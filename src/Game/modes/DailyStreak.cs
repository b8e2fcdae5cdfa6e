namespace WordWard.Modes;

/// <summary>Days in a row with a scored daily, ending today or yesterday (today may still be played).</summary>
public static class DailyStreak
{
    public static int Of(IEnumerable<DateOnly> scoredDays, DateOnly today)
    {
        var days = new HashSet<DateOnly>(scoredDays);
        var day = days.Contains(today) ? today : today.AddDays(-1);
        int streak = 0;
        while (days.Contains(day))
        {
            streak++;
            day = day.AddDays(-1);
        }
        return streak;
    }
}
