using System.Diagnostics;
using Engine.Hosting;
using Engine.Scene;
using Tamso.Core;
using WordWard.Scene;

namespace WordWard.Bench;

/// <summary>Whole-game figures measured with a small runner: wall time and allocations of real frames.</summary>
public static class WholeGame
{
    private static readonly Dictionary<string, Func<string>> Figures = new()
    {
        ["boot"] = BootToMenu,
        ["idle"] = IdleWorld,
        ["levels"] = Levels,
        ["battle"] = () => BattleBench.Run(500),
        ["battle-scaling"] = () => string.Concat(new[] { 50, 100, 200, 350, 500 }.Select(n => $"\n  {n,3} asked: " + BattleBench.Run(n))),
    };

    public static int Run(string[] names)
    {
        if (names.Length == 0) names = Figures.Keys.ToArray();
        foreach (var name in names)
        {
            if (!Figures.TryGetValue(name, out var figure))
            {
                Console.Error.WriteLine($"unknown figure '{name}'; known: {string.Join(", ", Figures.Keys)}");
                return 2;
            }
            Console.WriteLine($"{name}: {figure()}");
        }
        return 0;
    }

    private static World NewWorld() => new(new WorldOptions
    {
        PersistentDataPath = Directory.CreateTempSubdirectory("wordward-bench-").FullName,
        Seed = 1,
        SystemLanguage = "en",
    });

    /// <summary>Headless boot with the shipped data until "menu": median wall time of 15 runs.</summary>
    private static string BootToMenu()
    {
        var samples = new List<double>();
        for (int run = 0; run < 15; run++)
        {
            var sw = Stopwatch.StartNew();
            using var world = NewWorld();
            var host = new HeadlessHost(world);
            GameScene.Build(world, new SceneSettings());
            host.RunUntil(() => StateManager.Instance?.CurrentState == "menu", 10_000);
            sw.Stop();
            samples.Add(sw.Elapsed.TotalMilliseconds);
        }
        samples.Sort();
        return $"median {samples[samples.Count / 2]:F1} ms wall (min {samples[0]:F1}, max {samples[^1]:F1}) over {samples.Count} runs; simulated start-up includes the 0.15 s wait";
    }

    /// <summary>Every level of the roll played headless, with prompt refills (6 energy) and with none.</summary>
    private static string Levels()
    {
        var lines = new System.Text.StringBuilder();
        int count;
        using (var probe = NewWorld())
        {
            GameScene.Build(probe, new SceneSettings());
            count = LevelManager.Instance!.m_levelsRoll.Count;
        }
        for (int entry = 0; entry < count; entry++)
        {
            int level = entry == 0 ? count : entry; // level n plays roll entry n mod count
            lines.Append($"\n  entry {entry:D2}");
            foreach (float? refill in new float?[] { 6f, null })
            {
                using var world = NewWorld();
                var host = new HeadlessHost(world);
                GameScene.Build(world, new SceneSettings { Level = level });
                var sw = Stopwatch.StartNew();
                var result = new WordWard.Tests.BattleDriver(host) { Refill = refill }.Play();
                sw.Stop();
                lines.Append($" | {(refill == null ? "no refill" : "refill 6")}: {result.Outcome} at {result.GameSeconds:F0} s, life {result.LifeLeft:F0}, groups {result.Groups}, refills {result.Refills} ({sw.Elapsed.TotalMilliseconds:F0} ms wall)");
            }
        }
        return lines.ToString();
    }

    /// <summary>Frames per second and bytes per frame of the booted game idling in "menu".</summary>
    private static string IdleWorld()
    {
        using var world = NewWorld();
        var host = new HeadlessHost(world);
        GameScene.Build(world, new SceneSettings());
        host.RunUntil(() => StateManager.Instance?.CurrentState == "menu", 10_000);
        host.Step(600); // warm up
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(600);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        var sw = Stopwatch.StartNew();
        const int frames = 200_000;
        host.Step(frames);
        sw.Stop();
        return $"{frames / sw.Elapsed.TotalSeconds:N0} frames/s; {bytes / 600.0:F1} bytes/frame over 600 frames";
    }
}
