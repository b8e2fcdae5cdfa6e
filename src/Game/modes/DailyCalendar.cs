using System.Globalization;

namespace WordWard.Modes;

/// <summary>The days of the daily challenge: the first one, today (the player's local date), and the check of a given date.</summary>
public static class DailyCalendar
{
    /// <summary>The game's first daily challenge.</summary>
    public static readonly DateOnly FirstDay = new(2027, 1, 1);

    public const string DateFormat = "yyyy-MM-dd";

    public static DateOnly Today => DateOnly.FromDateTime(DateTime.Now);

    public static string Format(DateOnly date) => date.ToString(DateFormat, CultureInfo.InvariantCulture);

    /// <summary>Reads a YYYY-MM-DD date that has a daily by <paramref name="today"/>; null with the reason otherwise.</summary>
    public static (DateOnly? Date, string? Problem) Parse(string text, DateOnly today)
    {
        if (!DateOnly.TryParseExact(text, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var date))
            return (null, $"'{text}' is not a date of the form YYYY-MM-DD");
        if (date < FirstDay) return (null, $"{text} is before the first daily challenge ({Format(FirstDay)})");
        if (date > today) return (null, $"{text} is in the future (today is {Format(today)})");
        return (date, null);
    }
}
