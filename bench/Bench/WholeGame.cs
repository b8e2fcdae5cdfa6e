using System.Diagnostics;
using Engine.Hosting;
using Engine.Scene;
using Engine.UI;
using WordWard.Core;
using WordWard.Keyboard;
using WordWard.Questions;
using WordWard.Scene;

namespace WordWard.Bench;

/// <summary>Whole-game figures measured with a small runner: wall time and allocations of real frames.</summary>
public static class WholeGame
{
    private static readonly Dictionary<string, Func<string>> Figures = new()
    {
        ["boot"] = BootToMenu,
        ["idle"] = IdleWorld,
        ["menu-idle"] = IdleMenu,
        ["empty"] = EmptyWorld,
        ["questions-load"] = LoadShippedQuestions,
        ["levels"] = Levels,
        ["battle"] = () => BattleBench.Run(500),
        ["battle-ui"] = () => BattleBench.Run(500, playScreen: true),
        ["battle-sound"] = () => BattleBench.Run(500, sound: true),
        ["sound"] = SoundBench.Run,
        ["battle-scaling"] = () => string.Concat(new[] { 50, 100, 200, 350, 500 }.Select(n => $"\n  {n,3} asked: " + BattleBench.Run(n))),
        ["keyboard"] = KeyboardUpIdleAndTyping,
        ["records"] = RecordsBench.Run,
        ["play"] = () => "\n  bot level 6, skill 0.8: " + PlayBench.BotLevel(6, 0.8f, drawList: false)
            + "\n  the same, window-like: " + PlayBench.BotLevel(6, 0.8f, drawList: true)
            + "\n  question up: " + PlayBench.KeyboardUp(6),
        ["play-alloc-levels"] = () => string.Concat(Enumerable.Range(1, 24).SelectMany(level => new[] { 1, 2, 3 }.Select(seed => $"\n  level {level,2}, seed {seed}: " + PlayBench.WholeLevel(level, seed)))),
        ["play-alloc"] = () => string.Concat(new[] { 1, 6, 12 }.Select(level => $"\n  level {level,2}, question up: " + PlayBench.KeyboardUp(level))),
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
            foreach (bool answers in new[] { true, false })
            {
                using var world = NewWorld();
                var host = new HeadlessHost(world);
                GameScene.Build(world, new SceneSettings { Level = level, PlayScreen = false }); // the driver plays the session
                var sw = Stopwatch.StartNew();
                var result = new WordWard.Tests.SessionDriver(host) { Answers = answers }.Play();
                sw.Stop();
                lines.Append($" | {(answers ? "prompt answers" : "no answers")}: {result.Outcome} at {result.GameSeconds:F0} s, life {result.LifeLeft:F0}, groups {result.Groups}, answers {result.Answers} ({sw.Elapsed.TotalMilliseconds:F0} ms wall)");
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
        return FrameFigures(host, 200_000);
    }

    /// <summary>Frames per second of a world with nothing in it: the engine's own cost per frame.</summary>
    private static string EmptyWorld()
    {
        using var world = NewWorld();
        var host = new HeadlessHost(world);
        return FrameFigures(host, 1_000_000);
    }

    /// <summary>Bytes allocated per frame over 600 frames after a warm-up, then frames per wall second.</summary>
    internal static string FrameFigures(HeadlessHost host, int frames)
    {
        host.Step(600);
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(600);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        var sw = Stopwatch.StartNew();
        host.Step(frames);
        sw.Stop();
        return $"{frames / sw.Elapsed.TotalSeconds:N0} frames/s; {bytes / 600.0:F1} bytes/frame over 600 frames";
    }

    /// <summary>Bytes per frame on the idle menu (launch button bouncing), with the UI draw list built each frame as the window would.</summary>
    private static string IdleMenu()
    {
        using var world = NewWorld();
        var drawList = new UIDrawList();
        var host = new HeadlessHost(world) { Render = () => UIDrawListBuilder.Build(world, drawList) };
        GameScene.Build(world, new SceneSettings());
        host.RunUntil(() => StateManager.Instance?.CurrentState == "menu", 10_000);
        host.Step(600); // fades done, pulses running, layouts cached
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(600);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        var sw = Stopwatch.StartNew();
        const int frames = 20_000;
        host.Step(frames);
        sw.Stop();
        return $"{bytes / 600.0:F1} bytes/frame over 600 frames; {drawList.Commands.Count} draw commands; {sw.Elapsed.TotalMilliseconds * 1000 / frames:F1} µs/frame (simulation + draw list)";
    }

    /// <summary>
    /// Bytes per frame with the keyboard panel up (French layout, answer bar wired by the sample
    /// controller, the UI draw list built each frame): idle, then typing from the computer's keyboard,
    /// a letter and a backspace every 12 frames (ten keystrokes a second), and the frames from a
    /// queued character to its echo in the answer bar.
    /// </summary>
    private static string KeyboardUpIdleAndTyping()
    {
        using var world = NewWorld();
        var drawList = new UIDrawList();
        var host = new HeadlessHost(world) { Render = () => UIDrawListBuilder.Build(world, drawList) };
        var canvas = new GameObject("Canvas", null, RectTransform.Factory).AddComponent<Canvas>();
        var panel = KeyboardScene.Build(canvas.Transform, canvas);
        var example = new GameObject("Example");
        example.SetActive(false);
        var controller = example.AddComponent<ExampleController>();
        controller.keyboard = panel.Keyboard;
        controller.textfield = panel.Field;
        example.SetActive(true);
        host.Step(600); // set up, layouts cached
        panel.Field.Clear();

        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(600);
        long idle = GC.GetAllocatedBytesForCurrentThread() - before;

        void Type(int frame)
        {
            switch (frame % 12)
            {
                case 0: world.Input.Enqueue(new InputEvent(InputKind.Text, default, Key.None, 'a')); break;
                case 6: world.Input.Enqueue(new InputEvent(InputKind.KeyDown, default, Key.Backspace, '\0')); break;
                case 8: world.Input.Enqueue(new InputEvent(InputKind.KeyUp, default, Key.Backspace, '\0')); break;
            }
            host.Step();
        }
        for (int i = 0; i < 600; i++) Type(i);
        before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 600; i++) Type(i);
        long typing = GC.GetAllocatedBytesForCurrentThread() - before;
        panel.Field.Clear();
        world.Input.Enqueue(new InputEvent(InputKind.Text, default, Key.None, 'a'));
        int echo = 0;
        while (panel.Field.inputField.Value != "A" && echo < 60) { host.Step(); echo++; }
        return $"idle {idle / 600.0:F1} bytes/frame; typing {typing / 600.0:F1} bytes/frame ({typing / 100.0:F0} bytes per keystroke); "
            + $"a typed letter shows in the answer bar {echo} frame(s) after the host queues it; {drawList.Commands.Count} draw commands";
    }

