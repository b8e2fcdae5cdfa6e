using Engine.Platform;
using WordWard.Questions;
using static Game.Tests.questions.QuestionFixtures;

namespace Game.Tests.questions;

public class DbQuestionProviderTests
{
    private static TestWorld WorldWith(string assets, bool dataFolder = true)
        => new(assetsPath: assets, configure: dataFolder ? null : o => o with { PersistentDataPath = null });

    [Fact]
    public void LoadsTheEnabledAnswerableThemesOfTheLanguage()
    {
        var assets = NewAssetsFolder();
        WriteDb(Path.Combine(assets, "questions.db"), Schema
            + Theme(1, "Animals", "en", "0", "cat", "-dog", "horse")
            + Theme(2, "Disabled", "en", "1", "apple")
            + Theme(3, "Animaux", "fr", "0", "chat")
            + Theme(4, "All words off", "en", "0", "-pear")
            + Theme(5, "No words", "en", "0")
            + Theme(6, "Empty flag", "en", "", "oak")
            + Theme(7, "Russian words", "en", "yes", "кот")
            + Theme(8, "Other flag", "en", "yes", "blue"));
        using var t = WorldWith(assets);
        var provider = new DbQuestionProvider { Locale = "en" };
        Assert.Equal(0, provider.GetQuestionCount());

        provider.LoadQuestions();
        provider.LoadQuestions();

        Assert.Equal([1, 6, 8], provider.Questions.Select(q => q.Id));
        var animals = provider.Questions[0];
        Assert.Equal(("Animals", "second", 250, 3), (animals.Label, animals.Label2, animals.Score, animals.LevelRequirement));
        Assert.Equal([new Answer("C", "cat", false), new Answer("H", "horse", false)], animals.Answers);
        Assert.Contains(t.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("question 7 \"Russian words\""));
        Assert.Equal(["Database not in Persistent path", "3 questions parsed"], t.Log.Entries.Where(e => e.Level == LogLevel.Debug).Select(e => e.Message));
        Assert.True(File.Exists(Path.Combine(t.DataDir, "questions.db")));
    }

