using System.Collections.Concurrent;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Engine.Hosting;
using Engine.Scene;
using WordWard.Core;
using WordWard.Play;
using WordWard.Scene;

namespace WordWard.Bench;

/// <summary>
/// The balance sweep: computer players × difficulties × levels × seeds, each run a world of its own as
/// <c>--headless --bot … --level N --levels 1 --seed S --difficulty D --lang en</c> plays it, several at once
/// in one process (no start-up per run). Writes every run's JSON line (with its player) and prints one
/// table per difficulty: per level and player, the seeds won, the mean life left (a lost level counts 0)
/// and the best stars.
/// </summary>
public static class BalanceTable
{
    private const string Usage = "balance [--players \"idle 0.2 0.4 0.6 0.8 1.0 beginner typist\"] [--difficulties \"relaxed normal sharp\"] [--levels \"1 2 ...\"] [--seeds 10] [--jobs 6] [--out runs.jsonl]";

    private sealed record Outcome(string Player, Difficulty Difficulty, int Level, int Seed, bool Won, float LifeLeft, int Stars, string Line);

    public static int Run(string[] args)
    {
        string[] players = ["idle", "0.2", "0.4", "0.6", "0.8", "1.0", "beginner", "typist"];
        Difficulty[] difficulties = Difficulties.All;
        int[] levels = Enumerable.Range(1, 24).ToArray();
        int seeds = 10, jobs = 6;
        string? output = null;
        for (int i = 0; i < args.Length; i += 2)
        {
            if (i + 1 >= args.Length) return Fail($"{args[i]} needs a value");
            string value = args[i + 1];
            string[] words = value.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            switch (args[i])
            {
                case "--players": players = words; break;
                case "--difficulties":
                    if (words.FirstOrDefault(w => !Difficulties.TryParse(w, out _)) is { } bad) return Fail($"unknown difficulty '{bad}': relaxed, normal or sharp");
                    difficulties = words.Select(w => Difficulties.TryParse(w, out var d) ? d : d).ToArray();
                    break;
                case "--levels": levels = words.Select(w => int.Parse(w, CultureInfo.InvariantCulture)).ToArray(); break;
                case "--seeds": seeds = int.Parse(value, CultureInfo.InvariantCulture); break;
                case "--jobs": jobs = int.Parse(value, CultureInfo.InvariantCulture); break;
                case "--out": output = value; break;
                default: return Fail($"unknown option {args[i]}");
            }
        }
        foreach (var p in players)
            if (p != "idle" && PersonPace.Named(p) == null && !float.TryParse(p, CultureInfo.InvariantCulture, out _))
                return Fail($"unknown player '{p}': idle, a skill from 0 to 1, beginner or typist");

        var plan = (from p in players from d in difficulties from l in levels from s in Enumerable.Range(1, seeds) select (p, d, l, s)).ToArray();
        var runs = new ConcurrentBag<Outcome>();
        Parallel.ForEach(plan, new ParallelOptions { MaxDegreeOfParallelism = jobs }, job => runs.Add(Play(job.p, job.d, job.l, job.s)));
        var ordered = runs.OrderBy(r => Array.IndexOf(players, r.Player)).ThenBy(r => r.Difficulty).ThenBy(r => r.Level).ThenBy(r => r.Seed).ToList();
        if (output != null) File.WriteAllLines(output, ordered.Select(r => r.Line));
        Console.Write(Tables(ordered, players, difficulties, levels, seeds));
        return 0;
    }

    private static int Fail(string problem)
    {
        Console.Error.WriteLine($"balance: {problem}\nusage: {Usage}");
        return 2;
    }

    private static Outcome Play(string player, Difficulty difficulty, int level, int seed)
    {
        string data = Directory.CreateTempSubdirectory("wordward-balance-").FullName;
        try
        {
            using var world = new World(new WorldOptions { PersistentDataPath = data, Seed = seed, IsHeadless = true, LogSinks = [] });
            var host = new HeadlessHost(world);
            string line = "";
            var pace = PersonPace.Named(player);
            float? skill = pace == null && player != "idle" ? float.Parse(player, CultureInfo.InvariantCulture) : null;
            GameScene.Build(world, new SceneSettings
            {
                Lang = "en",
                Difficulty = difficulty,
                Level = level,
                BotSkill = skill,
                BotIdle = pace == null && skill == null,
                BotPace = pace,
                BotLevels = 1,
                BotOutput = l => line = l,
            });
            for (int frame = 0; frame < 60 * 60 * 30 && !world.QuitRequested; frame++) host.Step();
            if (line.Length == 0) throw new InvalidOperationException($"{player} on level {level} ({difficulty.Name()}), seed {seed}: no result in 30 minutes of play");
            var record = LevelRecord.FromJson(line)!;
            return new Outcome(player, difficulty, level, seed, record.Result == "won", record.LifeLeft, record.Stars, $"{{\"player\":\"{player}\",{line[1..]}");
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static string Tables(List<Outcome> runs, string[] players, Difficulty[] difficulties, int[] levels, int seeds)
    {
        var text = new StringBuilder();
        foreach (var d in difficulties)
        {
            text.Append(CultureInfo.InvariantCulture, $"\n{d.Name()}: seeds won of {seeds}, mean life left (a loss counts 0), best stars\n");
            text.Append("| level | " + string.Join(" | ", players) + " |\n");
            text.Append("| --- |" + string.Concat(players.Select(_ => " --- |")) + "\n");
            foreach (int level in levels)
            {
                text.Append(CultureInfo.InvariantCulture, $"| {level} |");
                foreach (var p in players)
                {
                    var mine = runs.Where(r => r.Player == p && r.Difficulty == d && r.Level == level).ToList();
                    text.Append(CultureInfo.InvariantCulture, $" {mine.Count(r => r.Won)}, {mine.Average(r => r.LifeLeft):F0}, {mine.Max(r => r.Stars)}★ |");
                }
                text.Append('\n');
            }
            text.Append("| levels won on 7+ seeds |");
            foreach (var p in players)
                text.Append(CultureInfo.InvariantCulture, $" {levels.Count(l => runs.Count(r => r.Player == p && r.Difficulty == d && r.Level == l && r.Won) >= 7)} |");
            text.Append("\n| levels lost on 7+ seeds |");
            foreach (var p in players)
                text.Append(CultureInfo.InvariantCulture, $" {levels.Count(l => runs.Count(r => r.Player == p && r.Difficulty == d && r.Level == l && !r.Won) >= 7)} |");
            text.Append('\n');
        }
        return text.ToString();
    }
}
