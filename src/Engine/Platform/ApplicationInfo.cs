using Engine.Scene;

namespace Engine.Platform;

/// <summary>Where the application's files live, and facts about the machine it runs on.</summary>
public sealed class ApplicationInfo
{
    internal ApplicationInfo(WorldOptions options)
    {
        PersistentDataPath = options.PersistentDataPath;
        IsPersistentDataReadOnly = options.PersistentDataReadOnly;
        AssetsPath = options.AssetsPath;
        SystemLanguage = options.SystemLanguage ?? SystemLanguageReader.FromEnvironment();
        IsHeadless = options.IsHeadless;
    }

    /// <summary>The writable data folder, or null when none could be made (nothing is then saved).</summary>
    public string? PersistentDataPath { get; }
    /// <summary>True when the data folder can be read but nothing can be written to it this run.</summary>
    public bool IsPersistentDataReadOnly { get; }
    /// <summary>The shipped assets folder.</summary>
    public string AssetsPath { get; }
    /// <summary>Two-letter lower-case code of the system language ("en", "fr", ...); "" when the system names none.</summary>
    public string SystemLanguage { get; }
    public bool IsHeadless { get; }
}

/// <summary>The current world's application facts, in the familiar static form.</summary>
public static class Application
{
    private static ApplicationInfo Info => World.Current?.Application ?? throw new InvalidOperationException("No current world.");

    /// <summary>The writable data folder; empty when there is none.</summary>
    public static string persistentDataPath => Info.PersistentDataPath ?? "";
    /// <summary>True when the data folder can be read but not written this run.</summary>
    public static bool isPersistentDataReadOnly => Info.IsPersistentDataReadOnly;
    public static string dataPath => Info.AssetsPath;
    public static string systemLanguage => Info.SystemLanguage;
    public static bool isHeadless => Info.IsHeadless;

    public static int targetFrameRate
    {
        get => World.Current?.Time.TargetFrameRate ?? 60;
        set { if (World.Current != null) World.Current.Time.TargetFrameRate = value; }
    }

    public static void Quit() => World.Current?.RequestQuit();

    /// <summary>Opens an http, https or mailto address with the system's handler (see <see cref="UrlOpener"/>).</summary>
    public static bool OpenURL(string url)
    {
        var world = World.Current ?? throw new InvalidOperationException("No current world.");
        return UrlOpener.Of(world).Open(url, world.Application.IsHeadless, world.Log);
    }
}
