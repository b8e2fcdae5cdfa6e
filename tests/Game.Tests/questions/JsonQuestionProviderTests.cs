using Engine.Platform;
using WordWard.Questions;
using static Game.Tests.questions.QuestionFixtures;

namespace Game.Tests.questions;

public class JsonQuestionProviderTests
{
    private const string ThreeQuestions = """
        {"questions": [
          {"id": 1, "question": "Desserts", "answers": ["éclair", "tarte"], "note": "ignored"},
          {"id": "2", "question": "Nothing", "answers": []},
          {"id": 3, "question": "Fruits", "answers": ["pomme"]},
          {"id": 4, "question": "Colours", "answers": ["rouge", "bleu"]}
        ]}
        """;

    private static (TestWorld World, JsonQuestionProvider Provider) Load(string? json)
    {
        var assets = NewAssetsFolder();
        if (json != null) WriteQuestionsJson(assets, json);
        var t = new TestWorld(assetsPath: assets);
        var provider = new JsonQuestionProvider { Locale = "fr" };
        provider.LoadQuestions();
        return (t, provider);
    }

    [Fact]
    public void HandsOutQuestionsInFileOrderThenFromShuffledPasses()
    {
        var (t, provider) = Load(ThreeQuestions);
        using var _ = t;

        // The question without answers can never be answered: skipped, with a warning naming it.
        Assert.Equal([1, 3, 4], provider.Questions.Select(q => q.Id));
        Assert.Contains(t.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("question 2 \"Nothing\""));
        Assert.Contains("3 questions parsed", t.Log.Messages);
        Assert.Contains("1 Desserts 2\néclair\ntarte\n", t.Log.Messages);
        // Letters are the initial of the comparison form, as in the database: É counts for E.
        Assert.Equal(["E", "T"], provider.Questions[0].Answers.Select(a => a.Letter));

        var ids = new List<int>();
        for (int level = 1; level <= 6; level++) provider.GetNextQuestion(level, (_, q, _) => ids.Add(q!.Id));

        Assert.Equal([1, 3, 4], ids.Take(3));
        Assert.Equal([1, 3, 4], ids.Skip(3).Order());
        Assert.Single(t.Log.Messages, m => m == "refilling question pool");
    }

    public static TheoryData<string, string, int> BadResources => new()
    {
        { "not json {", "", 0 },
        { "{}", "an array \"questions\"", 0 },
        { """{"questions": [{"id": 1, "question": "A", "answers": ["ant"]}, {"id": 1.5, "question": "B", "answers": ["bee"]}]}""", "question 1: \"id\" must be an integer, not 1.5", 1 },
        { """{"questions": [{"id": "abc", "question": "A", "answers": ["ant"]}]}""", "not \"abc\"", 0 },
        { """{"questions": [{"id": 99999999999, "question": "A", "answers": ["ant"]}]}""", "not 99999999999", 0 },
        { """{"questions": [{"question": "A", "answers": ["ant"]}]}""", "not missing", 0 },
        { """{"questions": [{"id": 1, "id": 2, "question": "A", "answers": ["ant"]}]}""", "", 0 },
        { """{"questions": [{"id": 1, "question": "A", "answers": ["ant", 7]}]}""", "every answer must be a text", 0 },
    };

    [Theory]
    [MemberData(nameof(BadResources))]
    public void ABadResourceIsOneErrorLineNamingTheFileAndKeepsWhatWasRead(string json, string problem, int kept)
    {
        var (t, provider) = Load(json);
        using var _ = t;

        var error = Assert.Single(t.Log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("questions.json", error.Message);
        Assert.Contains(problem, error.Message);
        // A file that gave no question is replaced by the built-in copy; one that gave some keeps them.
        Assert.Equal(kept == 0, error.Message.EndsWith("using the built-in copy of questions.json instead"));
        if (kept > 0) Assert.Equal(kept, provider.GetQuestionCount());
        else Assert.True(provider.GetQuestionCount() > 10);
    }

    [Fact]
    public void AMissingResourceLeavesNoQuestionAndAFailedFetch()
    {
        var (t, provider) = Load(null);
        using var _ = t;

        Assert.Contains("JSON file questions.json not found in Resources", t.Log.Messages);
        Assert.Equal(0, provider.GetQuestionCount());
        bool called = false;
        provider.GetNextQuestion(2, (level, q, end) => called = level == 2 && q == null && !end);
        Assert.True(called);
    }
}
