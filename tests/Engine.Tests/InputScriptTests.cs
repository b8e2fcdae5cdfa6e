using System.Numerics;
using Engine.Hosting;
using Engine.Platform;
using Engine.UI;

namespace Engine.Tests;

public class InputScriptTests
{
    private static string Write(string text)
    {
        var path = Path.Combine(Directory.CreateTempSubdirectory("wordward-script-").FullName, "input.txt");
        File.WriteAllText(path, text);
        return path;
    }

    [Theory]
    [InlineData("5 key Entr", 1, "unknown key name 'Entr'")]
    [InlineData("# a comment\n9 key A\n5 key B", 3, "frame 5 comes after frame 9")]
    [InlineData("3 click 1080 10", 1, "outside the 1080×1920 screen")]
    [InlineData("3 click 10 -1", 1, "outside the 1080×1920 screen")]
    [InlineData("3 click 10", 1, "two numbers")]
    [InlineData("x key A", 1, "not a frame number")]
    [InlineData("0 key A", 1, "not a frame number")]
    [InlineData("\n\n3 jump A", 3, "unknown event 'jump'")]
    [InlineData("3 text", 1, "text expects")]
    [InlineData("3 down Enter Escape", 1, "one key name")]
    public void ABadLineIsRefusedWithItsFileAndNumber(string text, int line, string reason)
    {
        var path = Write(text);
        var (script, error) = InputScript.Load(path);
        Assert.Null(script);
        Assert.StartsWith($"{path}:{line}: ", error);
        Assert.Contains(reason, error);
    }

    [Fact]
    public void AMissingFileIsNamed()
    {
        var (script, error) = InputScript.Load("/nonexistent/wordward/input.txt");
        Assert.Null(script);
        Assert.StartsWith("/nonexistent/wordward/input.txt: cannot be read", error);
    }

    [Fact]
    public void EventsArriveInTheirFramesAfterRealInputAndAOneFrameClickCountsOnce()
    {
        using var t = new TestWorld();
        t.World.Service<ScreenState>().SetSize(540, 960);
        var canvas = UiBuilder.Canvas();
        var button = UiBuilder.Panel(canvas.Transform, "Button", Vector2.Zero, new(200, 200)).GameObject.AddComponent<Button>();
        int clicks = 0;
        button.OnClick += () => clicks++;
        var (script, error) = InputScript.Load(Write("# frames count from 1\n2 key one\n2 text é b # not a comment\n3 down Escape\n4 up Escape\n4 click 540 960\n"));
        Assert.Null(error);
        t.World.Input.Play(script!);
        var input = t.World.Input;

        t.Host.Step();
        Assert.Empty(input.FrameEvents);
        t.Host.KeyDown(Key.A);
        t.Host.Step();
        Assert.Equal([Key.A, Key.Digit1, Key.Digit1], input.FrameEvents.Where(e => e.Kind is InputKind.KeyDown or InputKind.KeyUp).Select(e => e.Key));
        Assert.Equal("é b # not a comment", string.Concat(input.FrameEvents.Where(e => e.Kind == InputKind.Text).Select(e => e.Character)));
        Assert.False(input.IsHeld(Key.Digit1));
        t.Host.Step();
        Assert.True(input.IsHeld(Key.Escape));
        t.Host.Step();
        Assert.False(input.IsHeld(Key.Escape));
        // Down and up in one frame, at the script's point scaled to the 540×960 screen.
        Assert.Equal(new Vector2(270, 480), input.PointerPosition);
        Assert.Equal(1, clicks);
        t.Host.Step(5);
        Assert.Equal(1, clicks);
    }
}
