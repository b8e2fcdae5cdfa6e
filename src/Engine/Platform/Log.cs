namespace Engine.Platform;

public enum LogLevel { Info, Warning, Error }

/// <summary>A destination for log lines.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}

/// <summary>Fans log lines out to the world's sinks.</summary>
public sealed class LogHub : IDisposable
{
    private readonly List<ILogSink> _sinks = new();

    public void Add(ILogSink sink) => _sinks.Add(sink);
    public void Remove(ILogSink sink) => _sinks.Remove(sink);

    // Locked: a loading thread may log while the frame does.
    public void Write(LogLevel level, string message)
    {
        lock (_sinks)
        {
            for (int i = 0; i < _sinks.Count; i++) _sinks[i].Write(level, message);
        }
    }

    public void Dispose()
    {
        foreach (var s in _sinks) (s as IDisposable)?.Dispose();
        _sinks.Clear();
    }
}

/// <summary>Writes log lines to standard error, warnings and errors tagged.</summary>
public sealed class StderrLogSink : ILogSink
{
    public void Write(LogLevel level, string message) => Console.Error.WriteLine(LogFormat.Line(level, message));
}

/// <summary>Appends log lines to a file (the log of the current run in the data folder).</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter _writer;

    public FileLogSink(string path)
    {
        _writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
    }

    public void Write(LogLevel level, string message) => _writer.WriteLine(LogFormat.Line(level, message));

    public void Dispose() => _writer.Dispose();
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
}

/// <summary>Log lines of the current world.</summary>
public static class Debug
{
    public static void Log(object? message) => Write(LogLevel.Info, message);
    public static void LogWarning(object? message) => Write(LogLevel.Warning, message);
    public static void LogError(object? message) => Write(LogLevel.Error, message);

    private static void Write(LogLevel level, object? message)
    {
        var text = message?.ToString() ?? "Null";
        var world = Scene.World.Current;
        if (world != null) world.Log.Write(level, text);
        else Console.Error.WriteLine(LogFormat.Line(level, text));
    }
}
