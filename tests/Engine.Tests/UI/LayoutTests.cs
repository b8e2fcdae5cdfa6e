using System.Numerics;
using Engine.Platform;
using Engine.UI;

namespace Engine.Tests.UI;

public class LayoutTests
{
    // screen w, h | anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta | expected rect in screen pixels (x, y down, w, h)
    public static TheoryData<int, int, float[], float[]> Cases => new()
    {
        // the reference screen: one unit is one pixel
        { 1080, 1920, [0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 200, 100], [440, 910, 200, 100] },
        // stretched with insets
        { 1080, 1920, [0, 0, 1, 1, 0.5f, 0.5f, 0, 0, -40, -40], [20, 20, 1040, 1880] },
        // top-left corner, pivot at its own top-left, moved right and down
        { 1080, 1920, [0, 1, 0, 1, 0, 1, 30, -50, 300, 120], [30, 50, 300, 120] },
        // bottom strip: full width, 400 tall, pivot at the bottom
        { 1080, 1920, [0, 0, 1, 0, 0.5f, 0, 0, 0, 0, 400], [0, 1520, 1080, 400] },
        // half the size: 540x960 scales by 0.5
        { 540, 960, [0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 100, 0, 200, 100], [270, 455, 100, 50] },
        // landscape 1920x1080: the height fits (0.5625 px/unit), the canvas widens to 3413 units; centre stays centred
        { 1920, 1080, [0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 1080, 1920], [656.25f, 0, 607.5f, 1080] },
        // very tall 1080x4000: the width fits, a top anchor follows the top
        { 1080, 4000, [0.5f, 1, 0.5f, 1, 0.5f, 1, 0, -100, 500, 200], [290, 100, 500, 200] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void RectanglesFollowAnchorsPivotsAndTheScreen(int width, int height, float[] p, float[] expected)
    {
        using var t = new TestWorld();
        t.World.Service<ScreenState>().SetSize(width, height);
        var canvas = UiBuilder.Canvas();
        var node = UiBuilder.Node(canvas.Transform, "N", new(p[0], p[1]), new(p[2], p[3]), new(p[8], p[9]), new(p[4], p[5]), new(p[6], p[7]));
        var r = canvas.ToScreen(node.WorldRect);
        Assert.Equal(expected[0], r.X, 1);
        Assert.Equal(expected[1], r.Y, 1);
        Assert.Equal(expected[2], r.Width, 1);
        Assert.Equal(expected[3], r.Height, 1);
    }

    [Fact]
    public void NestedScaleAndLocalPositionAgreeWithTheFrameWalk()
    {
        using var t = new TestWorld();
        var canvas = UiBuilder.Canvas();
        var panel = UiBuilder.Node(canvas.Transform, "Panel", new(0.5f), new(0.5f), new(400, 400));
        panel.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        var child = UiBuilder.Node(panel, "Child", new(1, 1), new(1, 1), new(100, 100), new(1, 1));
        Assert.Equal(new Rect(590, 1010, 50, 50), child.WorldRect);
        Assert.Equal(new Vector3(640, 1060, 0), child.Position); // the transform chain gives the same canvas point
        child.Position = new Vector3(540, 960, 0); // moving by world position rewrites the anchored position
        Assert.Equal(new Vector2(-200, -200), child.AnchoredPosition);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(1, 100000)]
    [InlineData(100000, 3)]
    public void TinyOrExtremeScreensKeepFiniteLayoutAndSafeAreaAnchors(int width, int height)
    {
        using var t = new TestWorld();
        t.World.Service<ScreenState>().SetSize(width, height);
        var canvas = UiBuilder.Canvas();
        var node = UiBuilder.Node(canvas.Transform, "N", new(0.2f, 0.1f), new(0.8f, 0.9f), new(-10, -10));
        var r = canvas.ToScreen(node.WorldRect);
        foreach (var v in new[] { r.X, r.Y, r.Width, r.Height, canvas.ScaleFactor })
            Assert.True(float.IsFinite(v) && v >= 0f);
        var back = canvas.ScreenToCanvas(new Vector2(width / 2f, height / 2f));
        Assert.True(float.IsFinite(back.X) && float.IsFinite(back.Y));
        node.AnchoredPosition = new Vector2(float.NaN, float.PositiveInfinity);
        Assert.Equal(Vector2.Zero, node.AnchoredPosition);
    }

    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(1920, 1080, 656, 0, 608, 1080)]
    [InlineData(1000, 1000, 219, 0, 562, 1000)]
    [InlineData(400, 2000, 0, 644, 400, 711)]
    [InlineData(0, 0, 0, 0, 1, 1)]
    public void TheGameScreenIsTheLargestCentredNineBySixteenAreaOfTheWindow(int w, int h, float x, float y, float width, float height)
    {
        Assert.Equal(new Rect(x, y, width, height), Letterbox.Fit(w, h));
    }
}
