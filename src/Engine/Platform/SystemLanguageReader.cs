using System.Globalization;

namespace Engine.Platform;

/// <summary>Reads the user's language the way POSIX programs do: LC_ALL, then LC_MESSAGES, then LANG, then the culture.</summary>
public static class SystemLanguageReader
{
    public static string FromEnvironment()
    {
        foreach (var variable in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var code = FromLocaleName(Environment.GetEnvironmentVariable(variable));
            if (code != null) return code;
        }
        var culture = CultureInfo.CurrentUICulture.TwoLetterISOLanguageName;
        return culture.Length == 2 ? culture : "en";
    }

    /// <summary>"fr_FR.UTF-8" → "fr"; null for empty, "C" or "POSIX".</summary>
    public static string? FromLocaleName(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale)) return null;
        int end = locale.IndexOfAny(['_', '.', '@', '-']);
        var lang = (end < 0 ? locale : locale[..end]).ToLowerInvariant();
        if (lang.Length != 2 || !lang.All(char.IsAsciiLetterLower)) return null;
        return lang;
    }
}
