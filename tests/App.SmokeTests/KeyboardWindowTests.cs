/*
 * Plays one run of the game from a timed key script and judges the moment it stops at in two ways.
 * The UI dump tells what is visible and can be pressed, and its rectangles then tell where in the
 * screenshot to count coloured pixels. The dump therefore has to be read before any pixel is
 * sampled.
 */
using Raylib_cs;
using static App.SmokeTests.GameWindow;

namespace App.SmokeTests;

/// <summary>A scripted keyboard-only start in the window: Enter plays, P pauses, an arrow shows the focus ring on Resume.</summary>
public class KeyboardWindowTests
{
    private const string PopUp = "Scene/Canvas/PauseView/PausePopUp";
    /// <summary>
    /// The run has to outlast the script: the last key goes down at frame 460, which leaves 10
    /// frames for the focus ring to appear.
    /// </summary>
    private const int Frames = 470;

    [XvfbFact]
    public async Task EnterPlaysPPausesAndTheFocusRingIsDrawnAroundResume()
    {
        var folder = Directory.CreateTempSubdirectory("wordward-keys-").FullName;
        var script = Path.Combine(folder, "input.txt");
        File.WriteAllText(script, "# menu up by then\n200 key Enter\n400 key P\n460 key Down\n");
        var (status, output) = await Run(Path.Combine(folder, "data"), "--input", script, "--seed", "1", "--lang", "de", "--window", "540x960",
            "--frames", Frames.ToString(), "--screenshot", Path.Combine(folder, "pause.png"), "--dump-ui", Path.Combine(folder, "pause.json"));
        Assert.True(status == 0, $"the game exited with {status}:\n{output}");

        var ui = ReadDump(Path.Combine(folder, "pause.json"));
        var resume = ui[$"{PopUp}/ResumeButton"];
        Assert.True(ui[PopUp].Visible && resume.Interactable, "the pause pop-up is not up");
        Assert.Equal("Weiter", ui[$"{PopUp}/ResumeButton/Label"].Text);
        var image = Raylib.LoadImage(Path.Combine(folder, "pause.png"));
        try
        {
            Assert.True(Share(image, ui[$"{PopUp}/Title"], IsCream) > 0.4f, "the pop-up is not drawn");
            Assert.True(Share(image, resume, IsCoral) > 0.5f, "the resume button is not drawn");
            // The ring runs a few pixels outside the button's left end.
            var ring = resume with { X = resume.X - 4, W = 2, Y = resume.Y + resume.H * 0.35f, H = resume.H * 0.3f };
            // The strip is 2 pixels wide, so Share, stepping by 2, samples one column of it; for a
            // button 100 high it covers rows 35 to 65, away from the rounded corners.
            Assert.True(Share(image, ring, c => c.B > 180 && c.R < 120) > 0.5f, "no focus ring around the resume button");
        }
        finally { Raylib.UnloadImage(image); }
    }
}
