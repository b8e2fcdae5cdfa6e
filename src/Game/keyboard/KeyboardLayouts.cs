namespace WordWard.Keyboard;

/// <summary>
/// The letter rows of the on-screen keyboard for each language, top row first. Kept apart from the
/// keyboard component because judging needs them too: a drawn letter must be one the player can type.
/// </summary>
public static class KeyboardLayouts
{
    public static readonly string[] AZERTYLayout = ["AZERTYUIOP", "QSDFGHJKLM", "WXCVBN"];
    public static readonly string[] QWERTYLayout = ["QWERTYUIOP", "ASDFGHJKL", "ZXCVBNM"];
    public static readonly string[] GERMAN_QWERTZLayout = ["QWERTZUIOPÜ", "ASDFGHJKLÖÄ", "YXCVBNMß"];
    public static readonly string[] TURKISH_QLayout = ["QWERTYUIOPĞÜ", "ASDFGHJKLŞİ", "ZXCVBNMÖÇ"];
    public static readonly string[] RUSSIAN_JCUKENLayout = ["ЙЦУКЕНГШЩЗХЪ", "ФЫВАПРОЛДЖЭ", "ЯЧСМИТЬБЮ"];

    /// <summary>The layout of a locale code; unlisted and missing codes get QWERTY.</summary>
    public static string[] ForLocale(string? locale) => locale switch
    {
        "fr" => AZERTYLayout,
        "de" => GERMAN_QWERTZLayout,
        "tr" => TURKISH_QLayout,
        "ru" => RUSSIAN_JCUKENLayout,
        _ => QWERTYLayout,
    };
}
