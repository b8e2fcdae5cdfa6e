using Engine.UI;

namespace Game.Tests.keyboard;

public class VirtualKeyboardTests
{
    private const float Tolerance = 0.001f;

    // locale, key | centre x, y and size w, h in reference units, inside the key container of height 400 on a 1080-wide canvas
    public static TheoryData<string, string, float, float, float, float> Geometry => new()
    {
        { "fr", "Key_A", -483.75f, 148.125f, 107.5f, 98.75f },
        { "fr", "Key_P", 483.75f, 148.125f, 107.5f, 98.75f },
        { "fr", "Key_Q", -483.75f, 49.375f, 107.5f, 98.75f },
        { "fr", "Key_W", -268.75f, -49.375f, 107.5f, 98.75f },
        { "fr", "Key_N", 268.75f, -49.375f, 107.5f, 98.75f },
        { "fr", "SpaceKey", 0f, -148.125f, 535f, 98.75f },
        { "fr", "ReturnKey", 403.75f, -148.125f, 267.5f, 98.75f },
        { "fr", "SkipKey", -403.75f, -148.125f, 267.5f, 98.75f },
        { "fr", "LeftSpecialKey", -470.3125f, -49.375f, 134.375f, 98.75f },
        { "fr", "RightSpecialKey", 470.3125f, -49.375f, 134.375f, 98.75f },
        { "tr", "Key_Q", -492.7083f, 148.125f, 89.58333f, 98.75f },
        { "tr", "Key_Ü", 492.7083f, 148.125f, 89.58333f, 98.75f },
        { "tr", "Key_A", -447.9167f, 49.375f, 89.58333f, 98.75f },
        { "tr", "Key_İ", 447.9167f, 49.375f, 89.58333f, 98.75f },
        { "tr", "Key_Z", -358.3333f, -49.375f, 89.58333f, 98.75f },
        { "tr", "LeftSpecialKey", -481.5104f, -49.375f, 111.97917f, 98.75f },
    };

    [Theory]
    [MemberData(nameof(Geometry))]
    public void KeysArePlacedAndSizedToTheCanvasWidthAndTheContainerHeight(string locale, string key, float x, float y, float w, float h)
    {
        using var f = new KeyboardFixture(locale);
        var rect = f.Rect(key);
        Assert.Equal(x, rect.AnchoredPosition.X, Tolerance);
        Assert.Equal(y, rect.AnchoredPosition.Y, Tolerance);
        Assert.Equal(w, rect.SizeDelta.X, Tolerance);
        Assert.Equal(h, rect.SizeDelta.Y, Tolerance);
    }

    // key | bubble's left edge and right edge relative to the key's own edges (w = 107.5), and whether it is drawn mirrored
    public static TheoryData<string, float, float, bool> Bubbles => new()
    {
        { "Key_A", 2.5f, 0.394f * 107.5f + 2.5f, false },            // first of row 1: grows to the right
        { "Key_P", -0.394f * 107.5f - 2.5f, -2.5f, true },           // last of row 1: grows to the left, mirrored
        { "Key_Z", -0.198f * 107.5f, 0.198f * 107.5f, false },       // inside a row: grows on both sides
        { "Key_M", -0.394f * 107.5f - 2.5f, -2.5f, true },           // last of row 2
        { "Key_W", -0.198f * 107.5f, 0.198f * 107.5f, false },       // every key of the last row is a middle one
        { "Key_N", -0.198f * 107.5f, 0.198f * 107.5f, false },
        { "RightSpecialKey", -0.394f * 107.5f - 2.5f, -2.5f, true }, // backspace
        { "LeftSpecialKey", 2.5f, 0.394f * 107.5f + 2.5f, false },   // dash
    };

    [Theory]
    [MemberData(nameof(Bubbles))]
    public void BubblesGrowAwayFromTheRowEnds(string key, float leftEdge, float rightEdge, bool mirrored)
    {
        using var f = new KeyboardFixture("fr");
        var keyRect = f.Rect(key).WorldRect;
        var zoom = (RectTransform)f.Rect(key).Find("Bubble/Zoom")!;
        var bubble = zoom.WorldRect;
        Assert.Equal(leftEdge, bubble.X - keyRect.X, Tolerance);
        Assert.Equal(rightEdge, bubble.X + bubble.Width - (keyRect.X + keyRect.Width), Tolerance);
        Assert.Equal(mirrored ? -1f : 1f, zoom.LocalScale.X);
        Assert.Equal(1f, zoom.Frame.Child((RectTransform)zoom.GetChild(0)).Scale.X); // its letter still reads the right way
    }

