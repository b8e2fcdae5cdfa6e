using Engine.Platform;

namespace WordWard.App;

/// <summary>Finds and creates the persistent data folder: --data-dir, else $XDG_DATA_HOME/wordward, else ~/.local/share/wordward.</summary>
public static class DataFolder
{
    public const string LogName = "wordward.log";
    public const string PreviousLogName = "wordward.prev.log";
    public const string LockName = "wordward.lock";

    /// <summary>Where the data folder is and whether it can be written; the problem to report, if any.</summary>
    public readonly record struct Resolution(string? Path, bool ReadOnly, string? Problem);

    /// <summary>
    /// The folder ready for use. A folder that exists but cannot be written is still read (the saved
    /// progress), with nothing saved; without any folder the game runs without saving.
    /// </summary>
    public static Resolution Resolve(string? requested)
    {
        var path = requested ?? Default();
        if (path == null)
            return new(null, false, "No data folder: neither XDG_DATA_HOME nor HOME is set (pass --data-dir DIR). Progress of this run will not be kept.");
        path = System.IO.Path.GetFullPath(path);
        try
        {
            Directory.CreateDirectory(path);
            var probe = System.IO.Path.Combine(path, $".write-test-{Environment.ProcessId}");
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return new(path, false, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (Directory.Exists(path))
                return new(path, true, $"Data folder {path} is read-only ({e.Message.TrimEnd('.')}): the saved progress is read, but progress cannot be saved this run.");
            return new(null, false, $"Data folder {path} cannot be used ({e.Message}). Progress of this run will not be kept.");
        }
    }

    /// <summary>
    /// Holds the folder for this game: an exclusive lock on <see cref="LockName"/> for the whole run, so a
    /// second game on the same folder cannot write over the first one's progress. The system drops the
    /// lock when the process ends however it ends, so a killed game never blocks the next start. Null
    /// with nothing to say when there is nothing to hold (no folder, or a read-only one: nothing is written).
    /// </summary>
    public static IDisposable? Hold(Resolution folder, out string? problem)
    {
        problem = null;
        if (folder.Path == null || folder.ReadOnly) return null;
        var path = System.IO.Path.Combine(folder.Path, LockName);
        try
        {
            // A link or anything else planted at the name is removed, never opened through.
            var kind = FileKinds.Of(path, followLinks: false);
            if (kind is not (FileKind.Regular or FileKind.Missing or FileKind.Directory)) File.Delete(path);
            return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException) when (File.Exists(path))
        {
            problem = $"Data folder {folder.Path} is in use by another running game; close it, or give this one another folder with --data-dir DIR.";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"Data folder {folder.Path} cannot be held for this game ({System.IO.Path.Combine(folder.Path, LockName)}: {e.Message}); close any other game on it, or give this one another folder with --data-dir DIR.";
        }
        return null;
    }

    private static string? Default()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathRooted(xdg)) return System.IO.Path.Combine(xdg, "wordward");
        var home = Environment.GetEnvironmentVariable("HOME");
        if (!string.IsNullOrEmpty(home)) return System.IO.Path.Combine(home, ".local", "share", "wordward");
        return null;
    }

    /// <summary>Opens the log file of this run in the data folder; the last run's log is kept as <see cref="PreviousLogName"/>.</summary>
    public static FileLogSink? OpenLog(Resolution folder)
    {
        if (folder.Path == null || folder.ReadOnly) return null;
        var log = System.IO.Path.Combine(folder.Path, LogName);
        try
        {
            if (File.Exists(log)) File.Move(log, System.IO.Path.Combine(folder.Path, PreviousLogName), overwrite: true);
            return new FileLogSink(log);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"[warning] Log file {log} cannot be opened: {e.Message}");
            return null;
        }
    }
}
