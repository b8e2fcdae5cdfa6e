using WordWard.Questions;

namespace Game.Tests.questions;

/// <summary>Plurals as the judge sees them: the first table's rules, then each language's regular plurals.</summary>
public class PluralJudgingTests
{
    // stored answer, typed plural, accepted
    public static TheoryData<string, string, bool> English => new()
    {
        { "cat", "cats", true }, { "ant", "ants", true }, { "box", "boxes", true }, { "bus", "buses", true },
        { "city", "cities", true }, { "leaf", "leaves", true }, { "knife", "knives", true }, { "day", "days", true },
        { "horse", "horses", true },
        { "dish", "dishes", true }, { "church", "churches", true }, { "potato", "potatoes", true },
        { "skat", "skates", false },  // -es only after s, x, z, ch, sh, o
        { "boy", "boies", false },    // -ies only after a consonant
        { "ox", "oxen", false },      // irregular plurals are no rule
        { "Lao", "Laos", false },     // a proper noun takes no plural
        { "cat", "catz", false },
    };

    public static TheoryData<string, string, bool> French => new()
    {
        { "chat", "chats", true }, { "cheval", "chevaux", true }, { "journal", "journaux", true },
        { "gâteau", "gâteaux", true }, { "jeu", "jeux", true }, { "bijou", "bijoux", true }, { "nez", "nez", true },
        { "Inde", "index", false },   // -x only after au, eu, ou
        { "sac", "sacx", false },
        { "œil", "yeux", false },
    };

    public static TheoryData<string, string, bool> German => new()
    {
        { "Katze", "Katzen", true }, { "Kartoffel", "Kartoffeln", true }, { "Hund", "Hunde", true },
        { "Kind", "Kinder", true }, { "Auto", "Autos", true }, { "Frau", "Frauen", true },
        { "Lehrerin", "Lehrerinnen", true }, { "Ei", "Eier", true },
        { "Baum", "Bäume", true }, { "Hut", "Hüte", true }, { "Haus", "Häuser", true }, { "Apfel", "Äpfel", true }, // umlauts fold
        { "Oma", "Oman", false },     // -n only after e, el, er
        { "Kind", "Kinderer", false },
        { "Klo", "Kloe", false },     // -e only after a consonant
        { "Weiß", "Wein", false },
    };

    public static TheoryData<string, string, bool> Spanish => new()
    {
        { "gato", "gatos", true }, { "flor", "flores", true }, { "mes", "meses", true }, { "pez", "peces", true },
        { "lápiz", "lápices", true }, { "luz", "luces", true },
        { "gato", "gatoz", false }, { "sol", "solx", false },
    };

    public static TheoryData<string, string, bool> Italian => new()
    {
        { "gatto", "gatti", true }, { "fiore", "fiori", true }, { "scarpa", "scarpe", true },
        { "cane", "cani", true }, { "mela", "mele", true }, { "uva", "uve", true }, { "re", "ri", true }, // any length
        { "amica", "amiche", true }, { "riga", "righe", true }, { "fuoco", "fuochi", true }, { "lago", "laghi", true },
        { "amico", "amici", true }, { "negozio", "negozi", true }, { "arancia", "arance", true },
        { "città", "città", true }, { "bar", "bar", true }, { "crisi", "crisi", true }, // invariable: the same word
        { "gatto", "gattos", false }, { "lago", "lage", false }, { "bar", "bari", false }, { "o", "i", false },
        { "Roma", "Rome", false },    // a name takes no plural
    };

    public static TheoryData<string, string, bool> Portuguese => new()
    {
        { "gato", "gatos", true }, { "casa", "casas", true }, { "flor", "flores", true }, { "homem", "homens", true },
        { "som", "sons", true }, { "mão", "mãos", true }, { "limão", "limões", true }, { "pão", "pães", true },
        { "cão", "cães", true }, { "animal", "animais", true }, { "papel", "papéis", true },
        { "gato", "gatox", false }, { "homem", "homems", false },
    };

    public static TheoryData<string, string, bool> Turkish => new()
    {
        { "ev", "evler", true }, { "at", "atlar", true }, { "el", "eller", true }, { "kuş", "kuşlar", true },
        { "kapı", "kapılar", true }, { "kedi", "kediler", true },
        { "kedi", "kedis", false }, { "kitap", "kitapla", false },
    };