    [Theory]
    [InlineData("fr", "AZERTYUIOP")]
    [InlineData("de", "QWERTZUIOPÜ")]
    [InlineData("tr", "QWERTYUIOPĞÜ")]
    [InlineData("ru", "ЙЦУКЕНГШЩЗХЪ")]
    [InlineData("en", "QWERTYUIOP")]
    [InlineData("es", "QWERTYUIOP")]
    [InlineData("it", "QWERTYUIOP")]
    [InlineData("pt", "QWERTYUIOP")]
    [InlineData("xx", "QWERTYUIOP")]
    [InlineData(null, "QWERTYUIOP")]
    public void TheLocaleChoosesTheLayoutAndEveryCharacterGetsOneKey(string? locale, string topRow)
    {
        using var f = new KeyboardFixture(locale);
        Assert.Equal(topRow, f.Keyboard.Layout![0]);
        int keys = f.Keyboard.Layout.Sum(row => row.Length);
        Assert.Equal(keys + 5, f.Keyboard.keyContainer.ChildCount);
        foreach (var c in string.Concat(f.Keyboard.Layout)) Assert.Equal(c, f.Keyboard.GetKey(c)!.GetLetter());
        if (locale == "de") Assert.True(f.Rect("Key_ß").AnchoredPosition.X > f.Rect("Key_M").AnchoredPosition.X, "ß ends the third row");
    }

    [Fact]
    public void ASecondSetupIsRefusedWithAnErrorAndBuildsNoKeys()
    {
        using var f = new KeyboardFixture("fr");
        int children = f.Keyboard.keyContainer.ChildCount;
        f.Keyboard.Setup("de");
        Assert.Equal(children, f.Keyboard.keyContainer.ChildCount);
        Assert.Contains(f.T.Log.Messages, m => m.Contains("already set up"));
    }

    [Fact]
    public void TheKeyUnderThePointerAtReleaseTypesOnceAndTheBubbleFollowsThePressedPointer()
    {
        using var f = new KeyboardFixture("fr");
        var a = f.Keyboard.GetKey('A')!;
        var z = f.Keyboard.GetKey('Z')!;
        f.T.Host.PointerMove(f.CenterOf("Key_A"));
        f.T.Host.Step();
        Assert.Equal(0f, a.zoomCanvasGroup.Alpha); // a mouse resting on a key shows no bubble
        f.PointerDown("Key_A");
        Assert.Empty(f.Typed);
        Assert.Equal(1f, a.zoomCanvasGroup.Alpha);
        f.T.Host.PointerMove(f.CenterOf("Key_Z"));
        f.T.Host.Step();
        Assert.Equal((0f, 1f), (a.zoomCanvasGroup.Alpha, z.zoomCanvasGroup.Alpha));
        f.PointerUp("Key_Z");
        Assert.Equal(["Z"], f.Typed);
        Assert.Equal((0f, 0f), (a.zoomCanvasGroup.Alpha, z.zoomCanvasGroup.Alpha));

        f.Tap("SkipKey");
        f.Tap("SpaceKey");
        f.Tap("ReturnKey");
        f.Tap("LeftSpecialKey");
        Assert.Equal(["Z", "Skip", "Space", "Return", "Dash"], f.Typed);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void AHeldBackspaceTypesAtOnceThenRepeatsOnGameTimeUntilReleased(float timeScale)
    {
        using var f = new KeyboardFixture("fr");
        f.T.World.Time.TimeScale = timeScale;
        var at = new List<double>();
        f.Keyboard.OnSpecialKeyTyped += _ => at.Add(f.T.World.Time.UnscaledTimeAsDouble);
        f.PointerDown("RightSpecialKey");
        double pressed = at[0];
        f.T.Host.RunFor(0.99f / timeScale);
        f.PointerUp("RightSpecialKey");
        f.T.Host.RunFor(1f);

        double[] expected = [0, 0.4, 0.525, 0.65, 0.775, 0.9];
        Assert.Equal(expected.Length, at.Count);
        for (int i = 0; i < expected.Length; i++)
            Assert.Equal(expected[i] / timeScale, at[i] - pressed, 1.0 / 60 + 1e-6);
        Assert.All(f.Typed, t => Assert.Equal("Backspace", t));
    }

    [Fact]
    public void ReleasingAHeldBackspaceAnywhereStopsIt()
    {
        using var f = new KeyboardFixture("fr");
        f.PointerDown("RightSpecialKey");
        f.PointerUp("Key_A");
        f.T.Host.RunFor(1f);
        Assert.Equal(["Backspace", "A"], f.Typed);
    }

    [Fact]
    public void KeysThatAreNotInteractableOrOnALockedKeyboardTypeNothing()
    {
        using var f = new KeyboardFixture("fr");
        var z = f.Keyboard.GetKey('Z')!;
        z.Interactable = false;
        Assert.Equal(0.35f, z.selectable.Alpha);
        f.PointerDown("Key_Z");
        Assert.Equal(0f, z.zoomCanvasGroup.Alpha);
        f.PointerUp("Key_Z");
        z.ShowZoom();
        Assert.Equal(0f, z.zoomCanvasGroup.Alpha);
        z.Interactable = true;
        Assert.Equal(1f, z.selectable.Alpha);

        f.Keyboard.ToggleInteraction(false);
        Assert.Equal(0.35f, f.Keyboard.returnKey.selectable.Alpha);
        Assert.Equal(1f, f.Keyboard.skipKey.selectable.Alpha);
        foreach (var key in new[] { "Key_Z", "SkipKey", "ReturnKey" }) f.Tap(key);
        f.PointerDown("RightSpecialKey");
        f.PointerUp("RightSpecialKey");
        Assert.Empty(f.Typed);

        f.Keyboard.ToggleInteraction(true);
        f.Tap("Key_Z");
        Assert.Equal(["Z"], f.Typed);
    }
}
