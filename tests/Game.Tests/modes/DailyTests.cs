using Microsoft.Data.Sqlite;
using WordWard.Modes;
using WordWard.Stats;

namespace Game.Tests.modes;

/// <summary>The daily's one scored try, its streak and its place in the play record.</summary>
public class DailyTests
{
    private static DateOnly D(string text) => DateOnly.ParseExact(text, "yyyy-MM-dd");

    [Fact]
    public void OneScoredTryPerDayAndNoneForADayBeforeTheLastScored()
    {
        using var t = new TestWorld();
        var today = D("2027-01-31");
        Assert.True(DailyLedger.MayScore(today, today));
        Assert.False(DailyLedger.MayScore(D("2027-01-30"), today)); // another day than today: practice
        DailyLedger.TakeTry(today);
        Assert.False(DailyLedger.MayScore(today, today));
        var tomorrow = D("2027-02-01");
        Assert.True(DailyLedger.MayScore(tomorrow, tomorrow));
        // A clock set back after that: practice only, the streak's missed days stay missed.
        Assert.False(DailyLedger.MayScore(D("2027-01-20"), D("2027-01-20")));
    }

    [Theory]
    [InlineData("2027-01-30,2027-01-31,2027-02-01", "2027-02-01", 3)] // across the month's end
    [InlineData("2027-01-30,2027-01-31,2027-02-01", "2027-02-02", 3)] // today not played yet
    [InlineData("2027-01-30,2027-01-31,2027-02-01", "2027-02-03", 0)] // a missed day ends it
    [InlineData("2027-01-29,2027-01-31,2027-02-01", "2027-02-01", 2)] // a missed day inside
    [InlineData("2027-02-28,2027-03-01", "2027-03-01", 2)]
    [InlineData("", "2027-03-01", 0)]
    public void TheStreakCountsDaysInARow(string days, string today, int streak)
    {
        var played = days.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(D);
        Assert.Equal(streak, DailyStreak.Of(played, D(today)));
    }

    [Theory]
    [InlineData("2027-01-02", null)]
    [InlineData("2027-01-01", null)]
    [InlineData("2026-12-31", "before the first daily")]
    [InlineData("2027-01-03", "in the future")]
    [InlineData("2027-02-29", "not a date")]
    [InlineData("2027-1-2", "not a date")]
    public void ADateIsADailyFromTheFirstToToday(string text, string? problem)
    {
        var (date, why) = DailyCalendar.Parse(text, D("2027-01-02"));
        if (problem == null) Assert.Equal(D(text), date);
        else Assert.Contains(problem, why);
    }

    private static LevelOutcome Siege(string mode, string date, int arena, int score, bool practice)
        => new(1, "en", arena, "lost", 0, 300, 0, [new AnswerRecord(1, "en", arena, 5, "Fruit", "K", "kiwi", Verdict.Exact, "kiwi", 4)],
            Siege: new SiegeOutcome(mode, date, arena, "normal", score / 100, score, practice));

    [Fact]
    public void EverySiegeRunIsKeptWithItsAnswersAndTheRecordsReadTheScoredDailiesAndTheEndlessBests()
    {
        using var t = new TestWorld();
        var store = new PlayRecordsStore(t.DataDir, t.World);
        store.SaveLevel(Siege("daily", "2027-01-01", 3, 1200, practice: false));
        store.SaveLevel(Siege("daily", "2027-01-01", 3, 2500, practice: true));
        store.SaveLevel(Siege("daily", "2027-01-02", 7, 900, practice: false));
        store.SaveLevel(Siege("endless", "", 2, 700, practice: false));
        store.SaveLevel(Siege("endless", "", 2, 1900, practice: false));
        SiegeRecords? read = null;
        store.ReadSieges(r => read = r);
        store.WaitIdle();
        t.Host.Step();
        Assert.Equal([(D("2027-01-01"), 1200), (D("2027-01-02"), 900)], read!.Dailies.Select(d => (d.Date, d.Score)));
        Assert.Equal(1900, read.EndlessBestOf(2, "normal"));
        Assert.Null(read.EndlessBestOf(1, "normal"));
        using var db = StatsDatabase.Open(Path.Combine(t.DataDir, StatsDatabase.FileName), readOnly: true);
        Assert.Equal(5L, Scalar(db, "SELECT count(*) FROM Answer a JOIN SiegeRun s ON s.LevelEnd = a.LevelEnd"));
    }

    [Fact]
    public void AFileOfTheFirstSchemaGetsTheSiegeTableAndKeepsItsLevels()
    {
        using var t = new TestWorld();
        var path = Path.Combine(t.DataDir, StatsDatabase.FileName);
        using (var old = StatsDatabase.Open(path))
        using (var c = old.CreateCommand())
        {
            c.CommandText = $"""
                CREATE TABLE LevelEnd(Id INTEGER PRIMARY KEY, Time INTEGER NOT NULL, Lang TEXT NOT NULL, Level INTEGER NOT NULL,
                    Result TEXT NOT NULL, Stars INTEGER NOT NULL, Seconds REAL NOT NULL, LifeLeft REAL NOT NULL);
                CREATE TABLE Answer(Id INTEGER PRIMARY KEY, LevelEnd INTEGER NOT NULL REFERENCES LevelEnd(Id), Time INTEGER NOT NULL,
                    Lang TEXT NOT NULL, Level INTEGER NOT NULL, Theme INTEGER NOT NULL, ThemeLabel TEXT NOT NULL, Letter TEXT NOT NULL,
                    Typed TEXT NOT NULL, Verdict TEXT NOT NULL, Word TEXT NOT NULL, Energy REAL NOT NULL);
                CREATE TABLE Suggestion(Id INTEGER PRIMARY KEY, Time INTEGER NOT NULL, Lang TEXT NOT NULL, Theme INTEGER NOT NULL,
                    ThemeLabel TEXT NOT NULL, Letter TEXT NOT NULL, Text TEXT NOT NULL);
                INSERT INTO LevelEnd VALUES(1, 1, 'en', 4, 'won', 3, 60, 40);
                PRAGMA application_id = {StatsDatabase.ApplicationId}; PRAGMA user_version = 1;
                """;
            c.ExecuteNonQuery();
        }
        var store = new PlayRecordsStore(t.DataDir, t.World);
        store.SaveLevel(Siege("daily", "2027-01-02", 7, 900, practice: false));
        store.WaitIdle();
        using var db = StatsDatabase.Open(path, readOnly: true);
        Assert.Equal(((long)StatsDatabase.SchemaVersion, 2L, 1L), (Scalar(db, "PRAGMA user_version"), Scalar(db, "SELECT count(*) FROM LevelEnd"), Scalar(db, "SELECT count(*) FROM SiegeRun")));
        Assert.DoesNotContain(t.Log.Entries, e => e.Level >= Engine.Platform.LogLevel.Warning);
    }

    private static long Scalar(SqliteConnection db, string sql)
    {
        using var c = db.CreateCommand();
        c.CommandText = sql;
        return (long)c.ExecuteScalar()!;
    }
}
