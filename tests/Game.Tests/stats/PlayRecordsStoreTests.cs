using Engine.Platform;
using WordWard.Stats;
using WordWard.Tools.QuestionDb;

namespace Game.Tests.stats;

public class PlayRecordsStoreTests
{
    private static AnswerRecord Answer(string lang, int theme, string label, string letter, string typed, Verdict verdict, string word)
        => new(1, lang, 1, theme, label, letter, typed, verdict, word, word.Length);

    private static LevelOutcome Level(params AnswerRecord[] answers) => new(1, "en", 1, "won", 3, 60, 50, answers);

    private static LevelOutcome Numbered(int level) => new(1, "en", level, "won", 3, 60, 50, [Answer("en", 1, "Fruits", "P", "pear", Verdict.Exact, "pear")]);

    private static List<long> Column(string path, string sql)
    {
        using var db = StatsDatabase.Open(path, readOnly: true);
        using var c = db.CreateCommand();
        c.CommandText = sql;
        using var r = c.ExecuteReader();
        var values = new List<long>();
        while (r.Read()) values.Add(r.GetInt64(0));
        return values;
    }

    // Every row of the first schema's tables, in its columns, up to the given level end.
    private static string Dump(string path, long lastLevelEnd)
    {
        var rows = new System.Text.StringBuilder();
        foreach (var query in new[] { $"SELECT * FROM LevelEnd WHERE Id <= {lastLevelEnd}", $"SELECT * FROM Answer WHERE LevelEnd <= {lastLevelEnd}", "SELECT * FROM Suggestion" })
            rows.Append(Rows(path, query + " ORDER BY Id"));
        return rows.ToString();
    }

    private static string Rows(string path, string sql)
    {
        using var db = StatsDatabase.Open(path, readOnly: true);
        using var c = db.CreateCommand();
        c.CommandText = sql;
        using var r = c.ExecuteReader();
        var rows = new System.Text.StringBuilder();
        while (r.Read())
        {
            // The columns the first schema had, in its order (the upgrades add theirs).
            for (int i = 0; i < r.FieldCount; i++) if (r.GetName(i) is not ("Mode" or "Difficulty")) rows.Append(r.GetValue(i)).Append('|');
            rows.Append('\n');
        }
        return rows.ToString();
    }

    private static long Count(string path, string table)
    {
        using var db = StatsDatabase.Open(path, readOnly: true);
        using var c = db.CreateCommand();
        c.CommandText = $"SELECT count(*) FROM {table}";
        return (long)c.ExecuteScalar()!;
    }

    private static void MakeForeign(string path)
    {
        using var db = StatsDatabase.Open(path);
        using var c = db.CreateCommand();
        c.CommandText = "CREATE TABLE Notes(Text TEXT); INSERT INTO Notes VALUES('someone else''s')";
        c.ExecuteNonQuery();
    }

