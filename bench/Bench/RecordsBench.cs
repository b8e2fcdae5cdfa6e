using System.Diagnostics;
using Engine.Scene;
using WordWard.Stats;

namespace WordWard.Bench;

/// <summary>
/// What keeping play records costs: the main thread's share of a level's end (handing the level to the
/// writer), the writer's time for one level (open, check, one transaction, close) in a new file and in one
/// holding 10,000 answers, and the file's size after 100 levels.
/// </summary>
public static class RecordsBench
{
    private const int AnswersPerLevel = 10;

    public static string Run()
    {
        var folder = Directory.CreateTempSubdirectory("wordward-bench-records-").FullName;
        var path = Path.Combine(folder, StatsDatabase.FileName);
        string handOver = HandOver(Directory.CreateTempSubdirectory("wordward-bench-records-").FullName);
        string fresh = WriterMedian(path, 30);
        for (int i = 0; File.Exists(path) && Rows(path) < 10_000; i++) Write(path, Level(i));
        string full = WriterMedian(path, 30);
        var hundred = Path.Combine(folder, "hundred.db");
        for (int i = 0; i < 100; i++) Write(hundred, Level(i));
        return $"\n  main thread at a level's end (hand-over to the writer): {handOver}"
            + $"\n  writer, one level of {AnswersPerLevel} answers, new file: {fresh}"
            + $"\n  writer, one level, file with {Rows(path):N0} answers: {full}"
            + $"\n  file after 100 levels ({100 * AnswersPerLevel} answers): {new FileInfo(hundred).Length / 1024.0:F0} KiB";
    }

    private static LevelOutcome Level(int n)
    {
        var answers = new AnswerRecord[AnswersPerLevel];
        for (int i = 0; i < answers.Length; i++)
        {
            var verdict = (Verdict)(i % 5);
            answers[i] = new AnswerRecord(1_798_000_000_000 + n * 1000 + i, "en", n % 12 + 1, 1000 + (n * 7 + i) % 69, "Mountains & Ranges", "S",
                "SNOWDOBIA", verdict, VerdictText.IsRight(verdict) ? "Snowdonia" : "", 9);
        }
        return new LevelOutcome(1_798_000_000_000 + n * 1000, "en", n % 12 + 1, "won", 2, 95.4, 38, answers);
    }

    private static void Write(string path, LevelOutcome level)
    {
        using var connection = StatsDatabase.Open(path);
        StatsDatabase.Prepare(connection);
        StatsDatabase.WriteLevel(connection, level);
    }

    private static long Rows(string path)
    {
        using var connection = StatsDatabase.Open(path, readOnly: true);
        using var count = connection.CreateCommand();
        count.CommandText = "SELECT count(*) FROM Answer";
        return (long)count.ExecuteScalar()!;
    }

    private static string WriterMedian(string path, int runs)
    {
        var samples = new List<double>();
        for (int i = 0; i < runs; i++)
        {
            var sw = Stopwatch.StartNew();
            Write(path, Level(i));
            samples.Add(sw.Elapsed.TotalMilliseconds);
        }
        samples.Sort();
        return $"median {samples[runs / 2]:F2} ms (min {samples[0]:F2}, max {samples[^1]:F2}, {runs} runs)";
    }

    private static string HandOver(string folder)
    {
        using var world = new World(new WorldOptions { PersistentDataPath = folder, Seed = 1, SystemLanguage = "en" });
        var store = new PlayRecordsStore(folder, world);
        store.SaveLevel(Level(0));
        store.WaitIdle();
        var samples = new List<double>();
        for (int i = 0; i < 51; i++)
        {
            var sw = Stopwatch.StartNew();
            store.SaveLevel(Level(i));
            samples.Add(sw.Elapsed.TotalMilliseconds * 1000);
            store.WaitIdle();
        }
        samples.Sort();
        return $"median {samples[samples.Count / 2]:F0} µs (max {samples[^1]:F0} µs; the job is queued for a pool thread)";
    }
}
