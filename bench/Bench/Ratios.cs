using System.Globalization;
using System.Text.Json;
using WordWard.Yardstick;

namespace WordWard.Bench;

/// <summary>
/// The ratios of the release build against its yardsticks, each as whole processes run in turn
/// (game, yardstick, game, ...), median of the pairs: start-up to the first frame against a bare
/// raylib window, the window frame with ~200 balloons against a bare raylib program drawing the same
/// meshes, and headless levels with the computer player as multiples of real time.
/// </summary>
public static class Ratios
{
    private const string Size = "540x960";

    public static int Run(string[] args)
    {
        string? game = Value(args, "--game"), yardstick = Value(args, "--yardstick");
        if (game == null || yardstick == null)
        {
            Console.Error.WriteLine("usage: ratios --game PUBLISHED/wordward --yardstick PUBLISHED/yardstick [--pairs N] [--msaa off|4x] [--only startup|idle|frame|headless]");
            return 2;
        }
        int pairs = int.Parse(Value(args, "--pairs") ?? "7", CultureInfo.InvariantCulture);
        string msaa = Value(args, "--msaa") ?? "off";
        string? only = Value(args, "--only");
        var data = Directory.CreateTempSubdirectory("wordward-ratios-").FullName;
        if (only is null or "startup") Startup(game, yardstick, pairs, msaa, data);
        if (only is null or "idle") IdleMenu(game, yardstick, pairs, msaa, data);
        if (only is null or "frame") Frame(yardstick, pairs, msaa, data);
        if (only is null or "headless") Headless(game, pairs, data);
        return 0;
    }

    private static void Startup(string game, string yardstick, int pairs, string msaa, string data)
    {
        var dir = Path.Combine(data, "startup");
        string[] gameArgs = ["--data-dir", dir, "--window", Size, "--msaa", msaa, "--frames", "1", "--fps"];
        string[] bareArgs = ["first-frame", Size, msaa == "off" ? "off" : "on"];
        // A player's second start: the working copy of the questions and any caches exist.
        ChildProcess.Time(game, gameArgs);
        ChildProcess.Time(yardstick, bareArgs);
        var ratios = new List<double>();
        var gameTimes = new List<double>();
        var bareTimes = new List<double>();
        for (int i = 0; i < pairs; i++)
        {
            double g = ChildProcess.Time(game, gameArgs, "First frame drawn").Milliseconds;
            double b = ChildProcess.Time(yardstick, bareArgs, Marker.FirstFrame).Milliseconds;
            gameTimes.Add(g);
            bareTimes.Add(b);
            ratios.Add(g / b);
        }
        var menu = ChildProcess.Time(game, ["--data-dir", dir, "--window", Size, "--msaa", msaa, "--frames", "150", "--fps"], "Menu visible");
        Report($"start-up, first frame, {Size}, msaa {msaa}", ratios, $"game {Median(gameTimes):F0} ms, bare window {Median(bareTimes):F0} ms; menu fully shown {menu.Milliseconds:F0} ms");
    }

    // The menu standing still after its fade: processor time of all threads against a bare window at the same 60 frames a second.
    private static void IdleMenu(string game, string yardstick, int pairs, string msaa, string data)
    {
        const double Settle = 3, Span = 8;
        string[] gameArgs = ["--data-dir", Path.Combine(data, "idle"), "--window", Size, "--msaa", msaa, "--frames", "100000", "--fps"];
        string[] bareArgs = ["idle", Size, msaa == "off" ? "off" : "on", "100"];
        var ratios = new List<double>();
        var gameCores = new List<double>();
        var bareCores = new List<double>();
        for (int i = 0; i < pairs; i++)
        {
            gameCores.Add(ChildProcess.CoresWhileRunning(game, gameArgs, "Menu visible", Settle, Span));
            bareCores.Add(ChildProcess.CoresWhileRunning(yardstick, bareArgs, Marker.FirstFrame, Settle, Span));
            ratios.Add(gameCores[^1] / bareCores[^1]);
        }
        Report($"idle menu, {Size}, msaa {msaa}, processor time (all threads)", ratios, $"game {Median(gameCores):F2} cores, bare window {Median(bareCores):F2} cores");
    }

    private static void Frame(string yardstick, int pairs, string msaa, string data)
    {
        var scene = Path.Combine(data, "scene.json");
        var self = Environment.ProcessPath!;
        var selfArgs = new List<string>();
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") selfArgs.Add(typeof(Ratios).Assembly.Location);
        string[] gameArgs = [.. selfArgs, "window-frame", "--balloons", "200", "--snapshot", scene, "--window", Size, "--msaa", msaa, "--frames", "600"];
        ChildProcess.Time(self, gameArgs); // writes the snapshot the yardstick draws
        string[] bareArgs = ["meshes", scene, Size, msaa == "off" ? "off" : "on", "600"];
        var wall = new List<double>();
        var cpu = new List<double>();
        var gameTimes = new List<double>();
        var bareTimes = new List<double>();
        for (int i = 0; i < pairs; i++)
        {
            var g = ChildProcess.Time(self, gameArgs).Output;
            var b = ChildProcess.Time(yardstick, bareArgs).Output;
            gameTimes.Add(FrameMicroseconds(g, Marker.FrameTime));
            bareTimes.Add(FrameMicroseconds(b, Marker.FrameTime));
            wall.Add(gameTimes[^1] / bareTimes[^1]);
            cpu.Add(FrameMicroseconds(g, Marker.FrameCpuTime) / FrameMicroseconds(b, Marker.FrameCpuTime));
        }
        Report($"window frame, ~200 balloons, {Size}, msaa {msaa}, wall clock", wall, $"game {Median(gameTimes) / 1000:F1} ms, bare meshes {Median(bareTimes) / 1000:F1} ms per frame");
        Report($"window frame, ~200 balloons, {Size}, msaa {msaa}, processor time (GL threads included)", cpu, "steadier on a busy machine");
    }

    private static void Headless(string game, int runs, string data)
    {
        foreach (int level in new[] { 1, 12 })
        {
            string[] args = ["--data-dir", Path.Combine(data, "headless"), "--headless", "--bot", "0.8", "--level", level.ToString(CultureInfo.InvariantCulture), "--levels", "1", "--seed", "1"];
            ChildProcess.Time(game, args);
            var multiples = new List<double>();
            double gameSeconds = 0;
            for (int i = 0; i < runs; i++)
            {
                var run = ChildProcess.Time(game, args);
                var line = run.Output.Split('\n').First(l => l.StartsWith("{\"level\"", StringComparison.Ordinal));
                gameSeconds = JsonDocument.Parse(line).RootElement.GetProperty("seconds").GetDouble();
                multiples.Add(gameSeconds * 1000 / run.Milliseconds);
            }
            Report($"headless level {level}, bot 0.8, seed 1 ({gameSeconds:F0} s of game)", multiples, "× real time, whole process");
        }
    }

    private static double FrameMicroseconds(string output, string marker)
    {
        var line = output.Split('\n').First(l => l.StartsWith(marker, StringComparison.Ordinal));
        return double.Parse(line[marker.Length..].Trim(), CultureInfo.InvariantCulture);
    }

    private static void Report(string what, List<double> values, string detail)
        => Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{what}: median {Median(values):F2} (min {values.Min():F2}, max {values.Max():F2}, {values.Count} runs); {detail}"));

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        int n = sorted.Count;
        return n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2;
    }

    private static string? Value(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}