    // Word table, words → bonus flags read, and whether one warning names the bonus column.
    [Theory]
    [InlineData("CREATE TABLE Word (id INTEGER PRIMARY KEY, theme, disabled, letter, c4, c5, word, bonus);", "1 0", "true false", false)]
    [InlineData("CREATE TABLE Word (id INTEGER PRIMARY KEY, theme, disabled, letter, bonus, c5, word);", "1 0", "true false", false)]
    [InlineData("CREATE TABLE Word (id INTEGER PRIMARY KEY, theme, disabled, letter, c4, c5, word);", "", "false false", true)]
    [InlineData("CREATE TABLE Word (id INTEGER PRIMARY KEY, theme, disabled, letter, c4, c5, word, bonus);", "2 yes", "false false", true)]
    [InlineData("CREATE TABLE Word (id INTEGER PRIMARY KEY, theme, disabled, letter, c4, c5, word, bonus);", "NULL 1", "false true", true)]
    public void AMissingOrDamagedBonusColumnReadsAsNoBonusWithOneWarning(string wordTable, string flags, string expected, bool warned)
    {
        var assets = NewAssetsFolder();
        var sql = "CREATE TABLE Theme (label2, level, disabled, language, c4, c5, id, label, score);\n" + wordTable
            + "\nINSERT INTO Theme VALUES ('', 1, 0, 'en', NULL, NULL, 1, 'Animals', 100);\n";
        var values = flags.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        string[] words = ["aardvark", "cat"];
        for (int i = 0; i < words.Length; i++)
        {
            sql += values.Length == 0
                ? $"INSERT INTO Word (theme, disabled, letter, word) VALUES (1, 0, '{char.ToUpperInvariant(words[i][0])}', '{words[i]}');\n"
                : $"INSERT INTO Word (theme, disabled, letter, word, bonus) VALUES (1, 0, '{char.ToUpperInvariant(words[i][0])}', '{words[i]}', {(values[i] is "yes" ? "'yes'" : values[i])});\n";
        }
        WriteDb(Path.Combine(assets, "questions.db"), sql);
        using var t = WorldWith(assets);
        var provider = new DbQuestionProvider { Locale = "en" };

        provider.LoadQuestions();

        Assert.Equal(expected, string.Join(" ", provider.Questions[0].Answers.Select(a => a.Bonus ? "true" : "false")));
        var warnings = t.Log.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToList();
        if (warned) Assert.Contains("bonus", Assert.Single(warnings));
        else Assert.Empty(warnings);
        Assert.DoesNotContain(t.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void TheLocaleIsAParameterNotPartOfTheQuery()
    {
        var assets = NewAssetsFolder();
        WriteDb(Path.Combine(assets, "questions.db"), Schema + Theme(1, "Animals", "en", "0", "cat"));
        using var t = WorldWith(assets);
        var provider = new DbQuestionProvider { Locale = "x' OR '1'='1" };

        provider.LoadQuestions();

        Assert.Equal(0, provider.GetQuestionCount());
        Assert.DoesNotContain(t.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void HandsOutEveryQuestionOncePerShuffledPassThenAFailedFetchWhenEmpty()
    {
        var assets = NewAssetsFolder();
        WriteDb(Path.Combine(assets, "questions.db"), Schema + Theme(1, "A", "en", "0", "ant") + Theme(2, "B", "en", "0", "bee") + Theme(3, "C", "en", "0", "cow"));
        using var t = WorldWith(assets);
        var provider = new DbQuestionProvider { Locale = "en" };
        provider.LoadQuestions();

        var got = new List<(int Level, int Id, bool End)>();
        for (int level = 1; level <= 6; level++) provider.GetNextQuestion(level, (l, q, end) => got.Add((l, q!.Id, end)));

        Assert.Equal([1, 2, 3, 4, 5, 6], got.Select(g => g.Level));
        Assert.Equal([1, 2, 3], got.Take(3).Select(g => g.Id).Order());
        Assert.Equal([1, 2, 3], got.Skip(3).Select(g => g.Id).Order());
        Assert.All(got, g => Assert.False(g.End));

        var empty = new DbQuestionProvider { Locale = "de" };
        empty.LoadQuestions();
        (int, Question?, bool)? answer = null;
        empty.GetNextQuestion(4, (l, q, end) => answer = (l, q, end));
        Assert.Equal((4, (Question?)null, false), answer);
    }

    public static TheoryData<string, Action<string>, string, int> BadDatabases => new()
    {
        { "missing", _ => { }, "is missing", 0 },
        { "empty file", path => File.WriteAllBytes(path, []), "table Theme is missing", 0 },
        { "not SQLite", path => File.WriteAllText(path, "id: 1001\ntheme: Animals\ncat\n"), "not a readable SQLite database", 0 },
        { "truncated", path => { WriteLargeDb(path); using var f = File.OpenWrite(path); f.SetLength(f.Length / 2); }, "damaged", 0 },
        { "no Word table", path => WriteDb(path, "CREATE TABLE Theme (label2, level, disabled, language, c4, c5, id, label, score);"), "table Word is missing", 0 },
        { "too few columns", path => WriteDb(path, "CREATE TABLE Theme (a, b, language); CREATE TABLE Word (id, theme, disabled, letter, c4, c5, word);"), "at least 9", 0 },
        { "non-integer id", path => WriteDb(path, Schema + Theme(1, "A", "en", "0", "ant") + "INSERT INTO Theme VALUES ('', 1, 0, 'en', NULL, NULL, 'x2', 'B', 100);" + Theme(3, "C", "en", "0", "cow")), "theme row 2: column 6 (id) is \"x2\"", 1 },
        { "non-integer score", path => WriteDb(path, Schema + "INSERT INTO Theme VALUES ('', 1, 0, 'en', NULL, NULL, 1, 'A', 'lots');"), "column 8 (score)", 0 },
    };

    [Theory]
    [MemberData(nameof(BadDatabases))]
    public void ABadDatabaseIsOneErrorLineNamingTheFileAndKeepsWhatWasRead(string name, Action<string> write, string problem, int kept)
    {
        var assets = NewAssetsFolder();
        write(Path.Combine(assets, "questions.db"));
        using var t = WorldWith(assets);
        var provider = new DbQuestionProvider { Locale = "en" };

        provider.LoadQuestions();

        var error = Assert.Single(t.Log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("questions.db", error.Message);
        Assert.Contains(problem, error.Message);
        Assert.True(kept == provider.GetQuestionCount(), name);
        Question? delivered = null;
        bool called = false;
        provider.GetNextQuestion(2, (_, q, _) => (called, delivered) = (true, q));
        Assert.True(called);
        Assert.Equal(kept > 0, delivered != null);
    }

    [Fact]
    public void ADamagedOrOutdatedWorkingCopyIsMovedAsideAndReplaced()
    {
        var assets = NewAssetsFolder();
        WriteDb(Path.Combine(assets, "questions.db"), Schema + Theme(1, "Animals", "en", "0", "cat"));
        using var t = WorldWith(assets);
        var working = Path.Combine(t.DataDir, "questions.db");
        File.WriteAllText(working, "SQLite format 3\0 but cut short");
        var provider = new DbQuestionProvider { Locale = "en" };

        provider.LoadQuestions();

        Assert.Equal(1, provider.GetQuestionCount());
        Assert.Equal("SQLite format 3\0 but cut short", File.ReadAllText(working + ".old"));
        Assert.Equal(File.ReadAllBytes(Path.Combine(assets, "questions.db")), File.ReadAllBytes(working));
        Assert.Contains(t.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(working));
    }

    public static TheoryData<string, Action<string>, bool> UnusableWorkingCopies => new()
    {
        // name, what is in the data folder, whether the package copy is then read in place (with one warning)
        { "a folder in its place", data => Directory.CreateDirectory(Path.Combine(data, "questions.db")), true },
        { "a folder in the partial copy's place", data => Directory.CreateDirectory(Path.Combine(data, "questions.db.partial")), true },
        { "a partial copy left by a crash", data => File.WriteAllText(Path.Combine(data, "questions.db.partial"), "SQLite format 3\0"), false },
    };

    [Theory]
    [MemberData(nameof(UnusableWorkingCopies))]
    public void AWorkingCopyThatCannotBeMadeGivesWayToThePackageCopyWithOneWarning(string name, Action<string> prepare, bool inPlace)
    {
        var assets = NewAssetsFolder();
        WriteDb(Path.Combine(assets, "questions.db"), Schema + Theme(1, "Animals", "en", "0", "cat"));
        using var t = WorldWith(assets);
        prepare(t.DataDir);
        var before = Directory.GetFileSystemEntries(t.DataDir).Order().ToArray();
        var provider = new DbQuestionProvider { Locale = "en" };

        provider.LoadQuestions();

        Assert.True(provider.GetQuestionCount() == 1, name);
        var warnings = t.Log.Entries.Where(e => e.Level >= LogLevel.Warning).Select(e => e.Message).ToList();
        if (inPlace)
        {
            Assert.EndsWith($"reading the package copy {Path.Combine(assets, "questions.db")} in place", Assert.Single(warnings));
            Assert.Equal(before, Directory.GetFileSystemEntries(t.DataDir).Order()); // nothing of the player's touched
        }
        else
        {
            Assert.Empty(warnings);
            Assert.Equal(["questions.db"], Directory.GetFiles(t.DataDir).Select(Path.GetFileName));
        }
    }

    [Fact]
    public void WithoutADataFolderThePackageCopyIsReadInPlaceUnchanged()
    {
        var assets = NewAssetsFolder();
        var package = Path.Combine(assets, "questions.db");
        WriteDb(package, Schema + Theme(1, "Animals", "en", "0", "cat"));
        var before = File.ReadAllBytes(package);
        using var t = WorldWith(assets, dataFolder: false);
        var provider = new DbQuestionProvider { Locale = "en" };

        provider.LoadQuestions();

        Assert.Equal(1, provider.GetQuestionCount());
        Assert.Equal(before, File.ReadAllBytes(package));
        Assert.Equal(["questions.db"], Directory.GetFiles(assets).Select(Path.GetFileName));
    }

    /// <summary>A database spread over many pages, so that cutting it in half leaves pages missing.</summary>
    private static void WriteLargeDb(string path)
    {
        var sql = Schema;
        for (int id = 1; id <= 200; id++) sql += Theme(id, "Theme " + id, "en", "0", "cat", "dog", "horse", "elephant", "giraffe");
        WriteDb(path, sql);
    }
}
