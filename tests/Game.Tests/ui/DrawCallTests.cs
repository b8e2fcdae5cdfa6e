using Engine.UI;
using Game.Tests.play;

namespace Game.Tests.ui;

public class DrawCallTests
{
    // What the window's UI pass costs on the real play screen, counted from the headless draw list.
    [Fact]
    public void ThePlayScreenWithTheKeyboardUpDrawsInAFewCallsAndEachPartlyFilledShapeAddsItsOwnPass()
    {
        using var p = new PlayScreen();
        var list = new UIDrawList();
        p.Ask(1);
        p.Host.RunFor(0.5f);
        UIDrawListBuilder.Build(p.T.World, list);
        var shapes = list.Commands.Where(c => c.Kind == UIDrawKind.Shape && c.Color.W > 0f && !c.Rect.IsEmpty).ToList();
        Assert.True(shapes.Count > 40, $"only {shapes.Count} shapes with the keyboard up");
        Assert.All(shapes, c => Assert.True(UIDrawList.Shared(c)));
        Assert.InRange(list.DrawCalls(), 1, 3);

        // A ring that shows a tower's energy is partly filled: it needs its own pass, and the run after it a new call.
        var ring = shapes[shapes.Count / 2] with { Fill = FillMethod.Radial, FillAmount = 0.4f };
        int before = list.DrawCalls();
        list.Commands[list.Commands.IndexOf(shapes[shapes.Count / 2])] = ring;
        Assert.False(UIDrawList.Shared(ring));
        Assert.Equal(before + 2, list.DrawCalls());
    }
}
