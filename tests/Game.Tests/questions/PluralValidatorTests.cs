using WordWard.Languages;
using WordWard.Questions;

namespace Game.Tests.questions;

public class PluralValidatorTests
{
    [Theory]
    // default rule (en, fr, es, unknown, none): a final s
    [InlineData("en", "horses", "horse", 0)]
    [InlineData("en", "cats", "cat", -1)]          // fewer than 5 characters
    [InlineData("fr", "chevaux", "cheval", -1)]
    [InlineData(null, "horses", "horse", 0)]
    [InlineData("en", "chatss", "chat,chats", 1)]
    // Italian
    [InlineData("it", "gatti", "gatto", 0)]
    [InlineData("it", "fiori", "fiore", 0)]
    [InlineData("it", "scarpe", "scarpa", 0)]
    [InlineData("it", "cani", "cane", -1)]
    [InlineData("it", "gatto", "gatt", -1)]
    // Turkish
    [InlineData("tr", "kitaplar", "kitap", 0)]
    [InlineData("tr", "evler", "ev", 0)]
    [InlineData("tr", "kitaps", "kitap", -1)]
    // Portuguese
    [InlineData("pt", "flores", "flor", 0)]
    [InlineData("pt", "animais", "animal", 0)]
    [InlineData("pt", "homens", "homem", 0)]
    [InlineData("pt", "jardins", "jardin", 0)]    // ns: stem minus 2 + m, then stem minus 1
    [InlineData("pt", "leoes", "leao", 0)]
    [InlineData("pt", "casas", "casa", -1)]
    // German
    [InlineData("de", "lehrerinnen", "lehrerin", 0)]
    [InlineData("de", "lehrerinnen", "lehrerinn", -1)] // "nen" is only ever cut by 3
    [InlineData("de", "kinder", "kind", 0)]
    [InlineData("de", "frauen", "frau", 0)]
    [InlineData("de", "frauen", "fraue", -1)]       // "en" is only ever cut by 2
    [InlineData("de", "hunde", "hund", 0)]
    [InlineData("de", "autos", "auto", -1)]
    // Russian
    [InlineData("ru", "книги", "книга", 0)]
    [InlineData("ru", "столы", "стол", 0)]
    [InlineData("ru", "тетради", "тетрадь", 0)]
    [InlineData("ru", "столик", "стол", -1)]
    public void ValidatePluralsFollowsTheRuleOfTheLanguage(string? locale, string candidate, string answers, int index)
    {
        var list = answers.Split(',');
        Assert.Equal(index, PluralValidator.ValidatePlurals(candidate, list, locale));
        if (list.Length == 1) Assert.Equal(index == 0, PluralValidator.IsPluralOf(candidate, list[0], LanguageTable.Of(locale)));
    }

    [Theory]
    [InlineData("de", "strasse", "straße", 0)]
    [InlineData("de", "straße", "strasse", 0)]
    [InlineData("de", "haus", "haus", -1)]          // no ß anywhere
    [InlineData("tr", "kapi", "kapı", 0)]
    [InlineData("tr", "kalem", "kalem", -1)]        // no i or ı in the candidate
    [InlineData("en", "strasse", "straße", -1)]
    public void ValidateCustomRulesSubstitutesLetters(string locale, string candidate, string answer, int index)
    {
        var answers = new[] { answer };
        Assert.Equal(index, PluralValidator.ValidateCustomRules(candidate, answers, locale));
        Assert.Equal(answer, answers[0]);
    }

    [Fact]
    public void ValidateAnswerTriesPluralsThenSubstitutions()
    {
        Assert.Equal(-1, PluralValidator.ValidateAnswer("strassen", ["straße"], "de"));
        Assert.Equal(0, PluralValidator.ValidateAnswer("strasse", ["straße"], "de"));
        Assert.Equal(1, PluralValidator.ValidateAnswer("hunde", ["katze", "hund"], "de"));
    }
}
