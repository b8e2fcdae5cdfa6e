using Engine.Scene;
using WordWard.Core;
using WordWard.Languages;
using WordWard.Questions;

namespace Game.Tests.questions;

public class QuestionTests
{
    /// <summary>A question over comma-separated answers; a leading '*' marks a bonus answer.</summary>
    internal static Question Make(string answers, int id = 12, string label = "Theme")
    {
        var question = new Question { Id = id, Label = label };
        foreach (var item in answers.Split(','))
        {
            bool bonus = item.StartsWith('*');
            var word = bonus ? item[1..] : item;
            question.Answers.Add(new Answer(LanguageTable.English.InitialOf(word), word, bonus));
        }
        return question;
    }

    [Theory]
    // answers, typed, locale, letter → accepted, corrected, bonus
    [InlineData("chat,*chien", " Chat ", "fr", "", true, "chat", false)]
    [InlineData("chat,*chien", "CHIEN", "fr", "", true, "chien", true)]
    [InlineData("elephant", "Éléphant", "fr", "", true, "elephant", false)]
    [InlineData("pomme de terre", "pommedeterre", "fr", "", true, "pomme de terre", false)]
    [InlineData("pomme de terre", "pomme-de-terre", "fr", "", true, "pomme de terre", false)]
    [InlineData("pomme de terre", "Pomme de Terre", "fr", "", true, "pomme de terre", false)]
    [InlineData("elephant", "elephnt", "en", "", true, "elephant", false)]
    [InlineData("elephant", "elephantt", "en", "", true, "elephant", false)]
    [InlineData("elephant", "elepnt", "en", "", false, "elepnt", false)]
    [InlineData("girafe", "girafo", "fr", "", false, "girafo", false)]    // 7 letters or fewer: no typing error forgiven
    [InlineData("elephant", "xlephant", "en", "", true, "elephant", false)] // the first letter takes no part in the typo test
    [InlineData("elephant", "xlephant", "en", "E", false, "xlephant", false)]
    [InlineData("âne,chat", "ane", "fr", "C", false, "ane", false)]
    [InlineData("âne,chat", "Chat", "fr", "C", true, "chat", false)]
    [InlineData("horse", "horses", "en", "", true, "horse", false)]
    [InlineData("cat", "cats", "en", "", true, "cat", false)]
    [InlineData("*chat", "chiens", "fr", "", false, "chiens", false)]     // an examined answer leaves no trace
    [InlineData("chat,chats", "chats", "fr", "", true, "chats", false)]   // an exact match wins over the plural of an earlier answer
    [InlineData("chat,chats", "chatss", "fr", "", true, "chats", false)]  // shortest first among the lenient matches: "chatss" is no plural of "chat"
    [InlineData("chat", "  ", "fr", "", false, "  ", false)]
    [InlineData("chat", "4-2!", "fr", "", false, "4-2!", false)]
    [InlineData("книга", "КНИГИ", "ru", "К", true, "книга", false)]
    [InlineData("йогурт", "ЙОГУРТ", "ru", "Й", true, "йогурт", false)]
    [InlineData("йогурт", "иогурт", "ru", "Й", true, "йогурт", false)]  // judging compares folded forms
    [InlineData("йогурт", "йогурт", "ru", "И", false, "йогурт", false)] // but Й words are not listed under И
    [InlineData("kapı,kedi", "KAPI", "tr", "K", true, "kapı", false)]
    [InlineData("kapı,kedi", "KEDİ", "tr", "K", true, "kedi", false)]
    [InlineData("kitap", "KITAPLAR", "tr", "", true, "kitap", false)]
    [InlineData("Straße", "STRAßE", "de", "S", true, "Straße", false)]
    [InlineData("Ei", "EIER", "de", "", true, "Ei", false)]             // below the first table's length, a regular plural
    [InlineData("Frau", "FRAUEN", "de", "", true, "Frau", false)]
    [InlineData("Katze", "KATZEN", "de", "", true, "Katze", false)]     // the first table cuts "en" only by 2, the regular plurals find -n
    [InlineData("œuf", "OEUF", "fr", "O", true, "œuf", false)]
    [InlineData("gatto", "GATTI", "it", "G", true, "gatto", false)]
    public void JudgingIsLenient(string answers, string typed, string locale, string letter, bool accepted, string corrected, bool bonus)
    {
        using var t = new TestWorld();
        var question = Make(answers);
        question.PrepareAnswers();
        question.CurrentLetter = letter;

        var rule = question.Judge(typed, locale, out var gotCorrected, out var gotBonus);

        Assert.Equal((accepted, corrected, bonus), (rule != MatchRule.None, gotCorrected, gotBonus));
    }

