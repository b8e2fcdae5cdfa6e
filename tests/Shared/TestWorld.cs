using Engine.Hosting;
using Engine.Platform;
using Engine.Scene;

namespace WordWard.Tests;

/// <summary>A fresh world with a private data folder and a log capture, driven headless.</summary>
public sealed class TestWorld : IDisposable
{
    public TestWorld(int seed = 1, string? dataDir = null, string systemLanguage = "en", string? assetsPath = null)
    {
        DataDir = dataDir ?? Directory.CreateTempSubdirectory("wordward-test-").FullName;
        World = new World(new WorldOptions { PersistentDataPath = DataDir, Seed = seed, SystemLanguage = systemLanguage, LogSinks = [Log],
            AssetsPath = assetsPath ?? System.IO.Path.Combine(AppContext.BaseDirectory, "assets") });
        Host = new HeadlessHost(World);
    }

    public string DataDir { get; }
    public LogCapture Log { get; } = new();
    public World World { get; }
    public HeadlessHost Host { get; }

    public void Dispose() => World.Dispose();
}
