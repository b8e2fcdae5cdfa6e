using UI;

namespace Game.Tests.keyboard;

public class PhysicalKeyMapTests
{
    private static readonly string[] Azerty = ["AZERTYUIOP", "QSDFGHJKLM", "WXCVBN"];
    private static readonly string[] Qwertz = ["QWERTZUIOPÜ", "ASDFGHJKLÖÄ", "YXCVBNMß"];
    private static readonly string[] TurkishQ = ["QWERTYUIOPĞÜ", "ASDFGHJKLŞİ", "ZXCVBNMÖÇ"];
    private static readonly string[] Jcuken = ["ЙЦУКЕНГШЩЗХЪ", "ФЫВАПРОЛДЖЭ", "ЯЧСМИТЬБЮ"];

    public static TheoryData<string[], string, char, char?> Cases => new()
    {
        { Azerty, "fr", 'a', 'A' },
        { Azerty, "fr", 'é', null },
        { Qwertz, "de", 'ß', 'ß' },
        { Qwertz, "de", 'ü', 'Ü' },
        { TurkishQ, "tr", 'i', 'İ' },
        { TurkishQ, "tr", 'ı', 'I' },
        { TurkishQ, "tr", 'ş', 'Ş' },
        { Jcuken, "ru", 'ж', 'Ж' },
        { Jcuken, "ru", 'ё', 'Е' },
        { Jcuken, "ru", 'q', 'Й' },
        { Jcuken, "ru", 'F', 'А' },
        { Jcuken, "ru", '1', null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TypedCharactersMapToTheLayoutKey(string[] layout, string locale, char typed, char? key)
        => Assert.Equal(key, new PhysicalKeyMap(layout, locale).KeyFor(typed));
}
