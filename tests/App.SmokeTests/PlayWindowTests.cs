using Raylib_cs;
using static App.SmokeTests.GameWindow;

namespace App.SmokeTests;

/// <summary>
/// The computer player plays level 2 in a window on a virtual display: one run stops while its first
/// question is up, another while its result shows. Screenshot runs step a fixed 1/60 s per frame, so with
/// one seed both frames show the same moments on any machine.
/// </summary>
public class PlayWindowTests
{
    private const string View = "Scene/Canvas/GameView";
    private const int QuestionFrame = 500;
    private const int ResultFrame = 600;

    [XvfbFact]
    public async Task TheQuestionShowsOnTheKeyboardAndThenTheResultOverTheSelector()
    {
        var folder = Directory.CreateTempSubdirectory("wordward-play-").FullName;
        var runs = new[] { QuestionFrame, ResultFrame }.Select(frames => Run(Path.Combine(folder, $"data{frames}"),
            "--bot", "0.8", "--level", "2", "--seed", "1", "--lang", "en", "--window", "540x960", "--frames", frames.ToString(),
            "--screenshot", Path.Combine(folder, $"{frames}.png"), "--dump-ui", Path.Combine(folder, $"{frames}.json"))).ToArray();
        foreach (var (status, output) in await Task.WhenAll(runs)) Assert.True(status == 0, $"the game exited with {status}:\n{output}");

        var question = ReadDump(Path.Combine(folder, $"{QuestionFrame}.json"));
        var header = question[$"{View}/QuestionHeader"];
        var letter = question[$"{View}/QuestionHeader/LetterFrame/Letter"];
        Assert.True(header.Visible && question[$"{View}/Keyboard"].Visible, "the question is not up at frame " + QuestionFrame);
        Assert.False(question[$"{View}/BuildingSelector"].Visible);
        Assert.False(string.IsNullOrEmpty(question[$"{View}/QuestionHeader/Label"].Text));
        Assert.Matches("^[A-Z]$", letter.Text);
        WithImage(QuestionFrame, image =>
        {
            // A cream header with the letter on a coral disc; cream key faces and the coral skip key below.
            Assert.True(Share(image, header, IsCream) > 0.4f, "the header is not drawn");
            Assert.InRange(Share(image, question[$"{View}/QuestionHeader/LetterFrame"], IsCoral), 0.4f, 0.85f);
            Assert.True(Share(image, question[$"{View}/Keyboard/KeyContainer/Key_Q/Face"], IsCream) > 0.6f, "the Q key is not drawn");
            Assert.True(Share(image, question[$"{View}/Keyboard/KeyContainer/SkipKey/Face"], IsCoral) > 0.6f, "the skip key is not drawn");
        });

        var result = ReadDump(Path.Combine(folder, $"{ResultFrame}.json"));
        var good = result[$"{View}/Messages/Good"];
        var number = result[$"{View}/BuildingSelector/Left/BuildingCell/Number"];
        Assert.True(good.Visible && good.Text == "Good!", $"no good message at frame {ResultFrame}: {good}");
        Assert.True(result[$"{View}/BuildingSelector"].Visible);
        Assert.False(result[$"{View}/Keyboard"].Visible || result[$"{View}/QuestionHeader"].Visible);
        WithImage(ResultFrame, image =>
        {
            // Mint letters of the message; the selector's cells with their plum tower numbers.
            Assert.InRange(Share(image, good, IsMint), 0.03f, 0.5f);
            Assert.True(Share(image, number, IsPlum) > 0.4f, "the first cell's number is not drawn");
            Assert.True(Share(image, result[$"{View}/BuildingSelector/Left/BuildingCell"], IsCream) > 0.3f, "the first cell is not drawn");
        });

        void WithImage(int frames, Action<Image> check)
        {
            var image = Raylib.LoadImage(Path.Combine(folder, $"{frames}.png"));
            try
            {
                Assert.Equal((540, 960), (image.Width, image.Height));
                check(image);
            }
            finally { Raylib.UnloadImage(image); }
        }
    }
}
