using Engine.Hosting;
using Engine.Platform;
using Engine.RaylibBackend;
using Engine.Scene;
using WordWard.Scene;

namespace WordWard.App;

/// <summary>Builds the world and the scene, picks the host and runs the game.</summary>
public static class Launcher
{
    public static int Run(LaunchOptions options)
    {
        var (dataPath, dataProblem) = DataFolder.Resolve(options.DataDir);
        var sinks = new List<ILogSink> { new StderrLogSink() };
        var logFile = DataFolder.OpenLog(dataPath);
        if (logFile != null) sinks.Add(logFile);

        using var world = new World(new WorldOptions
        {
            PersistentDataPath = dataPath,
            Seed = options.Seed ?? Environment.TickCount,
            IsHeadless = options.Headless,
            LogSinks = sinks,
        });
        if (dataProblem != null) Debug.LogError(dataProblem);

        GameScene.Build(world, new SceneSettings { Lang = options.Lang });

        if (options.Headless)
        {
            var host = new HeadlessHost(world);
            for (int i = 0; i < options.Frames && !world.QuitRequested; i++) host.Step();
            return 0;
        }

        var window = new RaylibHost(world, new WindowOptions
        {
            Width = options.WindowWidth,
            Height = options.WindowHeight,
            Fullscreen = options.Fullscreen,
            Frames = options.Frames,
            ScreenshotPath = options.ScreenshotPath,
        });
        window.Renderers.Add(new StateCaptionRenderer());
        return window.Run();
    }
}
