using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class TextLayoutTests
{
    private static TextLayout Lay(string text, Vector2 box, float size = 10f, bool wrap = true, float min = 0f, TextAnchor align = TextAnchor.UpperLeft, bool rich = true)
    {
        var layout = new TextLayout();
        layout.Build(text, new TextStyle(size, false, Vector4.One, align, wrap, min, 1f, rich), box, FixedTextMeasurer.Instance);
        return layout;
    }

    /// <summary>
    /// Runs hold positions in the source text, markup included. Cutting them out of that same
    /// string therefore leaves out tags that were understood, and the space at which a line was
    /// wrapped.
    /// </summary>
    private static List<string> LineTexts(TextLayout layout, string text)
        => layout.Lines.Select(l => string.Concat(Enumerable.Range(l.FirstRun, l.RunCount).Select(r => text.Substring(layout.Runs[r].Start, layout.Runs[r].Length)))).ToList();

    [Fact]
    public void WordsWrapAtTheBoxWidthAndNewLinesBreak()
    {
        const string text = "one two three\nfour";
        var layout = Lay(text, new Vector2(40, 100)); // 8 characters per line at 5 units each
        Assert.Equal(["one two", "three", "four"], LineTexts(layout, text));
        // The widest line is "one two", 7 characters at 5 units, and three lines of 12 make 36.
        Assert.Equal(new Vector2(35, 36), layout.Extent);
    }

    [Fact]
    public void WithoutRichTextMarkupIsShownAsTyped()
    {
        const string text = "<b>X</b><size=300%>Y";
        Assert.Equal(["XY"], LineTexts(Lay(text, new Vector2(500, 100)), text));
        var plain = Lay(text, new Vector2(500, 100), rich: false);
        Assert.Equal([text], LineTexts(plain, text));
        Assert.All(plain.Runs, r => Assert.Equal((10f, false), (r.FontSize, r.Bold)));
    }

    [Fact]
    public void SizeMarkupScalesItsRunAndSharesTheLineBaseline()
    {
        const string text = "Level <size=200%>12</size> <b>go</b> <color=#FF0000>red</color> <nope>";
        var layout = Lay(text, new Vector2(1000, 100), size: 10f);
        Assert.Single(layout.Lines);
        // Single also proves that the tags cut the text exactly around "12", with no neighbouring
        // space in the run.
        var big = layout.Runs.Single(r => text.Substring(r.Start, r.Length) == "12");
        var small = layout.Runs.First();
        Assert.Equal(20f, big.FontSize);
        // The largest run sets the height of the line: 20 * 1.2 = 24.
        Assert.Equal(24f, layout.Lines[0].Height);
        Assert.True(small.Y > big.Y); // the smaller run sits lower
        Assert.True(layout.Runs.Single(r => text.Substring(r.Start, r.Length) == "go").Bold);
        Assert.Equal(new Vector4(1, 0, 0, 1), layout.Runs.Single(r => text.Substring(r.Start, r.Length) == "red").Color);
        Assert.Contains(layout.Runs, r => text.Substring(r.Start, r.Length).Contains("<nope>")); // unknown tags show as typed
    }

    [Fact]
    public void TextShrinksToFitDownToItsMinimumAndAlignsInItsBox()
    {
        const string text = "Einstellungen";
        // 13 characters at size 20 are 130 units wide, so the size must fall to about 7.7 to fit
        // 50, which is still above the minimum of 5.
        var fitted = Lay(text, new Vector2(50, 20), size: 20f, wrap: false, min: 5f, align: TextAnchor.MiddleCenter);
        Assert.True(fitted.Extent.X <= 50f);
        Assert.True(fitted.Shrink < 1f);
        // Fitting 5 units would need a size below 1, so the shrink stops at 10 / 20 = 0.5 and the
        // text runs over its box.
        var floor = Lay(text, new Vector2(5, 5), size: 20f, wrap: false, min: 10f);
        Assert.Equal(0.5f, floor.Shrink, 4);
        // "ab" is 10 wide and 12 high, so in the lower right corner of a 100 by 100 box it starts
        // at x 90 and y 88.
        var right = Lay("ab", new Vector2(100, 100), align: TextAnchor.LowerRight);
        Assert.Equal(90f, right.Runs[0].X);
        Assert.Equal(88f, right.Lines[0].Top);
    }
}
