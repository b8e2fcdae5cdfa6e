using System.Diagnostics;
using System.Globalization;
using System.Runtime.CompilerServices;

namespace WordWard.Tests;

/// <summary>
/// Sends every scratch folder of a test run (each holds a copy of the question database) into one
/// folder of the run's own, removed when the run ends, so repeated runs cannot fill the disk. Folders
/// of runs that were killed are removed by the next run.
/// </summary>
internal static class TestTempFolder
{
    [ModuleInitializer]
    internal static void Redirect()
    {
        var root = Path.Combine(Path.GetTempPath(), "wordward-tests");
        Directory.CreateDirectory(root);
        RemoveLeftovers(root);
        var own = Path.Combine(root, Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        Directory.CreateDirectory(own);
        // Read by Path.GetTempPath on every call, and inherited by the game processes the tests start.
        Environment.SetEnvironmentVariable("TMPDIR", own + Path.DirectorySeparatorChar);
        AppDomain.CurrentDomain.ProcessExit += (_, _) => TryDelete(own);
    }

    private static void RemoveLeftovers(string root)
    {
        foreach (var folder in Directory.EnumerateDirectories(root))
        {
            if (int.TryParse(Path.GetFileName(folder), NumberStyles.None, CultureInfo.InvariantCulture, out var pid)
                && !IsRunning(pid))
                TryDelete(folder);
        }
    }

    private static bool IsRunning(int pid)
    {
        try
        {
            using var process = Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }

    private static void TryDelete(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
