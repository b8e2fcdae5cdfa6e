using Engine.Hosting;

namespace Game.Tests.keyboard;

public class PhysicalKeyboardInputTests
{
    // One frame's events: a single character is typed text, "+Key" a key going down, "-Key" a key coming up.
    public static TheoryData<string, string[], string[]> Routes => new()
    {
        // A letter without a key of its own presses its base letters' keys and types itself, accent and all.
        { "fr", ["c", "é", "t", "o", "i", "n", "e"], ["C", "é", "T", "O", "I", "N", "E"] },
        { "fr", ["p", "l", "â", "t", "r", "e"], ["P", "L", "â", "T", "R", "E"] },
        { "fr", ["œ"], ["œ"] },
        { "en", ["ß"], ["ß"] },
        { "es", ["ñ"], ["Ñ"] },
        { "en", ["ñ"], ["ñ"] },
        { "ru", ["q"], ["Й"] },
        { "fr", ["a"], ["A"] },
        { "de", ["ß"], ["ß"] },
        { "en", ["d", "ﬃ", "a", "b"], ["D", "ﬃ", "A", "B"] }, // ligatures of three letters (keys F F I), and the rest of the frame
        { "fr", ["ﬄ", "e"], ["ﬄ", "E"] },
        { "de", ["ü"], ["Ü"] },
        { "tr", ["i"], ["İ"] },
        { "ru", ["ж"], ["Ж"] },
        { "en", ["+Enter", "-Enter"], ["Return"] },
        { "en", ["+Escape", "-Escape"], ["Skip"] },
        { "en", ["+Minus", "-", "-Minus"], ["Dash"] },
        { "en", ["+Space", " ", "-Space"], ["Space"] },
        { "en", ["+A", "a", "-A"], ["A"] },
        { "en", ["+Backspace", "-Backspace"], ["Backspace"] },
        { "en", ["+Digit1", "1", "-Digit1"], [] },
    };

    [Theory]
    [MemberData(nameof(Routes))]
    public void ComputerKeysPressTheMatchingOnScreenKeyOnce(string locale, string[] events, string[] typed)
    {
        using var f = new KeyboardFixture(locale);
        foreach (var e in events) Send(f, e);
        f.T.Host.Step();
        Assert.Equal(typed, f.Typed);
    }

    [Fact]
    public void AHeldBackspaceRepeatsLikeTheOnScreenOneAndStopsOnKeyUp()
    {
        using var f = new KeyboardFixture("en");
        f.Send(InputKind.KeyDown, Key.Backspace);
        f.T.Host.Step();
        for (int i = 0; i < 20; i++)
        {
            f.Send(InputKind.KeyRepeat, Key.Backspace); // the system's own repeat is not counted
            f.T.Host.Step(3);
        }
        Assert.Equal(1f, f.Keyboard.rightSpecialKey.zoomCanvasGroup.Alpha);
        f.Send(InputKind.KeyUp, Key.Backspace);
        f.T.Host.RunFor(1f);
        Assert.Equal(Enumerable.Repeat("Backspace", 6), f.Typed);
        Assert.Equal(0f, f.Keyboard.rightSpecialKey.zoomCanvasGroup.Alpha);
    }

    [Fact]
    public void ATypedKeyShowsItsBubbleForAMomentOfRealTimeEvenInSlowMotion()
    {
        using var f = new KeyboardFixture("en");
        f.T.World.Time.TimeScale = 0.1f;
        var a = f.Keyboard.GetKey('A')!;
        Send(f, "a");
        f.T.Host.Step();
        Assert.Equal(1f, a.zoomCanvasGroup.Alpha);
        f.T.Host.RunFor(0.12f);
        Assert.Equal(0f, a.zoomCanvasGroup.Alpha);
    }

    [Fact]
    public void NothingTypesWhileTheKeyboardIsHiddenOrLocked()
    {
        using var f = new KeyboardFixture("en");
        f.Keyboard.GameObject.SetActive(false);
        Send(f, "a");
        Send(f, "+Enter");
        f.T.Host.Step();
        f.Keyboard.GameObject.SetActive(true);
        f.Keyboard.canvasGroup.Interactable = false;
        Send(f, "a");
        Send(f, "+Escape");
        Send(f, "+Backspace");
        f.T.Host.RunFor(1f);
        Assert.Empty(f.Typed);
    }

    private static void Send(KeyboardFixture f, string e)
    {
        if (e.Length == 1) f.Send(InputKind.Text, character: e[0]);
        else f.Send(e[0] == '+' ? InputKind.KeyDown : InputKind.KeyUp, Enum.Parse<Key>(e[1..]));
    }
}
