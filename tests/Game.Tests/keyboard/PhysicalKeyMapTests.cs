using WordWard.Keyboard;

namespace Game.Tests.keyboard;

public class PhysicalKeyMapTests
{
    // typed characters → the keys they press, per layout; "" types nothing
    public static TheoryData<string, string, string> Cases => new()
    {
        { "fr", "a", "A" },
        { "fr", "é", "E" }, { "fr", "è", "E" }, { "fr", "ê", "E" }, { "fr", "ë", "E" },
        { "fr", "à", "A" }, { "fr", "â", "A" }, { "fr", "ç", "C" }, { "fr", "ù", "U" }, { "fr", "û", "U" },
        { "fr", "î", "I" }, { "fr", "ô", "O" }, { "fr", "œ", "OE" }, { "fr", "Œ", "OE" }, { "fr", "æ", "AE" },
        { "fr", "1", "" }, { "fr", "!", "" }, { "fr", "€", "" },
        { "en", "ñ", "N" }, { "en", "ü", "U" }, { "en", "ß", "SS" }, { "en", "ı", "I" }, { "en", "ł", "L" },
        { "en", "ø", "O" }, { "en", "Ｈ", "H" }, { "en", "þ", "TH" },
        { "es", "ñ", "Ñ" }, { "es", "Ñ", "Ñ" }, { "es", "á", "A" }, { "es", "¿", "" },
        { "pt", "ã", "A" }, { "pt", "õ", "O" }, { "pt", "ç", "C" },
        { "de", "ß", "ß" }, { "de", "ü", "Ü" }, { "de", "Ä", "Ä" }, { "de", "é", "E" }, { "de", "z", "Z" },
        { "tr", "i", "İ" }, { "tr", "ı", "I" }, { "tr", "ş", "Ş" }, { "tr", "é", "E" }, { "tr", "â", "A" },
        { "tr", "ß", "SS" },
        { "ru", "ж", "Ж" }, { "ru", "ё", "Е" }, { "ru", "й", "Й" }, { "ru", "q", "Й" }, { "ru", "F", "А" },
        { "ru", "é", "" }, { "ru", "1", "" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TypedCharactersPressTheLayoutKeyOrTheKeysOfTheirBaseLetters(string locale, string typed, string keys)
        => Assert.Equal(keys, new PhysicalKeyMap(KeyboardLayouts.ForLocale(locale), locale).KeysFor(typed[0]));

    [Theory]
    [InlineData("fr", "é", true)]  // pressed through E, typed as é: the answer bar keeps the accent
    [InlineData("fr", "œ", true)]
    [InlineData("ru", "ё", true)]
    [InlineData("en", "ß", true)]
    [InlineData("fr", "a", false)]
    [InlineData("es", "ñ", false)] // the layout's own key
    [InlineData("tr", "i", false)] // İ, the layout's own key in Turkish capitals
    [InlineData("ru", "q", false)] // Й, by its place
    [InlineData("ru", "é", false)] // no key stands for it at all
    public void ALetterWithoutAKeyOfItsOwnTypesItself(string locale, string typed, bool itself)
        => Assert.Equal(itself, new PhysicalKeyMap(KeyboardLayouts.ForLocale(locale), locale).TypesItself(typed[0]));
}