    public static TheoryData<string, string, bool> Russian => new()
    {
        { "книга", "книги", true }, { "стол", "столы", true }, { "тетрадь", "тетради", true },
        { "кот", "коты", true }, { "сыр", "сыры", true }, { "рыба", "рыбы", true }, { "лук", "луки", true }, // any length
        { "нож", "ножи", true }, { "мяч", "мячи", true }, { "нога", "ноги", true }, { "душа", "души", true },
        { "улица", "улицы", true }, { "неделя", "недели", true }, { "конь", "кони", true }, { "окно", "окна", true },
        { "море", "моря", true }, { "поле", "поля", true }, { "дом", "дома", true }, { "учитель", "учителя", true },
        { "музей", "музеи", true }, { "ёж", "ежи", true },
        { "лук", "лукы", false }, { "нож", "ножы", false }, { "нога", "ногы", false }, // и, not ы, after г, к, х, ж, ш, щ, ч
        { "стол", "столик", false }, { "кот", "котя", false },
    };

    public static TheoryData<string, string, string, bool> AllLanguages()
    {
        var all = new TheoryData<string, string, string, bool>();
        foreach (var (locale, table) in new[] { ("en", English), ("fr", French), ("de", German), ("es", Spanish), ("it", Italian), ("pt", Portuguese), ("tr", Turkish), ("ru", Russian) })
        {
            foreach (var row in table) all.Add(locale, (string)row[0], (string)row[1], (bool)row[2]);
        }
        return all;
    }

    [Theory]
    [MemberData(nameof(AllLanguages))]
    public void RegularPluralsAreAcceptedAndOtherWordsRefused(string locale, string answer, string typed, bool accepted)
    {
        var question = QuestionTests.Make(answer);

        var rule = question.Judge(typed, locale, out var corrected, out _);

        Assert.Equal((accepted, accepted ? answer : typed), (rule != MatchRule.None, corrected));
    }

    [Theory]
    [InlineData("de", "Italien", "Italiener")]  // demonyms are not plurals of the places they come from
    [InlineData("de", "Berlin", "Berliner")]
    [InlineData("de", "Hamburg", "Hamburger")]
    [InlineData("de", "Wien", "Wiener")]
    [InlineData("de", "Kanada", "Kanadas")]
    [InlineData("pt", "Portugal", "Portugais")] // the first table, from five letters, takes no name either
    public void ATheOfNamesTakesNoPlural(string locale, string answer, string typed)
    {
        var names = QuestionTests.Make(answer);
        names.Names = true;
        Assert.Equal(MatchRule.None, names.Judge(typed, locale, out _, out _));
        Assert.Equal(MatchRule.Exact, names.Judge(answer, locale, out _, out _));
    }

    [Theory]
    [InlineData("Länder", "Italiener")]
    [InlineData("Hauptstädte", "Berliner")]
    [InlineData("Hauptstädte", "Wiener")]
    [InlineData("Städte in Deutschland", "Hamburger")]
    public void TheShippedGermanPlacesRefuseTheirDemonyms(string theme, string demonym)
    {
        var question = ShippedQuestions.Of("de").Single(q => q.Label == theme);
        Assert.True(question.Names);
        Assert.Equal(MatchRule.None, question.Judge(demonym, "de", out _, out _));
    }

    [Fact]
    public void TheFirstTableComesBeforeTheRegularPlurals()
    {
        // "buses" is a regular plural of the earlier "bus" and the first table's plural of "buse".
        var question = QuestionTests.Make("bus,buse");
        Assert.Equal((MatchRule.Plural, "buse"), (question.Judge("buses", "en", out var corrected, out _), corrected));
        Assert.Equal(MatchRule.RegularPlural, QuestionTests.Make("cat").Judge("cats", "en", out _, out _));
        Assert.Equal(MatchRule.None, QuestionTests.Make("cat").Judge("cats", "en", out _, out _, regularPlurals: false));
    }

    [Theory]
    [InlineData("Ирландия,Исландия", "Исландия", "ru")]
    [InlineData("Исландия,Ирландия", "Исландия", "ru")]
    [InlineData("grand-mère,grand-père", "grand-père", "fr")]
    [InlineData("chat,chats", "chats", "fr")]
    public void AnExactMatchWinsOverALenientMatchWithAnEarlierAnswer(string answers, string typed, string locale)
    {
        var question = QuestionTests.Make(answers);
        question.PrepareAnswers();

        Assert.Equal((MatchRule.Exact, typed), (question.Judge(typed, locale, out var corrected, out _), corrected));
    }
}
