using BenchmarkDotNet.Attributes;
using Engine.Scene;
using WordWard.Keyboard;
using WordWard.Questions;

namespace WordWard.Bench;

/// <summary>
/// Judging typed texts against the largest shipped theme (en "Cities", ~540 answers): the worst cases of
/// a real turn (a text as long as the longest answer that matches nothing, a typing error in the last long answer) and a
/// 100,000-character text no answer bar can hold, which must still come back at once.
/// </summary>
[MemoryDiagnoser]
public class JudgingBenchmarks
{
    private World _world = null!;
    private Question _largest = null!;
    private string _fullBarRefused = "";
    private string _typoInLastAnswer = "";
    private string _exactLastAnswer = "";
    private string _fullBar = "";
    private string _huge = "";

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new WorldOptions { Seed = 1, SystemLanguage = "en" });
        var db = Path.Combine(AppContext.BaseDirectory, "assets", "questions.db");
        var themes = new List<Question>();
        using (var connection = QuestionDatabase.OpenReadOnly(db)) QuestionDatabase.ReadQuestions(connection, "en", themes.Add);
        _largest = themes.MaxBy(q => q.Answers.Count)!;
        _largest.PrepareAnswers();
        var longest = _largest.Answers[^1].Word;
        _exactLastAnswer = longest;
        _typoInLastAnswer = longest[..^1] + (longest[^1] == 'z' ? 'y' : 'z');
        // As long as the longest answer: the longest text that is still compared with every answer.
        _fullBarRefused = new string('q', StringTools.Clean(longest).Length);
        _fullBar = new string('q', InputTextfield.MaxInputLength);
        _huge = string.Concat(Enumerable.Repeat("Saint-Pierre-et-Miquelon ", 4000));
        Console.WriteLine($"// theme {_largest.Id} \"{_largest.Label}\": {_largest.Answers.Count} answers; longest \"{longest}\"");
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    [Benchmark]
    public MatchRule LongestLengthRefused() => _largest.Judge(_fullBarRefused, "en", out _, out _);

    [Benchmark]
    public MatchRule TypoInTheLongestAnswer() => _largest.Judge(_typoInLastAnswer, "en", out _, out _);

    [Benchmark]
    public MatchRule ExactLongestAnswer() => _largest.Judge(_exactLastAnswer, "en", out _, out _);

    /// <summary>8 letters: the lengths most answers have, so most are examined by every rule.</summary>
    [Benchmark]
    public MatchRule CommonLengthRefused() => _largest.Judge("Zzyzxqwv", "en", out _, out _);

    /// <summary>The same ending in -es: every plural rule of English is tried on those answers.</summary>
    [Benchmark]
    public MatchRule CommonLengthPluralRefused() => _largest.Judge("Zzyzxqwves", "en", out _, out _);

    [Benchmark]
    public MatchRule FullAnswerBar() => _largest.Judge(_fullBar, "en", out _, out _);

    [Benchmark]
    public MatchRule HundredThousandCharacters() => _largest.Judge(_huge, "en", out _, out _);
}
