using System.Globalization;
using System.Reflection;
using Engine.Platform;

namespace WordWard.App;

/// <summary>The run's own lines in the log: how it started, and a crash before the process ends.</summary>
internal static class RunLog
{
    public static string Version => typeof(RunLog).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    public static string StartLine(string language, int seed, DataFolder.Resolution data)
        => string.Create(CultureInfo.InvariantCulture,
            $"WordWard {Version} starting: language {language}, seed {seed}, data folder {data.Path ?? "(none)"}{(data.ReadOnly ? " (read-only)" : "")}");

    /// <summary>Writes an exception nobody caught to <paramref name="file"/> (the console gets the runtime's own report).</summary>
    public static void CatchUnhandled(FileLogSink? file)
    {
        if (file == null) return;
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            try { file.Write(LogLevel.Error, $"Unhandled exception, the game stops: {e.ExceptionObject}"); }
            catch (Exception ex) when (ex is IOException or ObjectDisposedException) { } // the log was the last resort
        };
    }
}
