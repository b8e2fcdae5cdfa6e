using Raylib_cs;
using static App.SmokeTests.GameWindow;

namespace App.SmokeTests;

/// <summary>Runs the built game in a window on a virtual display and checks that the menu is really drawn where the UI says.</summary>
public class MenuWindowTests
{
    private const string Title = "Scene/Canvas/MenuView/SafeArea/TitleBanner/Title";
    private const string Launch = "Scene/Canvas/MenuView/SafeArea/LaunchButton";

    [XvfbFact]
    public async Task TheMenuShowsTheTitleAndTheLaunchButtonWhereTheUiDumpPutsThem()
    {
        var folder = Directory.CreateTempSubdirectory("wordward-smoke-").FullName;
        var shot = Path.Combine(folder, "menu.png");
        var dump = Path.Combine(folder, "ui.json");
        var wav = Path.Combine(folder, "menu.wav");
        var (status, output) = await Run(folder, "--window", "540x960", "--frames", "150", "--lang", "en", "--screenshot", shot, "--dump-ui", dump, "--audio-out", wav);
        Assert.True(status == 0, $"the game exited with {status}:\n{output}");
        // With a sound device or without one, the sound system says nothing on the console beyond our log.
        Assert.DoesNotContain("ALSA lib", output);
        Assert.DoesNotContain("AUDIO:", output);
        Assert.True(new FileInfo(wav).Length > 44 + 2 * 48000, "the window recorded less than a second of its mix");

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
            Assert.InRange(Share(image, title, IsCoral), 1f / 12, 1f / 2);
            Assert.True(Share(image, title, IsCream) > 1f / 3, "too few banner pixels");
            // Between the level badge and the tagline the menu lets the scene show through: no coral there.
            var middle = Raylib.GetImageColor(image, 270, 480);
            Assert.False(IsCoral(middle));
        }
        finally { Raylib.UnloadImage(image); }
    }
}
