using System.Diagnostics;

namespace WordWard.Bench;

/// <summary>Runs a program as a whole process and times it from the start to a line it prints, or to its exit.</summary>
public static class ChildProcess
{
    public sealed record Result(double Milliseconds, string Output);

    /// <param name="marker">Stop the clock at the first line (stdout or stderr) containing this text; null: at the exit.</param>
    public static Result Time(string program, IEnumerable<string> arguments, string? marker = null)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in arguments) info.ArgumentList.Add(a);
        var output = new System.Text.StringBuilder();
        double? markedAt = null;
        var clock = Stopwatch.StartNew();
        using var process = new Process { StartInfo = info };
        void Line(string? line)
        {
            if (line == null) return;
            lock (output)
            {
                if (marker != null && markedAt == null && line.Contains(marker, StringComparison.Ordinal)) markedAt = clock.Elapsed.TotalMilliseconds;
                output.AppendLine(line);
            }
        }
        process.OutputDataReceived += (_, e) => Line(e.Data);
        process.ErrorDataReceived += (_, e) => Line(e.Data);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(120_000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{program} did not finish in two minutes");
        }
        process.WaitForExit(); // drains the redirected streams
        double exitedAt = clock.Elapsed.TotalMilliseconds;
        if (process.ExitCode != 0) throw new InvalidOperationException($"{program} {string.Join(' ', arguments)} exited with {process.ExitCode}:\n{output}");
        if (marker != null && markedAt == null) throw new InvalidOperationException($"{program} never printed '{marker}':\n{output}");
        return new Result(markedAt ?? exitedAt, output.ToString());
    }

    /// <summary>
    /// Starts a program, waits for a line containing <paramref name="marker"/>, lets it settle, then reads the
    /// processor time of all its threads over <paramref name="seconds"/> of wall time; ends the program.
    /// Returns the cores used on average over that span.
    /// </summary>
    public static double CoresWhileRunning(string program, IEnumerable<string> arguments, string marker, double settleSeconds, double seconds)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in arguments) info.ArgumentList.Add(a);
        using var process = new Process { StartInfo = info };
        using var marked = new ManualResetEventSlim();
        void Line(string? line)
        {
            if (line != null && line.Contains(marker, StringComparison.Ordinal)) marked.Set();
        }
        process.OutputDataReceived += (_, e) => Line(e.Data);
        process.ErrorDataReceived += (_, e) => Line(e.Data);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        try
        {
            if (!marked.Wait(TimeSpan.FromSeconds(60))) throw new TimeoutException($"{program} never printed '{marker}'");
            Thread.Sleep(TimeSpan.FromSeconds(settleSeconds));
            process.Refresh();
            var cpu0 = process.TotalProcessorTime;
            var wall = Stopwatch.StartNew();
            Thread.Sleep(TimeSpan.FromSeconds(seconds));
            process.Refresh();
            if (process.HasExited) throw new InvalidOperationException($"{program} ended before the span was measured");
            return (process.TotalProcessorTime - cpu0).TotalSeconds / wall.Elapsed.TotalSeconds;
        }
        finally
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
    }
}
