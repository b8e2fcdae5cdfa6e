using System.Globalization;

namespace WordWard.Keyboard;

/// <summary>The casing rules of a language: Turkish pairs i with İ and ı with I.</summary>
public static class LetterCase
{
    private static readonly CultureInfo Turkish = CultureInfo.GetCultureInfo("tr-TR");

    public static CultureInfo For(string? locale) => locale is "tr" ? Turkish : CultureInfo.InvariantCulture;
}
