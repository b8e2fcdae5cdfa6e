using System.Globalization;

namespace Engine.Platform;

/// <summary>
/// How much a line matters. Trace lines go to the log file only, never to the console (they may give
/// the game away, such as the expected answer); debug lines are the game's running commentary.
/// </summary>
public enum LogLevel { Trace, Debug, Info, Warning, Error }

/// <summary>A destination for log lines.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}

/// <summary>Fans log lines out to the world's sinks; a line written from a worker thread never interleaves with another.</summary>
public sealed class LogHub : IDisposable
{
    private readonly List<ILogSink> _sinks = new();

    public void Add(ILogSink sink)
    {
        lock (_sinks) _sinks.Add(sink);
    }

    public void Remove(ILogSink sink)
    {
        lock (_sinks) _sinks.Remove(sink);
    }

    // Locked: a loading thread or the records writer may log while the frame does.
    public void Write(LogLevel level, string message)
    {
        lock (_sinks)
        {
            for (int i = 0; i < _sinks.Count; i++) _sinks[i].Write(level, message);
        }
    }

    public void Dispose()
    {
        lock (_sinks)
        {
            foreach (var s in _sinks) (s as IDisposable)?.Dispose();
            _sinks.Clear();
        }
    }
}

/// <summary>Writes log lines from <see cref="Minimum"/> up to standard error, warnings and errors tagged; never trace lines.</summary>
public sealed class StderrLogSink(LogLevel minimum = LogLevel.Warning) : ILogSink
{
    public LogLevel Minimum { get; } = minimum > LogLevel.Trace ? minimum : LogLevel.Debug;

    public void Write(LogLevel level, string message)
    {
        if (level >= Minimum) Console.Error.WriteLine(LogFormat.Line(level, message));
    }
}

/// <summary>
/// Writes log lines to a file (the log of the current run in the data folder), each with its UTC time and
/// level. A file that can no longer be written (a full disk) is given up with one line on standard error:
/// a log must never stop the game.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter _writer;
    private readonly string _path;
    private bool _failed;

    public FileLogSink(string path)
    {
        _path = path;
        _writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
    }

    public void Write(LogLevel level, string message)
    {
        lock (_writer)
        {
            if (_failed) return;
            try { _writer.WriteLine(LogFormat.Stamped(DateTime.UtcNow, level, message)); }
            catch (IOException e)
            {
                _failed = true;
                Console.Error.WriteLine(LogFormat.Line(LogLevel.Warning, $"Log file {_path} cannot be written ({e.Message}); the log of this run stops here."));
            }
        }
    }

    public void Dispose()
    {
        lock (_writer)
        {
            try { _writer.Dispose(); }
            catch (IOException) { } // the last buffered line could not be written: already reported
        }
    }
}

/// <summary>Keeps every log line in memory, for tests.</summary>
public sealed class LogCapture : ILogSink
{
    public List<(LogLevel Level, string Message)> Entries { get; } = new();

    public IEnumerable<string> Messages => Entries.Select(e => e.Message);

    public void Write(LogLevel level, string message) => Entries.Add((level, message));

    public void Clear() => Entries.Clear();
}

internal static class LogFormat
{
    public static string Line(LogLevel level, string message) => level switch
    {
        LogLevel.Warning => "[warning] " + message,
        LogLevel.Error => "[error] " + message,
        _ => message,
    };

    public static string Stamped(DateTime utc, LogLevel level, string message)
        => string.Create(CultureInfo.InvariantCulture, $"{utc:yyyy-MM-ddTHH:mm:ss.fffZ} [{Name(level)}] {message}");

    private static string Name(LogLevel level) => level switch
    {
        LogLevel.Trace => "trace",
        LogLevel.Debug => "debug",
        LogLevel.Info => "info",
        LogLevel.Warning => "warning",
        _ => "error",
    };
}

/// <summary>Log lines of the current world.</summary>
public static class Debug
{
    public static void Log(object? message) => Write(LogLevel.Debug, message);
    /// <summary>A line for the log file only, never the console: for what would spoil the game, such as an expected answer.</summary>
    public static void LogTrace(object? message) => Write(LogLevel.Trace, message);
    public static void LogWarning(object? message) => Write(LogLevel.Warning, message);
    public static void LogError(object? message) => Write(LogLevel.Error, message);

    private static void Write(LogLevel level, object? message)
    {
        var text = message?.ToString() ?? "Null";
        var world = Scene.World.Current;
        if (world != null) world.Log.Write(level, text);
        else if (level >= LogLevel.Warning) Console.Error.WriteLine(LogFormat.Line(level, text));
    }
}
