using Engine.Audio;
using Engine.Hosting;
using Engine.Platform;
using Engine.RaylibBackend;
using Engine.RaylibBackend.Rendering3D;
using Engine.RaylibBackend.UI;
using Engine.Scene;
using Engine.UI;
using WordWard.Core;
using WordWard.Languages;
using WordWard.Modes;
using WordWard.Questions;
using WordWard.Scene;
using WordWard.Scene.Levels;
using WordWard.UI;

namespace WordWard.App;

/// <summary>Builds the world and the scene, picks the host and runs the game.</summary>
public static class Launcher
{
    public static int Run(LaunchOptions options)
    {
        // The folder is held first: a game refused for a folder in use opens nothing, not even its recording.
        var data = DataFolder.Resolve(options.DataDir);
        using var hold = DataFolder.Hold(data, out var holdProblem);
        if (holdProblem != null)
        {
            Console.Error.WriteLine($"wordward: {holdProblem}");
            return 1;
        }
        var (recording, recordingProblem) = options.AudioOutPath != null ? AudioRecording.Open(options.AudioOutPath) : (null, null);
        if (recordingProblem != null)
        {
            Console.Error.WriteLine($"wordward: {recordingProblem}");
            return CommandLine.UsageError;
        }
        using var recordingScope = recording;
        var sinks = new List<ILogSink> { new StderrLogSink(options.Verbose ? LogLevel.Debug : options.ShowFps ? LogLevel.Info : LogLevel.Warning) };
        var logFile = DataFolder.OpenLog(data);
        if (logFile != null) sinks.Add(logFile);
        RunLog.CatchUnhandled(logFile);
        int seed = options.Seed ?? Environment.TickCount;

        using var world = new World(new WorldOptions
        {
            PersistentDataPath = data.Path,
            PersistentDataReadOnly = data.ReadOnly,
            Seed = seed,
            IsHeadless = options.Headless,
            LogSinks = sinks,
        });
        if (data.Problem != null) world.Log.Write(data.ReadOnly ? LogLevel.Warning : LogLevel.Error, data.Problem);
        if (options.Input != null) world.Input.Play(options.Input);
        world.Service<AudioMixer>().Recorder = recording;

        try
        {
            GameScene.Build(world, new SceneSettings
            {
                Lang = options.Lang,
                Difficulty = options.Difficulty,
                BotPace = options.BotPace,
                Level = options.Level,
                ShowFps = options.ShowFps,
                BotSkill = options.BotSkill,
                BotIdle = options.BotIdle,
                BotLevels = options.BotLevels,
                BotOutput = Console.Out.WriteLine,
                Siege = options.Siege,
            });
        }
        catch (NoPlayableLevelException e)
        {
            Debug.LogError(e.Message);
            return 1;
        }
        var game = GameManager.Instance!;
        if (options.Siege != null && game.m_launchPlan == null)
        {
            Console.Error.WriteLine($"wordward: --arena expects an arena number from 1 to {game.ArenaCount}, not {options.Siege.Arena}");
            return CommandLine.UsageError;
        }
        if (options.Rivals) return PrintRivals(world, game.m_launchPlan!);
        world.Log.Write(LogLevel.Info, RunLog.StartLine(Localization.CurrentLanguage, seed, data));
        if (options.ShowFps) ReportMenuTime(world);

        int status;
        if (options.Headless)
        {
            var host = new HeadlessHost(world);
            // Without a frame budget the computer player's session ends the run.
            for (long i = 0; (options.Frames == null || i < options.Frames) && !world.QuitRequested; i++) host.Step();
            status = 0;
        }
        else
        {
            var window = new RaylibHost(world, new WindowOptions
            {
                Width = options.WindowWidth,
                Height = options.WindowHeight,
                Fullscreen = options.Fullscreen,
                Frames = options.Frames,
                ScreenshotPath = options.ScreenshotPath,
                // A screenshot shows a moment of the game, not of the machine: each frame is one headless step.
                FixedDelta = options.ScreenshotPath != null ? HeadlessHost.DefaultDelta : null,
                Msaa = options.Msaa,
                LetterRanges = LanguageTable.AllGlyphRanges(),
                RememberPlacement = !options.WindowGiven && !options.Fullscreen && options.ScreenshotPath == null,
            });
            var ui = new UIRenderer(Path.Combine(world.Application.AssetsPath, "fonts"));
            if (options.ShowFps) window.FirstFrameDrawn += () => world.Log.Write(LogLevel.Info, $"First frame drawn {SinceProcessStart():F0} ms after the process started");
            window.Renderers.Add(new SceneRenderer());
            window.Renderers.Add(ui);
            status = window.Run();
            var cost = ui.DrawCost;
            if (options.ShowFps && cost.Frames > 0) world.Log.Write(LogLevel.Info, $"UI drawing: {cost.MeanMicroseconds:F0} µs and {cost.MeanBytes:F0} managed bytes per frame on average over {cost.Frames} frames");
        }
        if (options.DumpUiPath != null) status = Math.Max(status, DumpUi(world, options.DumpUiPath));
        return status;
    }

    /// <summary>The rivals play the siege (in worlds of their own) and each run is printed as a JSON line.</summary>
    private static int PrintRivals(World world, SiegePlan plan)
    {
        var board = RivalBoard.ComputeAsync(plan, GameManager.Instance!.Difficulty, NickNames.Names, GameManager.Instance.Lang, world.Application.AssetsPath).GetAwaiter().GetResult();
        world.MakeCurrent();
        foreach (var result in board.Results) Console.Out.WriteLine(RivalBoard.ToJson(result));
        world.Log.Write(LogLevel.Info, $"Rivals' board of {board.Results.Count} rivals played in {board.Took.TotalMilliseconds:F0} ms");
        return 0;
    }

    private static int DumpUi(World world, string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (folder != null) Directory.CreateDirectory(folder);
            File.WriteAllText(full, UIDump.ToJson(world));
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Debug.LogError($"UI dump {path} could not be written: {e.Message}");
            return 1;
        }
    }

    /// <summary>Logs how long after the process started the menu had fully appeared.</summary>
    private static void ReportMenuTime(World world)
    {
        var menu = UIManager.Instance?.GetView("menu");
        if (menu == null) return;
        void Opened()
        {
            menu.OnViewOpened -= Opened;
            world.Log.Write(LogLevel.Info, $"Menu visible {SinceProcessStart():F0} ms after the process started");
        }
        menu.OnViewOpened += Opened;
    }

    private static double SinceProcessStart() => (DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalMilliseconds;
}
