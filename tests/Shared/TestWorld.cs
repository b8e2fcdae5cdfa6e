using Engine.Hosting;
using Engine.Platform;
using Engine.Scene;

namespace WordWard.Tests;

/// <summary>A fresh world with a private data folder and a log capture, driven headless.</summary>
public sealed class TestWorld : IDisposable
{
    /// <param name="configure">Changes the world's options (for example no data folder) before it is created.</param>
    public TestWorld(int seed = 1, string? dataDir = null, string systemLanguage = "en", string? assetsPath = null,
        Func<WorldOptions, WorldOptions>? configure = null)
    {
        DataDir = dataDir ?? Directory.CreateTempSubdirectory("wordward-test-").FullName;
        var options = new WorldOptions
        {
            PersistentDataPath = DataDir,
            Seed = seed,
            SystemLanguage = systemLanguage,
            LogSinks = [Log],
            AssetsPath = assetsPath ?? System.IO.Path.Combine(AppContext.BaseDirectory, "assets")
        };
        World = new World(configure == null ? options : configure(options));
        Host = new HeadlessHost(World);
    }

    public string DataDir { get; }
    public LogCapture Log { get; } = new();
    public World World { get; }
    public HeadlessHost Host { get; }

    public void Dispose() => World.Dispose();
}