    /// <summary>
    /// Loading the shipped question database for each language: the first start (working copy made from
    /// the package) and the median of 15 later starts (working copy present and checked against the package).
    /// </summary>
    private static string LoadShippedQuestions()
    {
        var parts = new List<string>();
        using (new World(new WorldOptions { Seed = 1, SystemLanguage = "en" })) new DbQuestionProvider { Locale = "en" }.LoadQuestions(); // JIT warm-up
        foreach (var language in new[] { "en", "fr", "de", "ru" })
        {
            var dataFolder = Directory.CreateTempSubdirectory("wordward-bench-").FullName;
            double first = 0;
            int count = 0;
            var samples = new List<double>();
            for (int run = 0; run < 16; run++)
            {
                using var world = new World(new WorldOptions { PersistentDataPath = dataFolder, Seed = 1, SystemLanguage = "en" });
                var provider = new DbQuestionProvider { Locale = language };
                var sw = Stopwatch.StartNew();
                provider.LoadQuestions();
                sw.Stop();
                count = provider.GetQuestionCount();
                if (run == 0) first = sw.Elapsed.TotalMilliseconds;
                else samples.Add(sw.Elapsed.TotalMilliseconds);
            }
            samples.Sort();
            parts.Add($"{language} {count} themes: first start {first:F1} ms, then median {samples[samples.Count / 2]:F1} ms");
        }
        return string.Join("; ", parts);
    }
}
