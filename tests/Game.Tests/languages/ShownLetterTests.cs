using WordWard.Languages;
using WordWard.Questions;
using WordWard.Tools.QuestionDb;

namespace Game.Tests.languages;

/// <summary>The letter a question shows is a real initial of one of its answers, in the language's own alphabet.</summary>
public class ShownLetterTests
{
    [Theory]
    [InlineData("tr", "Çilek", "Ç")]
    [InlineData("tr", "çam", "Ç")]
    [InlineData("tr", "Şeftali", "Ş")]
    [InlineData("tr", "Ördek", "Ö")]
    [InlineData("tr", "üzüm", "Ü")]
    [InlineData("tr", "İstanbul", "İ")]
    [InlineData("tr", "incir", "İ")]   // Turkish capitals: i is İ
    [InlineData("tr", "ılık", "I")]
    [InlineData("tr", "Irak", "I")]
    [InlineData("tr", "cacık", "C")]
    [InlineData("tr", "Âdem", "A")]    // â is an a with a mark, not a letter of its own
    [InlineData("ru", "йогурт", "Й")]
    [InlineData("ru", "Ёж", "Ё")]
    [InlineData("ru", "ель", "Е")]
    [InlineData("ru", "иволга", "И")]
    [InlineData("es", "ñandú", "Ñ")]
    [InlineData("es", "nube", "N")]
    [InlineData("fr", "Éléphant", "E")]
    [InlineData("fr", "œuf", "O")]
    [InlineData("de", "Äpfel", "A")]
    [InlineData("en", "'s-Hertogenbosch", "S")]
    [InlineData("en", "42", "")]
    public void AnAnswerIsListedUnderItsInitialAsTheLanguageWritesIt(string language, string word, string initial)
        => Assert.Equal(initial, LanguageTable.Of(language).InitialOf(word));

    [Theory]
    // language, answers, the letters the question can show
    [InlineData("tr", "Çilek,cacık,İstanbul,Irak,ılık", "C|I|Ç|İ")]
    [InlineData("ru", "йогурт,иволга,Ёж,ель", "Ё|Е|И|Й")]
    [InlineData("es", "ñandú,nube", "N|Ñ")]
    [InlineData("fr", "Éléphant,œuf,ours", "E|O")]
    public void TheLettersAQuestionCanShowAreItsAnswersInitials(string language, string answers, string letters)
    {
        var question = Make(answers);
        Assert.Equal(letters, string.Join("|", question.DrawableLetters(language)));
        Assert.Empty(ShownLetters.Of(language, [question]).WithoutAnswer);
    }

    [Theory]
    // language, answers, shown letter, typed, accepted
    [InlineData("tr", "Çilek,cacık", "Ç", "çilek", true)]
    [InlineData("tr", "Çilek,cacık", "Ç", "cilek", true)]    // judging compares folded forms: the accent may be left out
    [InlineData("tr", "Çilek,cacık", "Ç", "cacık", false)]   // a C word is not under Ç
    [InlineData("tr", "Çilek,cacık", "C", "Çilek", false)]   // nor a Ç word under C
    [InlineData("tr", "İstanbul,Irak", "İ", "istanbul", true)]
    [InlineData("tr", "İstanbul,Irak", "I", "istanbul", false)]
    [InlineData("tr", "İstanbul,Irak", "I", "ırak", true)]
    [InlineData("ru", "йогурт,иволга", "Й", "йогурт", true)]
    [InlineData("ru", "йогурт,иволга", "Й", "иогурт", true)]
    [InlineData("ru", "йогурт,иволга", "Й", "иволга", false)]
    [InlineData("ru", "йогурт,иволга", "И", "иволга", true)]
    [InlineData("es", "ñandú,nube", "Ñ", "nandu", true)]
    [InlineData("es", "ñandú,nube", "Ñ", "nube", false)]
    public void JudgingUnderAShownLetterTakesTheAnswersListedUnderIt(string language, string answers, string letter, string typed, bool accepted)
    {
        var question = Make(answers);
        question.CurrentLetter = letter;
        Assert.Equal(accepted, question.Judge(typed, language, out _, out _) != MatchRule.None);
    }

    private static Question Make(string answers)
    {
        var question = new Question { Id = 1, Label = "Theme" };
        foreach (var word in answers.Split(',')) question.Answers.Add(new Answer("", word, false));
        return question;
    }
}
