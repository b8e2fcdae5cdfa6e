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

    // What a script path may be besides a good file, and the words its one line must hold.
    public static TheoryData<string, string> UnusableFiles => new()
    {
        { "missing", ": no such file" },
        { "folder", ": is a folder, not a file" },
        { "pipe", ": is a pipe, not a file" },
        { "device", ": is a device, not a file" },
        { "too large", $": is larger than {InputScript.MaxBytes >> 20} MB" },
        { "long line", $":2: the line is longer than {InputScript.MaxLineLength} characters" },
        { "not UTF-8", ": line 3: byte 0xFF is not UTF-8 text" },
        { "control bytes", ":1: '\\x01\\x1B[2J' is not a frame number" },
    };

    [Theory]
    [MemberData(nameof(UnusableFiles))]
    public void AFileThatIsNotAScriptIsRefusedInOneLineWithoutOpeningIt(string kind, string expected)
    {
        var folder = Directory.CreateTempSubdirectory("wordward-script-").FullName;
        var path = Path.Combine(folder, "input.txt");
        switch (kind)
        {
            case "folder": Directory.CreateDirectory(path); break;
            case "pipe": Assert.Equal(0, Mkfifo(path, 0x180)); break; // no writer: opening it would wait for ever
            case "device": path = "/dev/zero"; break;
            case "too large":
                using (var f = File.Create(path)) f.SetLength(InputScript.MaxBytes + 1L);
                break;
            case "long line": File.WriteAllText(path, "1 key A\n2 text " + new string('a', InputScript.MaxLineLength) + "\n"); break;
            case "not UTF-8": File.WriteAllBytes(path, [.. "1 key A\n2 key B\n3 text "u8, 0xFF, .. "\n"u8]); break;
            case "control bytes": File.WriteAllBytes(path, [.. "\u0001\u001B[2J key A\n"u8]); break;
        }
        var (script, error) = InputScript.Load(path);
        Assert.Null(script);
        Assert.StartsWith(path + expected, error);
        Assert.DoesNotContain("\n", error);
    }

    [Fact]
    public void ALineAtTheLengthLimitIsRead()
    {
        var (script, error) = InputScript.Load(Write("2 text " + new string('a', InputScript.MaxLineLength - 7) + "\r\n3 key A"));
        Assert.Null(error);
        Assert.NotNull(script);
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "mkfifo", CharSet = System.Runtime.InteropServices.CharSet.Ansi)]
    private static extern int Mkfifo(string path, int mode);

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
