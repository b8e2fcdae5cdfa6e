using Microsoft.Data.Sqlite;

namespace WordWard.Stats;

/// <summary>
/// The sieges' part of "stats.db": one row per siege beside its level row (whose answers are the siege's),
/// added by one of the file's upgrade steps, and the reads of the records screen.
/// </summary>
public static class SiegeSchema
{
    public const string Table = "SiegeRun";

    /// <summary>The upgrade step that adds the sieges' table.</summary>
    public const string Create = """
        CREATE TABLE SiegeRun(LevelEnd INTEGER PRIMARY KEY REFERENCES LevelEnd(Id), Mode TEXT NOT NULL, Date TEXT NOT NULL,
            Arena INTEGER NOT NULL, Difficulty TEXT NOT NULL, Waves INTEGER NOT NULL, Score INTEGER NOT NULL, Practice INTEGER NOT NULL);
        CREATE INDEX SiegeRunByMode ON SiegeRun(Mode, Practice, Date);
        """;

    public static void Write(SqliteConnection connection, long levelEnd, SiegeOutcome siege)
    {
        using var insert = connection.CreateCommand();
        insert.CommandText = """
            INSERT INTO SiegeRun(LevelEnd, Mode, Date, Arena, Difficulty, Waves, Score, Practice)
            VALUES($end, $mode, $date, $arena, $difficulty, $waves, $score, $practice)
            """;
        var p = insert.Parameters;
        p.AddWithValue("$end", levelEnd);
        p.AddWithValue("$mode", siege.Mode);
        p.AddWithValue("$date", siege.Date);
        p.AddWithValue("$arena", siege.Arena);
        p.AddWithValue("$difficulty", siege.Difficulty);
        p.AddWithValue("$waves", siege.Waves);
        p.AddWithValue("$score", siege.Score);
        p.AddWithValue("$practice", siege.Practice ? 1 : 0);
        insert.ExecuteNonQuery();
    }

    /// <summary>The scored dailies (the best of a day, should there be two) and the endless bests per arena and difficulty.</summary>
    public static SiegeRecords Read(SqliteConnection connection)
    {
        var days = new List<DailyDay>();
        using (var daily = connection.CreateCommand())
        {
            daily.CommandText = "SELECT Date, max(Score), max(Waves) FROM SiegeRun WHERE Mode = 'daily' AND Practice = 0 GROUP BY Date ORDER BY Date";
            using var r = daily.ExecuteReader();
            while (r.Read())
                if (DateOnly.TryParseExact(r.GetString(0), "yyyy-MM-dd", out var date)) days.Add(new DailyDay(date, r.GetInt32(1), r.GetInt32(2)));
        }
        var bests = new List<EndlessBest>();
        using (var endless = connection.CreateCommand())
        {
            endless.CommandText = "SELECT Arena, Difficulty, max(Score), max(Waves) FROM SiegeRun WHERE Mode = 'endless' GROUP BY Arena, Difficulty ORDER BY Arena";
            using var r = endless.ExecuteReader();
            while (r.Read()) bests.Add(new EndlessBest(r.GetInt32(0), r.GetString(1), r.GetInt32(2), r.GetInt32(3)));
        }
        return new SiegeRecords(days, bests);
    }
}
