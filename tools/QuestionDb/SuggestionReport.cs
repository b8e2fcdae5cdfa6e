using System.Globalization;
using System.Text;
using Engine.Platform;
using WordWard.Stats;

namespace WordWard.Tools.QuestionDb;

/// <summary>
/// The players' suggestions as a review list: one block per language and theme, the texts with how often
/// each came. What a player typed is shown with its control characters escaped, never sent raw to the terminal.
/// </summary>
public static class SuggestionReport
{
    private const int MaxShown = 200;

    public static string Format(IReadOnlyList<SuggestionCount> suggestions)
    {
        if (suggestions.Count == 0) return "no suggestions yet\n";
        var text = new StringBuilder();
        int themes = suggestions.Select(s => (s.Lang, s.Theme)).Distinct().Count();
        text.Append(CultureInfo.InvariantCulture, $"{suggestions.Sum(s => s.Count)} suggestions for {themes} themes\n");
        foreach (var theme in suggestions.GroupBy(s => (s.Lang, s.Theme)))
        {
            var first = theme.First();
            text.Append(CultureInfo.InvariantCulture, $"\n{Printable.Escape(first.Lang)} {first.Theme} \"{Printable.Escape(first.ThemeLabel, MaxShown)}\": {theme.Sum(s => s.Count)}\n");
            foreach (var s in theme) text.Append(CultureInfo.InvariantCulture, $"  {s.Count,4}  {Printable.Escape(s.Text, MaxShown)}\n");
        }
        return text.ToString();
    }
}
