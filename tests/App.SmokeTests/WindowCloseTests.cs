using System.Diagnostics;

namespace App.SmokeTests;

/// <summary>The window's close button (a window manager's close request) ends the game at once, every time.</summary>
public class WindowCloseTests
{
    private const int Tries = 5;

    [XvfbFact]
    public async Task EveryCloseRequestEndsTheGameAtOnceAndSavesAsANormalExitDoes()
    {
        // At different moments: on the loading screen, on the menu, and in a level the computer player plays.
        var moments = new (double Seconds, string[] Args)[]
        {
            (0.3, []), (2.5, []), (4.0, []), (3.0, ["--bot", "0.8"]), (5.0, ["--bot", "0.8"]),
        };
        var tries = moments.Take(Tries).Select(m => CloseOnce(m.Seconds, m.Args)).ToArray();
        var outcomes = await Task.WhenAll(tries);
        int honoured = outcomes.Count(o => o == null);
        Assert.True(honoured == Tries, $"{honoured} of {Tries} close requests honoured:\n{string.Join("\n", outcomes.Where(o => o != null))}");
    }

    /// <summary>Null when the game ended within 5 s of the request (a request before the first frame waits for it; a loaded machine is slow to exit) with status 0 and its preferences saved, else what went wrong.</summary>
    private static async Task<string?> CloseOnce(double after, string[] args)
    {
        var folder = Directory.CreateTempSubdirectory("wordward-close-").FullName;
        using var process = GameWindow.Start(Path.Combine(AppContext.BaseDirectory, "wordward.dll"), folder, ["--lang", "en", .. args], out var server);
        var output = process.StandardError.ReadToEndAsync();
        _ = process.StandardOutput.ReadToEndAsync();
        try
        {
            var clock = Stopwatch.StartNew();
            while (!File.Exists(Path.Combine(folder, "wordward.log")) || !WindowManagerClose.Exists(server, "WordWard"))
            {
                if (clock.Elapsed > TimeSpan.FromSeconds(60)) return "the window never appeared";
                await Task.Delay(50);
            }
            await Task.Delay(TimeSpan.FromSeconds(after));
            if (!WindowManagerClose.Send(server, "WordWard")) return $"the window was gone before the request ({after} s)";
            using var grace = new CancellationTokenSource(TimeSpan.FromSeconds(5));
            try { await process.WaitForExitAsync(grace.Token); }
            catch (OperationCanceledException) { return $"still running 5 s after the close request ({after} s after the window opened)"; }
            if (process.ExitCode != 0) return $"exit status {process.ExitCode}: {await output}";
            var prefs = Path.Combine(folder, "prefs.json");
            return File.Exists(prefs) && File.ReadAllText(prefs).Contains("\"WindowWidth\"") ? null : "the window's size was not saved on the way out";
        }
        finally
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
        }
    }
}
