using System.Diagnostics;
using System.Text.Json;
using Raylib_cs;

namespace App.SmokeTests;

/// <summary>Runs the built game in a window on a virtual display and checks that the menu is really drawn where the UI says.</summary>
public class MenuWindowTests
{
    private const string Title = "Scene/Canvas/MenuView/SafeArea/TitleBanner/Title";
    private const string Launch = "Scene/Canvas/MenuView/SafeArea/LaunchButton";

    private sealed record Node(string Path, float X, float Y, float W, float H, bool Visible, bool Interactable, string? Text);

    [XvfbFact]
    public void TheMenuShowsTheTitleAndTheLaunchButtonWhereTheUiDumpPutsThem()
    {
        var folder = Directory.CreateTempSubdirectory("wordward-smoke-").FullName;
        var shot = Path.Combine(folder, "menu.png");
        var dump = Path.Combine(folder, "ui.json");
        var (status, output) = RunGame(folder, "--window", "540x960", "--frames", "150", "--lang", "en", "--screenshot", shot, "--dump-ui", dump);
        Assert.True(status == 0, $"the game exited with {status}:\n{output}");

        var nodes = ReadDump(dump);
        var title = nodes[Title];
        var launch = nodes[Launch];
        Assert.True(title.Visible && title.Text == "WordWard", $"title: {title}");
        Assert.True(launch.Visible && launch.Interactable, $"launch button: {launch}");

        var image = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal((540, 960), (image.Width, image.Height));
            // The launch button is a coral pill: its body left of the label is coral.
            var body = Raylib.GetImageColor(image, (int)(launch.X + launch.W * 0.1f), (int)(launch.Y + launch.H * 0.5f));
            Assert.True(IsCoral(body), $"launch button body is {body.R},{body.G},{body.B}");
            // The title is coral letters on a cream banner: both inside its rectangle.
            int letters = 0, banner = 0, total = 0;
            for (int y = (int)title.Y; y < (int)(title.Y + title.H); y += 2)
                for (int x = (int)title.X; x < (int)(title.X + title.W); x += 2)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    total++;
                    if (IsCoral(c)) letters++;
                    else if (c.R > 240 && c.G > 235 && c.B > 225) banner++;
                }
            Assert.InRange(letters, total / 12, total / 2);
            Assert.True(banner > total / 3, $"{banner} of {total} banner pixels");
            // Between the level badge and the tagline the menu lets the scene show through: no coral there.
            var middle = Raylib.GetImageColor(image, 270, 480);
            Assert.False(IsCoral(middle));
        }
        finally { Raylib.UnloadImage(image); }
    }

    private static bool IsCoral(Color c) => c.R > 200 && c.G is > 80 and < 160 && c.B is > 60 and < 140;

    private static Dictionary<string, Node> ReadDump(string path)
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

    private static (int Status, string Output) RunGame(string dataDir, params string[] args)
    {
        var start = new ProcessStartInfo(XvfbFactAttribute.XvfbRun!)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var a in new[] { "-a", "-s", "-screen 0 1080x1920x24", "dotnet", Path.Combine(AppContext.BaseDirectory, "wordward.dll"), "--data-dir", dataDir }) start.ArgumentList.Add(a);
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(90)))
        {
            process.Kill(entireProcessTree: true);
            return (-1, "timed out after 90 s\n" + stderr.Result);
        }
        return (process.ExitCode, stdout.Result + stderr.Result);
    }
}