    [Theory]
    [InlineData("damaged")]
    [InlineData("foreign")]
    public void ADamagedOrForeignFileIsMovedAsideWithOneWarningAndANewOneStarted(string kind)
    {
        using var t = new TestWorld();
        var path = Path.Combine(t.DataDir, StatsDatabase.FileName);
        if (kind == "damaged") File.WriteAllText(path, "SQLite format 3\0 but not really a database, only words");
        else MakeForeign(path);
        var before = File.ReadAllBytes(path);

        var store = new PlayRecordsStore(t.DataDir, t.World);
        store.SaveLevel(Level(Answer("en", 1, "Fruits", "P", "pear", Verdict.Exact, "pear")));
        store.SaveLevel(Level(Answer("en", 1, "Fruits", "P", "plum", Verdict.Exact, "plum")));
        store.WaitIdle();
        t.Host.Step();

        var aside = Assert.Single(Directory.GetFiles(t.DataDir, $"stats.{kind}-*.db"));
        Assert.Equal(before, File.ReadAllBytes(aside));
        Assert.Equal(2, Count(path, "Answer"));
        var warning = Assert.Single(t.Log.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains("moved aside to " + aside, warning.Message);
    }

    [Fact]
    public void AFolderInTheWayGetsOneWarningAndLosesNothingOnceItIsGone()
    {
        using var t = new TestWorld();
        var path = Path.Combine(t.DataDir, StatsDatabase.FileName);
        Directory.CreateDirectory(path);
        var store = new PlayRecordsStore(t.DataDir, t.World);
        store.SaveLevel(Level(Answer("en", 1, "Fruits", "P", "pear", Verdict.Exact, "pear")));
        store.SaveLevel(Level(Answer("en", 1, "Fruits", "P", "", Verdict.Skipped, "")));
        store.WaitIdle();
        t.Host.Step();
        Assert.Contains("is a folder", Assert.Single(t.Log.Entries, e => e.Level == LogLevel.Warning).Message);

        Directory.Delete(path);
        store.SaveLevel(Level(Answer("en", 1, "Fruits", "P", "plum", Verdict.Exact, "plum")));
        store.WaitIdle();
        Assert.Equal(3, Count(path, "LevelEnd"));
        Assert.Equal(3, Count(path, "Answer"));
    }

    [Fact]
    public void TheRecordsOfALanguageSumUpItsAnswersAndKeepTypedTextAsTyped()
    {
        using var t = new TestWorld();
        var store = new PlayRecordsStore(t.DataDir, t.World);
        const string markup = "<b>'); DROP TABLE Answer; --";
        store.SaveLevel(Level(
            Answer("en", 1, "Fruits", "P", "pear", Verdict.Exact, "pear"),
            Answer("en", 1, "Fruits", "P", "pinapple", Verdict.Typo, "pineapple"),
            Answer("en", 2, "Tools", "S", markup, Verdict.Wrong, ""),
            Answer("en", 2, "Tools", "S", "", Verdict.Skipped, ""),
            Answer("en", 3, "Birds", "Q", "", Verdict.Skipped, ""),
            Answer("en", 2, "Tools", "S", "", Verdict.Skipped, ""),
            Answer("fr", 9, "Fruits", "P", "poire", Verdict.Exact, "poire")));
        LanguageRecords? en = null, de = null;
        store.ReadLanguage("en", r => en = r);
        store.ReadLanguage("de", r => de = r);
        store.WaitIdle();
        Assert.Null(en); // reported on the main thread, at the next frame
        t.Host.Step();

        Assert.NotNull(en);
        Assert.Equal((3, 2, 6), (en.Answers, en.Right, en.Questions));
        Assert.Equal(6.5, en.AverageLength, 3);
        Assert.Equal(["pineapple", "pear"], en.BestWords);
        Assert.Equal([("Tools", 3), ("Birds", 1)], en.MissedThemes);
        Assert.Equal([("S", 2), ("Q", 1)], en.SkippedLetters);
        Assert.Equal(0, de!.Questions);

        using var db = StatsDatabase.Open(Path.Combine(t.DataDir, StatsDatabase.FileName), readOnly: true);
        using var c = db.CreateCommand();
        c.CommandText = "SELECT Typed FROM Answer WHERE Verdict = 'wrong'";
        Assert.Equal(markup, c.ExecuteScalar());
    }

    [Fact]
    public void TheSuggestionsListGroupsThemByThemeWithCounts()
    {
        using var t = new TestWorld();
        using var db = StatsDatabase.Open(Path.Combine(t.DataDir, StatsDatabase.FileName));
        StatsDatabase.Prepare(db);
        foreach (var (theme, label, text) in new[] { (4, "Fruits", "kiwano"), (2, "Tools", "spork"), (4, "Fruits", "Kiwano "), (4, "Fruits", "yuzu"), (4, "Fruits", "kiwano") })
            StatsDatabase.WriteSuggestion(db, new SuggestionRecord(1, "en", theme, label, "K", text));
        StatsDatabase.WriteSuggestion(db, new SuggestionRecord(1, "fr", 4, "Fruits", "K", "kaki"));

        Assert.Equal("""
            6 suggestions for 3 themes

            en 2 "Tools": 1
                 1  spork

            en 4 "Fruits": 4
                 3  kiwano
                 1  yuzu

            fr 4 "Fruits": 1
                 1  kaki

            """.ReplaceLineEndings("\n"), SuggestionReport.Format(StatsDatabase.ReadSuggestions(db)));
    }

    [Fact]
    public void AFileOfTheFirstSchemaIsUpgradedKeepingEveryRow()
    {
        // Made by the build that first kept records: 3 levels, 24 answers, 2 suggestions.
        using var t = new TestWorld();
        var path = Path.Combine(t.DataDir, StatsDatabase.FileName);
        File.Copy(Path.Combine(AppContext.BaseDirectory, "stats", "fixtures", "stats-v1.db"), path);
        Assert.Equal([1L], Column(path, "PRAGMA user_version"));
        var before = Dump(path, 3);
        LanguageRecords? fr = null;

        var store = new PlayRecordsStore(t.DataDir, t.World);
        store.ReadLanguage("fr", r => fr = r);
        store.SaveLevel(Numbered(4));
        store.WaitIdle();
        t.Host.Step();

        Assert.Equal([(long)StatsDatabase.SchemaVersion], Column(path, "PRAGMA user_version"));
        Assert.Equal(before, Dump(path, 3));
        Assert.Equal([4L], Column(path, "SELECT count(*) FROM LevelEnd WHERE Mode = 'campaign' AND Difficulty = 'normal'"));
        Assert.Equal((24 + 1, 2), ((int)Count(path, "Answer"), (int)Count(path, "Suggestion")));
        Assert.Equal(24, fr!.Questions);
        Assert.DoesNotContain(t.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Theory]
    [InlineData("stats.db")]
    [InlineData("stats.db-journal")]
    public void ALinkPlantedAtTheFileOrItsJournalIsNeverFollowed(string planted)
    {
        using var t = new TestWorld();
        var outside = Path.Combine(Directory.CreateTempSubdirectory("wordward-outside-").FullName, "target");
        File.CreateSymbolicLink(Path.Combine(t.DataDir, planted), outside);
        var store = new PlayRecordsStore(t.DataDir, t.World);
        store.SaveLevel(Numbered(1));
        store.WaitIdle();
        t.Host.Step();

        Assert.False(File.Exists(outside));
        Assert.False(File.Exists(Path.Combine(t.DataDir, StatsDatabase.FileName)) && planted != "stats.db");
        var warning = Assert.Single(t.Log.Entries, e => e.Level == LogLevel.Warning).Message;
        Assert.Contains($": {Path.Combine(t.DataDir, planted)} is a symbolic link", warning);
    }

    [Fact]
    public void WhileTheFileCannotBeWrittenTheNewestLevelsAreKeptAndWrittenInOrderOnceItCan()
    {
        using var t = new TestWorld();
        var path = Path.Combine(t.DataDir, StatsDatabase.FileName);
        Directory.CreateDirectory(path);
        var store = new PlayRecordsStore(t.DataDir, t.World);
        for (int level = 1; level <= PlayRecordsStore.MaxPendingWrites + 2; level++) store.SaveLevel(Numbered(level));
        store.WaitIdle();

        Directory.Delete(path);
        store.SaveLevel(Numbered(PlayRecordsStore.MaxPendingWrites + 3));
        store.WaitIdle();
        Assert.Equal(Enumerable.Range(3, PlayRecordsStore.MaxPendingWrites + 1).Select(n => (long)n), Column(path, "SELECT Level FROM LevelEnd ORDER BY Id"));
    }

    [Fact]
    public void AtShutdownWhatCouldNotBeWrittenIsTriedOnceMore()
    {
        var t = new TestWorld();
        var path = Path.Combine(t.DataDir, StatsDatabase.FileName);
        Directory.CreateDirectory(path);
        var store = new PlayRecordsStore(t.DataDir, t.World);
        store.SaveLevel(Numbered(7));
        store.WaitIdle();
        Directory.Delete(path);
        t.Dispose();
        Assert.Equal([7L], Column(path, "SELECT Level FROM LevelEnd"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ALockHeldPastTheEndIsWaitedForAtShutdownOrWhatIsLostIsSaidInOneLine(bool releasedDuringShutdown)
    {
        var t = new TestWorld();
        var path = Path.Combine(t.DataDir, StatsDatabase.FileName);
        var store = new PlayRecordsStore(t.DataDir, t.World);
        store.SaveLevel(Numbered(1));
        store.WaitIdle();
        var other = StatsDatabase.Open(path);
        using (var c = other.CreateCommand())
        {
            c.CommandText = "BEGIN EXCLUSIVE";
            c.ExecuteNonQuery();
        }
        store.SaveLevel(Numbered(2));
        store.SaveSuggestion(new SuggestionRecord(1, "en", 1, "Fruits", "K", "kiwano"));
        store.WaitIdle();
        t.Host.Step();
        Assert.Contains("it is locked", Assert.Single(t.Log.Entries, e => e.Level == LogLevel.Warning).Message);

        // Released well after the wait of a level's end, within the wait of the last try.
        using var release = releasedDuringShutdown ? new Timer(_ => other.Dispose(), null, TimeSpan.FromSeconds(3), Timeout.InfiniteTimeSpan) : null;
        t.Dispose();
        other.Dispose();
        var warnings = t.Log.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToList();
        if (releasedDuringShutdown)
        {
            Assert.Equal([1L, 2L], Column(path, "SELECT Level FROM LevelEnd ORDER BY Id"));
            Assert.Equal(1, Count(path, "Suggestion"));
            Assert.Single(warnings);
        }
        else
        {
            Assert.Equal([1L], Column(path, "SELECT Level FROM LevelEnd"));
            Assert.Equal(2, warnings.Count);
            Assert.Equal($"Play records {path}: 1 level and 1 suggestion could not be written before the game closed (it is locked by another running game); they are not kept", warnings[1]);
        }
    }

    [Fact]
    public void AFaultInOneRecordDropsThatRecordWithOneWarningAndTheOthersAreWritten()
    {
        using var t = new TestWorld();
        var path = Path.Combine(t.DataDir, StatsDatabase.FileName);
        var store = new PlayRecordsStore(t.DataDir, t.World);
        store.SaveLevel(Numbered(1));
        store.SaveLevel(new LevelOutcome(1, "en", 2, "won", 3, 60, 50, null!)); // no answers: the writer throws
        store.SaveLevel(Numbered(3));
        store.WaitIdle();
        t.Host.Step();
        Assert.Equal([1L, 3L], Column(path, "SELECT Level FROM LevelEnd ORDER BY Id"));
        Assert.Contains("could not be written and is dropped", Assert.Single(t.Log.Entries, e => e.Level == LogLevel.Warning).Message);
    }
}
