using System.Diagnostics;
using System.Text.Json;
using Raylib_cs;

namespace App.SmokeTests;

/// <summary>Runs the built game under xvfb-run and reads back what it left: its UI dump and its screenshots.</summary>
public static class GameWindow
{
    public sealed record Node(string Path, float X, float Y, float W, float H, bool Visible, bool Interactable, string? Text);

    /// <summary>Runs the game with its own data folder and <paramref name="args"/>; the exit status and everything it printed.</summary>
    public static Task<(int Status, string Output)> Run(string dataDir, params string[] args)
        => RunApp(Path.Combine(AppContext.BaseDirectory, "wordward.dll"), dataDir, args);

    /// <summary>Runs the game at <paramref name="app"/> (another build folder) like <see cref="Run"/>.</summary>
    public static async Task<(int Status, string Output)> RunApp(string app, string dataDir, params string[] args)
    {
        using var process = Start(app, dataDir, args, out _);
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(90));
        try { await process.WaitForExitAsync(timeout.Token); }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            return (-1, "timed out after 90 s\n" + await stderr);
        }
        return (process.ExitCode, await stdout + await stderr);
    }

    /// <summary>
    /// Starts the game at <paramref name="app"/> on a virtual display of its own, whose number is
    /// <paramref name="server"/>; the display admits any client, so a test can talk to it as a window manager would.
    /// </summary>
    public static Process Start(string app, string dataDir, string[] args, out string server)
    {
        var start = new ProcessStartInfo(XvfbFactAttribute.XvfbRun!)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // xvfb-run -a races when several start at once (both take the same free number): a random number each.
        server = System.Random.Shared.Next(100, 30000).ToString(System.Globalization.CultureInfo.InvariantCulture);
        foreach (var a in new[] { "-a", "-n", server, "-s", "-ac -screen 0 1080x1920x24", "dotnet", app, "--data-dir", dataDir }) start.ArgumentList.Add(a);
        foreach (var a in args) start.ArgumentList.Add(a);
        return Process.Start(start)!;
    }

    public static Dictionary<string, Node> ReadDump(string path)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        var nodes = new Dictionary<string, Node>();
        foreach (var e in doc.RootElement.EnumerateArray())
        {
            var r = e.GetProperty("rect");
            var text = e.GetProperty("text");
            var node = new Node(e.GetProperty("path").GetString()!, r.GetProperty("x").GetSingle(), r.GetProperty("y").GetSingle(),
                r.GetProperty("w").GetSingle(), r.GetProperty("h").GetSingle(), e.GetProperty("visible").GetBoolean(),
                e.GetProperty("interactable").GetBoolean(), text.ValueKind == JsonValueKind.String ? text.GetString() : null);
            nodes[node.Path] = node;
        }
        return nodes;
    }

    /// <summary>The share (0 to 1) of the pixels inside <paramref name="area"/>, sampled every other pixel, that <paramref name="test"/> accepts.</summary>
    public static float Share(Image image, Node area, Func<Color, bool> test)
    {
        int hits = 0, total = 0;
        for (int y = (int)area.Y; y < (int)(area.Y + area.H); y += 2)
            for (int x = (int)area.X; x < (int)(area.X + area.W); x += 2)
            {
                total++;
                if (test(Raylib.GetImageColor(image, x, y))) hits++;
            }
        return total == 0 ? 0f : (float)hits / total;
    }

    public static bool IsCoral(Color c) => c.R > 200 && c.G is > 80 and < 160 && c.B is > 60 and < 140;
    public static bool IsMint(Color c) => c.G > 160 && c.R < 140 && c.B is > 100 and < 180;
    public static bool IsPlum(Color c) => c.R < 90 && c.G < 70 && c.B is > 50 and < 110;
    /// <summary>The cream and off-white of panels and key faces.</summary>
    public static bool IsCream(Color c) => c.R > 240 && c.G > 235 && c.B > 225;
}
