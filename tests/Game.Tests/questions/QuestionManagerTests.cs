using Engine.Platform;
using Engine.Scene;
using WordWard.Questions;
using static Game.Tests.questions.QuestionFixtures;

namespace Game.Tests.questions;

public class QuestionManagerTests
{
    private const string Questions = """
        {"questions": [
          {"id": 1, "question": "A", "answers": ["ant", "ape"]},
          {"id": 2, "question": "B", "answers": ["bee", "bat"]},
          {"id": 3, "question": "C", "answers": ["cow", "cat"]},
          {"id": 4, "question": "D", "answers": ["dog", "doe"]},
          {"id": 5, "question": "E", "answers": ["eel", "emu"]}
        ]}
        """;

    /// <summary>A world whose assets hold <paramref name="json"/> as the question resource, with a question manager on the JSON source.</summary>
    private static (TestWorld World, QuestionManager Manager) Start(string? json = Questions, bool forceLetter = false,
        QuestionProvider source = QuestionProvider.JSON, IQuestionProvider? provider = null)
    {
        var assets = NewAssetsFolder();
        if (json != null) WriteQuestionsJson(assets, json);
        var t = new TestWorld(assetsPath: assets);
        var manager = new GameObject("QuestionManager").AddComponent<QuestionManager>();
        manager.m_forceALetter = forceLetter;
        manager.m_providerType = source;
        manager.m_provider = provider;
        manager.Init();
        return (t, manager);
    }

    [Fact]
    public void TheFirstRequestFetchesTwiceAndLeavesAQuestionWaiting()
    {
        var (t, manager) = Start();
        using var _ = t;
        t.Log.Clear();
        var answers = new List<(int? Id, bool End)>();

        manager.NextQuestion((q, end) => answers.Add((q?.Id, end)));

        Assert.Equal([(2, false)], answers); // the provider is asked for level turn + 1: the second question of the file
        Assert.Equal(["FILLIN LEVEL : 1", "FILLIN LEVEL : 2"], t.Log.Messages.Where(m => m.StartsWith("FILLIN")));
        Assert.Equal(2, manager.GetCurrentQuestion()!.Id);

        manager.NextQuestion((q, end) => answers.Add((q?.Id, end)));
        manager.NextQuestion(null);

        Assert.Equal([(2, false), (3, false)], answers);
        Assert.Equal(4, manager.GetCurrentQuestion()!.Id);
        Assert.Equal(4, manager.Turn);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EachCurrentQuestionDrawsALetterWhenTheSettingIsOn(bool forceLetter)
    {
        var (t, manager) = Start(forceLetter: forceLetter);
        using var _ = t;
        for (int i = 0; i < 4; i++)
        {
            Question? question = null;
            manager.NextQuestion((q, _) => question = q);
            Assert.Equal(forceLetter ? question!.Label : "", question!.CurrentLetter);
        }
    }

    [Fact]
    public void AFetchThatFailsAnswersEveryRequestUntilInit()
    {
        var provider = new ScriptedProvider { EndOfTheGame = true };
        var (t, manager) = Start(provider: provider);
        using var _ = t;
        var answers = new List<(Question? Question, bool End)>();

        manager.NextQuestion((q, end) => answers.Add((q, end)));
        manager.NextQuestion((q, end) => answers.Add((q, end)));

        Assert.Equal([(null, true), (null, true)], answers);
        Assert.Equal(1, provider.Requests);
        Assert.Contains("no question received", t.Log.Messages);
        Assert.Contains("last fetch failed", t.Log.Messages);

        provider.Next.Enqueue(new Question { Id = 9, Label = "Back", Answers = [new Answer("B", "bee", false)] });
        manager.Init();
        manager.NextQuestion((q, end) => answers.Add((q, end)));
        Assert.Equal(9, answers[^1].Question!.Id);
    }

    [Theory]
    [InlineData(null, QuestionProvider.JSON)]     // an empty source
    [InlineData(Questions, QuestionProvider.REMOTE)] // a source with no provider
    public void ASourceThatCanNeverDeliverIsAFailedFetchNotAWaitForEver(string? json, QuestionProvider source)
    {
        var (t, manager) = Start(json, source: source);
        using var _ = t;
        (Question? Question, bool End)? answer = null;

        manager.NextQuestion((q, end) => answer = (q, end));

        Assert.Equal((null, false), answer);
        Assert.Contains("no question received", t.Log.Messages);
        if (source == QuestionProvider.REMOTE) Assert.Contains(t.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("REMOTE"));
    }

    [Fact]
    public void WhileAFetchIsUnderWayOnlyTheNewestRequestIsAnswered()
    {
        var provider = new ScriptedProvider { Deferred = true };
        var (t, manager) = Start(provider: provider);
        using var _ = t;
        var answered = new List<string>();

        manager.NextQuestion((q, _) => answered.Add("first " + q?.Id));
        manager.NextQuestion((q, _) => answered.Add("second " + q?.Id));
        Assert.Empty(answered);
        Assert.Equal(1, provider.Requests);

        provider.Deliver(new Question { Id = 1, Label = "A", Answers = [new Answer("A", "ant", false)] });
        Assert.Equal(["second 1"], answered);
        Assert.Equal(2, provider.Requests); // the advance fetch for the following question

        provider.Deliver(new Question { Id = 2, Label = "B", Answers = [new Answer("B", "bee", false)] });
        t.Host.Step(3); // the waiting retry finds a question ready and fetches nothing more
        Assert.Equal(2, provider.Requests);
        manager.NextQuestion((q, _) => answered.Add("third " + q?.Id));
        Assert.Equal(["second 1", "third 2"], answered);
    }

    [Fact]
    public void InitTwiceLoadsOnceAndRestartsTheCount()
    {
        var (t, manager) = Start();
        using var _ = t;
        manager.NextQuestion(null);

        manager.Init();

        Assert.Equal(0, manager.Turn);
        Assert.Single(t.Log.Messages, m => m.EndsWith(" questions parsed"));
    }

    /// <summary>A source that answers from a queue, at once or when the test says, and reports the end of the game when empty.</summary>
    private sealed class ScriptedProvider : IQuestionProvider
    {
        private Action<int, Question?, bool>? m_pending;
        private int m_pendingLevel;

        public Queue<Question> Next { get; } = new();
        public bool Deferred { get; init; }
        public bool EndOfTheGame { get; init; }
        public int Requests { get; private set; }

        public void LoadQuestions() { }
        public int GetQuestionCount() => Next.Count;

        public void GetNextQuestion(int level, Action<int, Question?, bool>? callback)
        {
            Requests++;
            if (Deferred) (m_pending, m_pendingLevel) = (callback, level);
            else callback?.Invoke(level, Next.Count > 0 ? Next.Dequeue() : null, Next.Count == 0 && EndOfTheGame);
        }

        public void Deliver(Question question)
        {
            var pending = m_pending!;
            m_pending = null;
            pending(m_pendingLevel, question, false);
        }
    }
}
