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
        { "cane", "cani", false },    // as before: the first table only, from 5 letters
        { "gatto", "gattos", false },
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
        { "кот", "коты", false },     // as before: the first table only, from 5 letters
        { "стол", "столик", false },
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
