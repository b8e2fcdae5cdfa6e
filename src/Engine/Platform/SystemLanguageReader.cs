using System.Globalization;

namespace Engine.Platform;

/// <summary>
/// Reads the user's language the way POSIX programs do: the first of LC_ALL, LC_MESSAGES and LANG that is
/// set decides, and only when none is set does the culture of the process.
/// </summary>
public static class SystemLanguageReader
{
    private static readonly string[] Variables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    public static string FromEnvironment()
        => FromVariables(Environment.GetEnvironmentVariable, CultureInfo.CurrentUICulture.TwoLetterISOLanguageName);

    /// <summary>
    /// The two-letter code of the first set variable ("de_DE.UTF-8" gives "de"); "" when that one names no
    /// language ("C", "POSIX", a malformed value); <paramref name="cultureLanguage"/> when none is set.
    /// </summary>
    public static string FromVariables(Func<string, string?> variable, string cultureLanguage)
    {
        foreach (var name in Variables)
        {
            var value = variable(name);
            if (!string.IsNullOrWhiteSpace(value)) return FromLocaleName(value) ?? "";
        }
        return cultureLanguage.Length == 2 ? cultureLanguage : "";
    }

    /// <summary>"fr_FR.UTF-8" → "fr"; null for empty, "C", "POSIX" or a value that starts with no two-letter code.</summary>
    public static string? FromLocaleName(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale)) return null;
        int end = locale.IndexOfAny(['_', '.', '@', '-']);
        var lang = (end < 0 ? locale : locale[..end]).ToLowerInvariant();
        if (lang.Length != 2 || !lang.All(char.IsAsciiLetterLower)) return null;
        return lang;
    }
}
