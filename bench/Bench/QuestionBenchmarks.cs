using BenchmarkDotNet.Attributes;
using Engine.Scene;
using WordWard.Core;
using WordWard.Questions;

namespace WordWard.Bench;

/// <summary>Cleaning a word and judging a typed answer against a 60-answer question.</summary>
[MemoryDiagnoser]
public class QuestionBenchmarks
{
    private static readonly string[] Animals =
    [
        "ant", "bat", "bear", "bee", "beaver", "bison", "boar", "buffalo", "camel", "cat", "cheetah", "chicken",
        "chimpanzee", "cow", "crab", "crocodile", "crow", "deer", "dog", "dolphin", "donkey", "duck", "eagle", "eel",
        "elephant", "falcon", "ferret", "flamingo", "fox", "frog", "giraffe", "goat", "goose", "gorilla", "hamster",
        "hedgehog", "hippopotamus", "horse", "hyena", "iguana", "jaguar", "kangaroo", "koala", "leopard", "lion",
        "lizard", "llama", "lobster", "mole", "monkey", "moose", "mouse", "octopus", "ostrich", "otter", "owl",
        "panda", "parrot", "penguin", "rhinoceros",
    ];

    private World _world = null!;
    private Question _question = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new WorldOptions { Seed = 1, SystemLanguage = "en" });
        new GameObject("GameManager").AddComponent<GameManager>().m_lang = "en";
        _question = new Question { Id = 1, Label = "Animals" };
        foreach (var word in Animals) _question.Answers.Add(new Answer(WordWard.Languages.LanguageTable.English.InitialOf(word), word, false));
        _question.PrepareAnswers();
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    [Benchmark]
    public string CleanAccentedWord() => StringTools.Clean("Crème Brûlée");

    [Benchmark]
    public string CleanPlainWord() => StringTools.Clean("Elephant");

    /// <summary>The plural of one of the longest answers: nearly every answer is examined first.</summary>
    [Benchmark]
    public bool IsValidAnswerAccepted() => _question.IsValidAnswer("Chimpanzees", out _, out _);

    /// <summary>No answer matches: all 60 are examined, with the typing-error test on the long ones.</summary>
    [Benchmark]
    public bool IsValidAnswerRefused() => _question.IsValidAnswer("Xylophones", out _, out _);
}
