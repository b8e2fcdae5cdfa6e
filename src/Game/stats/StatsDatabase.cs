using Microsoft.Data.Sqlite;

namespace WordWard.Stats;

/// <summary>
/// The file of play records, "stats.db": its schema (versioned by user_version, marked as ours by
/// application_id), and the statements that write and read it, all with parameters. Synchronous: the
/// game calls it from its writer thread, the content tool directly.
/// </summary>
public static class StatsDatabase
{
    public const string FileName = "stats.db";
    /// <summary>"WWSt": tells our file from any other SQLite file.</summary>
    public const int ApplicationId = 0x57575374;
    public const int BestWordCount = 5;
    public const int MissedThemeCount = 5;
    public const int SkippedLetterCount = 5;

    /// <summary>The first schema, as the first build that kept records made it; every file grows from it through <see cref="Upgrades"/>.</summary>
    private const string FirstSchema = """
        CREATE TABLE LevelEnd(Id INTEGER PRIMARY KEY, Time INTEGER NOT NULL, Lang TEXT NOT NULL, Level INTEGER NOT NULL,
            Result TEXT NOT NULL, Stars INTEGER NOT NULL, Seconds REAL NOT NULL, LifeLeft REAL NOT NULL);
        CREATE TABLE Answer(Id INTEGER PRIMARY KEY, LevelEnd INTEGER NOT NULL REFERENCES LevelEnd(Id), Time INTEGER NOT NULL,
            Lang TEXT NOT NULL, Level INTEGER NOT NULL, Theme INTEGER NOT NULL, ThemeLabel TEXT NOT NULL, Letter TEXT NOT NULL,
            Typed TEXT NOT NULL, Verdict TEXT NOT NULL, Word TEXT NOT NULL, Energy REAL NOT NULL);
        CREATE INDEX AnswerByLang ON Answer(Lang, Verdict);
        CREATE TABLE Suggestion(Id INTEGER PRIMARY KEY, Time INTEGER NOT NULL, Lang TEXT NOT NULL, Theme INTEGER NOT NULL,
            ThemeLabel TEXT NOT NULL, Letter TEXT NOT NULL, Text TEXT NOT NULL);
        """;

    /// <summary>
    /// What each version adds to the one before, oldest first: the entry at index i brings a file from
    /// version i + 1 to i + 2. A file is brought up one step at a time, each step in its own transaction
    /// with its version number, so an upgrade cut short resumes where it stopped. Add a step at the end;
    /// never change one that has shipped.
    /// </summary>
    private static readonly string[] Upgrades =
    [
        // 2: the game mode a level was played in; every level before it was the campaign.
        "ALTER TABLE LevelEnd ADD COLUMN Mode TEXT NOT NULL DEFAULT 'campaign'",
        // 3: the difficulty a level was played at; every level before it was played at normal.
        "ALTER TABLE LevelEnd ADD COLUMN Difficulty TEXT NOT NULL DEFAULT 'normal'",
        // 4: the sieges' runs (endless and daily), one row beside each siege's level row.
        SiegeSchema.Create,
    ];

    /// <summary>The version this build writes (SQLite's user_version).</summary>
    public static int SchemaVersion => 1 + Upgrades.Length;

    // The tables of the first schema, and those its upgrades add.
    private static readonly string[] FirstTables = ["LevelEnd", "Answer", "Suggestion"];
    private static readonly string[] AddedTables = [SiegeSchema.Table];

