using Engine.Platform;
using WordWard.Languages;

namespace WordWard.UI;

/// <summary>The player's choice of language, kept in the preferences for the next starts.</summary>
public static class LanguagePreference
{
    public const string c_LanguageKey = "Language";

    /// <summary>The saved language code, or null when none (or an unknown one) is saved.</summary>
    public static string? Saved
    {
        get
        {
            var code = PlayerPrefs.HasKey(c_LanguageKey) ? PlayerPrefs.GetString(c_LanguageKey) : null;
            return LanguageTable.IsLanguage(code) ? code : null;
        }
    }

    public static void Save(string code)
    {
        if (LanguageTable.IsLanguage(code)) PlayerPrefs.SetString(c_LanguageKey, code);
    }

    /// <summary>The locale code of a run: the command line's, else the saved choice, else empty (the system language decides).</summary>
    public static string Resolve(string? commandLine) => commandLine ?? Saved ?? "";
}
