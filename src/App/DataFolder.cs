using Engine.Platform;

namespace WordWard.App;

/// <summary>Finds and creates the persistent data folder: --data-dir, else $XDG_DATA_HOME/wordward, else ~/.local/share/wordward.</summary>
public static class DataFolder
{
    /// <summary>The folder ready for use, or null (with the reason) when none can be had; the game then runs without saving.</summary>
    public static (string? Path, string? Problem) Resolve(string? requested)
    {
        var path = requested ?? Default();
        if (path == null)
            return (null, "No data folder: neither XDG_DATA_HOME nor HOME is set (pass --data-dir DIR). Progress of this run will not be kept.");
        path = System.IO.Path.GetFullPath(path);
        try
        {
            Directory.CreateDirectory(path);
            var probe = System.IO.Path.Combine(path, ".write-test");
            File.WriteAllText(probe, "");
            File.Delete(probe);
            return (path, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (null, $"Data folder {path} cannot be used ({e.Message}). Progress of this run will not be kept.");
        }
    }

    private static string? Default()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathRooted(xdg)) return System.IO.Path.Combine(xdg, "wordward");
        var home = Environment.GetEnvironmentVariable("HOME");
        if (!string.IsNullOrEmpty(home)) return System.IO.Path.Combine(home, ".local", "share", "wordward");
        return null;
    }

    /// <summary>Opens the log file of this run in the data folder (replacing the last run's).</summary>
    public static FileLogSink? OpenLog(string? folder)
    {
        if (folder == null) return null;
        try { return new FileLogSink(System.IO.Path.Combine(folder, "wordward.log")); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"[warning] Log file in {folder} cannot be opened: {e.Message}");
            return null;
        }
    }
}