    /// <summary>Opens (creating when missing) the file; waits up to <paramref name="busySeconds"/> for another writer.</summary>
    public static SqliteConnection Open(string path, bool readOnly = false, int busySeconds = 2)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = readOnly ? SqliteOpenMode.ReadOnly : SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            DefaultTimeout = busySeconds,
        }.ToString());
        try
        {
            connection.Open();
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Checks the file, creates the schema in a new one and brings an older one up to <see cref="SchemaVersion"/>
    /// (unless <paramref name="upgrade"/> is false: a reader of an older file). The integrity check, which
    /// reads the whole file, runs only with <paramref name="fullCheck"/>. Throws <see cref="StatsFileException"/>
    /// when the file is damaged, another program's, or of a newer schema; SQLite's own errors pass through.
    /// </summary>
    public static void Prepare(SqliteConnection connection, bool fullCheck = true, bool upgrade = true)
    {
        if (fullCheck)
        {
            var check = Scalar(connection, "PRAGMA quick_check") as string;
            if (check != "ok") throw new StatsFileException(StatsFileProblem.Damaged, $"it is damaged ({check})");
        }
        long application = (long)Scalar(connection, "PRAGMA application_id")!;
        long version = (long)Scalar(connection, "PRAGMA user_version")!;
        long tables = (long)Scalar(connection, "SELECT count(*) FROM sqlite_master")!;
        if (application == 0 && version == 0 && tables == 0 && upgrade)
        {
            using var create = connection.BeginTransaction();
            Execute(connection, FirstSchema);
            Execute(connection, $"PRAGMA application_id = {ApplicationId}; PRAGMA user_version = 1");
            create.Commit();
            version = 1;
        }
        else if (application != ApplicationId) throw new StatsFileException(StatsFileProblem.Foreign, "it belongs to another program");
        if (version > SchemaVersion) throw new StatsFileException(StatsFileProblem.Newer, $"it was written by a newer version of the game (schema {version})");
        if (version < 1) throw new StatsFileException(StatsFileProblem.Damaged, $"its schema version {version} is not one of ours");
        RequireTables(connection, FirstTables);
        for (; upgrade && version < SchemaVersion; version++)
        {
            using var step = connection.BeginTransaction();
            Execute(connection, Upgrades[version - 1]);
            Execute(connection, $"PRAGMA user_version = {version + 1}");
            step.Commit();
        }
        if (version == SchemaVersion) RequireTables(connection, AddedTables);
    }

    private static void RequireTables(SqliteConnection connection, string[] tables)
    {
        foreach (var table in tables)
        {
            using var find = connection.CreateCommand();
            find.CommandText = "SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = $name";
            find.Parameters.AddWithValue("$name", table);
            if ((long)find.ExecuteScalar()! == 0) throw new StatsFileException(StatsFileProblem.Damaged, $"its table {table} is missing");
        }
    }

    /// <summary>Writes a level's end and all its answers in one transaction.</summary>
    public static void WriteLevel(SqliteConnection connection, LevelOutcome level)
    {
        using var transaction = connection.BeginTransaction();
        using var end = connection.CreateCommand();
        end.CommandText = """
            INSERT INTO LevelEnd(Time, Lang, Level, Result, Stars, Seconds, LifeLeft, Difficulty, Mode) VALUES($time, $lang, $level, $result, $stars, $seconds, $life, $difficulty, $mode);
            SELECT last_insert_rowid();
            """;
        end.Parameters.AddWithValue("$time", level.Time);
        end.Parameters.AddWithValue("$lang", level.Lang);
        end.Parameters.AddWithValue("$level", level.Level);
        end.Parameters.AddWithValue("$result", level.Result);
        end.Parameters.AddWithValue("$stars", level.Stars);
        end.Parameters.AddWithValue("$seconds", level.Seconds);
        end.Parameters.AddWithValue("$life", level.LifeLeft);
        end.Parameters.AddWithValue("$difficulty", level.Difficulty);
        end.Parameters.AddWithValue("$mode", level.Siege?.Mode ?? "campaign");
        long id = (long)end.ExecuteScalar()!;

        using var answer = connection.CreateCommand();
        answer.CommandText = """
            INSERT INTO Answer(LevelEnd, Time, Lang, Level, Theme, ThemeLabel, Letter, Typed, Verdict, Word, Energy)
            VALUES($end, $time, $lang, $level, $theme, $label, $letter, $typed, $verdict, $word, $energy)
            """;
        var p = answer.Parameters;
        p.AddWithValue("$end", id);
        var time = p.Add("$time", SqliteType.Integer);
        var lang = p.Add("$lang", SqliteType.Text);
        var levelNumber = p.Add("$level", SqliteType.Integer);
        var theme = p.Add("$theme", SqliteType.Integer);
        var label = p.Add("$label", SqliteType.Text);
        var letter = p.Add("$letter", SqliteType.Text);
        var typed = p.Add("$typed", SqliteType.Text);
        var verdict = p.Add("$verdict", SqliteType.Text);
        var word = p.Add("$word", SqliteType.Text);
        var energy = p.Add("$energy", SqliteType.Real);
        answer.Prepare();
        foreach (var a in level.Answers)
        {
            time.Value = a.Time;
            lang.Value = a.Lang;
            levelNumber.Value = a.Level;
            theme.Value = a.Theme;
            label.Value = a.ThemeLabel;
            letter.Value = a.Letter;
            typed.Value = a.Typed;
            verdict.Value = VerdictText.Of(a.Verdict);
            word.Value = a.Word;
            energy.Value = a.Energy;
            answer.ExecuteNonQuery();
        }
        if (level.Siege != null) SiegeSchema.Write(connection, id, level.Siege);
        transaction.Commit();
    }

    public static void WriteSuggestion(SqliteConnection connection, SuggestionRecord s)
    {
        using var insert = connection.CreateCommand();
        insert.CommandText = "INSERT INTO Suggestion(Time, Lang, Theme, ThemeLabel, Letter, Text) VALUES($time, $lang, $theme, $label, $letter, $text)";
        insert.Parameters.AddWithValue("$time", s.Time);
        insert.Parameters.AddWithValue("$lang", s.Lang);
        insert.Parameters.AddWithValue("$theme", s.Theme);
        insert.Parameters.AddWithValue("$label", s.ThemeLabel);
        insert.Parameters.AddWithValue("$letter", s.Letter);
        insert.Parameters.AddWithValue("$text", s.Text);
        insert.ExecuteNonQuery();
    }

    /// <summary>The figures of the statistics screen for <paramref name="lang"/>.</summary>
    public static LanguageRecords ReadLanguage(SqliteConnection connection, string lang)
    {
        const string Right = "Verdict IN ('exact', 'typo', 'plural')";
        using var totals = Command(connection, $"SELECT count(*), coalesce(sum({Right}), 0), coalesce(avg(CASE WHEN {Right} THEN length(Word) END), 0), coalesce(sum(Verdict = 'skipped'), 0) FROM Answer WHERE Lang = $lang", lang);
        int questions, right, skips;
        double average;
        using (var r = totals.ExecuteReader())
        {
            r.Read();
            questions = r.GetInt32(0);
            right = r.GetInt32(1);
            average = r.GetDouble(2);
            skips = r.GetInt32(3);
        }
        if (questions == 0) return LanguageRecords.Empty(lang);

        var best = new List<string>();
        using (var words = Command(connection, $"SELECT Word FROM Answer WHERE Lang = $lang AND {Right} GROUP BY Word ORDER BY length(Word) DESC, Word LIMIT {BestWordCount}", lang))
        using (var r = words.ExecuteReader())
            while (r.Read()) best.Add(r.GetString(0));

        var missed = new List<(string, int)>();
        using (var themes = Command(connection, $"SELECT ThemeLabel, count(*) AS n FROM Answer WHERE Lang = $lang AND NOT {Right} GROUP BY Theme ORDER BY n DESC, ThemeLabel LIMIT {MissedThemeCount}", lang))
        using (var r = themes.ExecuteReader())
            while (r.Read()) missed.Add((r.GetString(0), r.GetInt32(1)));

        var skipped = new List<(string, int)>();
        using (var letters = Command(connection, $"SELECT Letter, count(*) AS n FROM Answer WHERE Lang = $lang AND Verdict = 'skipped' AND Letter <> '' GROUP BY Letter ORDER BY n DESC, Letter LIMIT {SkippedLetterCount}", lang))
        using (var r = letters.ExecuteReader())
            while (r.Read()) skipped.Add((r.GetString(0), r.GetInt32(1)));

        return new LanguageRecords(lang, questions - skips, right, questions, average, best, missed, skipped);
    }

    /// <summary>Every suggested text, grouped by language, theme and text, most suggested first within a theme.</summary>
    public static List<SuggestionCount> ReadSuggestions(SqliteConnection connection)
    {
        var list = new List<SuggestionCount>();
        using var query = connection.CreateCommand();
        query.CommandText = """
            SELECT Lang, Theme, max(ThemeLabel), max(trim(Text)), count(*) AS n, lower(trim(Text)) AS t FROM Suggestion
            GROUP BY Lang, Theme, t ORDER BY Lang, Theme, n DESC, t
            """;
        using var r = query.ExecuteReader();
        while (r.Read()) list.Add(new SuggestionCount(r.GetString(0), r.GetInt32(1), r.GetString(2), r.GetString(3), r.GetInt32(4)));
        return list;
    }

    private static SqliteCommand Command(SqliteConnection connection, string sql, string lang)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Parameters.AddWithValue("$lang", lang);
        return command;
    }

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
