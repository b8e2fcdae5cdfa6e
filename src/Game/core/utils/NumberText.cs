using System.Globalization;

namespace WordWard.Core.Utils;

/// <summary>
/// Whole numbers as text, the small ones made once: labels that count (a tower's energy) change their text
/// many times a level without making a string each time.
/// </summary>
public static class NumberText
{
    private const int Cached = 1000;
    private static readonly string[] s_small = MakeSmall();

    public static string Of(int value)
        => (uint)value < Cached ? s_small[value] : value.ToString(CultureInfo.InvariantCulture);

    private static string[] MakeSmall()
    {
        var texts = new string[Cached];
        for (int i = 0; i < Cached; i++) texts[i] = i.ToString(CultureInfo.InvariantCulture);
        return texts;
    }
}