    [Fact]
    public void JudgeNamesTheRuleThatMatched()
    {
        var question = Make("horse,elephant");
        Assert.Equal(MatchRule.Exact, question.Judge("Horse", "en", out _, out _));
        Assert.Equal(MatchRule.Typo, question.Judge("elephent", "en", out _, out _));
        Assert.Equal(MatchRule.Plural, question.Judge("horses", "en", out _, out _));
        Assert.Equal(MatchRule.None, question.Judge("zebra", "en", out _, out _));
    }

    [Fact]
    public void TextsOfAnyLengthAreJudged()
    {
        var question = Make("chat,elephant");
        var blanks = new string(' ', 100_000);
        Assert.Equal(MatchRule.Exact, question.Judge(blanks + "Chat" + blanks, "fr", out var corrected, out _));
        Assert.Equal("chat", corrected);
        Assert.Equal(MatchRule.None, question.Judge(string.Concat(Enumerable.Repeat("elephant", 12_500)), "fr", out _, out _));
        Assert.Equal(MatchRule.Typo, question.Judge("elephantt", "fr", out _, out _)); // the longest answer plus one still compares
    }

    [Fact]
    public void IsValidAnswerJudgesInTheGamesLanguage()
    {
        using var t = new TestWorld();
        var game = new GameObject("GameManager").AddComponent<GameManager>();
        game.m_lang = "de";
        var question = Make("Hund");

        Assert.True(question.IsValidAnswer("Hunde", out var corrected, out _));
        Assert.Equal("Hund", corrected);
    }

    [Fact]
    public void PrepareAnswersCountsLettersSortsShortestFirstAndDrawsATypableLetter()
    {
        using var t = new TestWorld();
        var manager = new GameObject("QuestionManager").AddComponent<QuestionManager>();
        manager.m_forceALetter = true;
        // On the English keyboard only "Éclair" and "egg" can be typed, both for E; "кот", "кофе" and "42" never.
        var question = Make("Éclair,кот,42,egg,кофе");

        var drawn = new HashSet<string>();
        for (int i = 0; i < 40; i++)
        {
            question.PrepareAnswers();
            drawn.Add(question.CurrentLetter);
        }

        Assert.Equal(["E"], drawn);
        var lengths = question.Answers.Select(a => a.Word.Length).ToList();
        Assert.Equal(lengths.Order(), lengths);
        Assert.Equal(2, question.AnswersByLetter["E"]);
        Assert.Equal(2, question.AnswersByLetter["К"]);
        Assert.Contains(t.Log.Messages, m => m.StartsWith("LETTER SELECTED : E from "));
    }

    [Fact]
    public void NoLetterIsDrawnWhenTheSettingIsOffOrNothingCanBeTyped()
    {
        using var t = new TestWorld();
        var manager = new GameObject("QuestionManager").AddComponent<QuestionManager>();
        var question = Make("cat,dog");
        question.PrepareAnswers();
        Assert.Equal("", question.CurrentLetter);

        manager.m_forceALetter = true;
        var untypable = Make("кот,собака", id: 7, label: "Pets");
        untypable.PrepareAnswers();
        Assert.Equal("", untypable.CurrentLetter);
        Assert.Contains(t.Log.Entries, e => e.Message.Contains("Question 7 \"Pets\""));
    }

    [Fact]
    public void GetValidAnswerPicksAmongTheShortestFittingAnswers()
    {
        using var t = new TestWorld();
        var question = Make("*ox,horse,cat,camel,cow");
        question.PrepareAnswers();

        Assert.Equal("cat", question.GetValidAnswer(0f, canBonus: false));
        Assert.Equal("ox", question.GetValidAnswer(0f, canBonus: true));
        question.CurrentLetter = "C";
        for (int i = 0; i < 20; i++) Assert.StartsWith("c", question.GetValidAnswer(1f, canBonus: false));
        question.CurrentLetter = "Z";
        Assert.Equal("", question.GetValidAnswer(1f, canBonus: true));
    }

    [Fact]
    public void ToStringListsIdLabelCountAndAnswers()
    {
        Assert.Equal("12 Fruits 2\npomme\npoire\n", Make("pomme,poire", label: "Fruits").ToString());
        Assert.Equal("12 Fruits 0\n", new Question { Id = 12, Label = "Fruits" }.ToString());
    }
}
