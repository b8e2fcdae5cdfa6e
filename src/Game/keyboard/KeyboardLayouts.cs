using WordWard.Languages;

namespace WordWard.Keyboard;

/// <summary>The letter rows of the on-screen keyboard for a locale code, as <see cref="LanguageTable"/> gives them.</summary>
public static class KeyboardLayouts
{
    /// <summary>The layout of a locale code; unlisted and missing codes get the English QWERTY.</summary>
    public static string[] ForLocale(string? locale) => LanguageTable.Of(locale).KeyboardRows;
}
