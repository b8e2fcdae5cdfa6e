using Engine.UI;
using Game.Tests.play;
using WordWard.Play;
using WordWard.Scene;

namespace Game.Tests.ui;

public class VeilTrimTests
{
    // The red veil is blended over the whole screen during a flash; the part under an opaque lower panel
    // would not show, so the draw list stops it on a whole pixel below the panel's rounded corners, and the
    // window's scene pass stops there too.
    [Theory]
    [InlineData("selector")]
    [InlineData("keyboard")]
    [InlineData("no panel")]
    public void TheVeilStopsWhereTheLowerPanelCoversIt(string panel)
    {
        using var p = new PlayScreen();
        if (panel == "keyboard") p.Ask(1);
        p.Host.RunFor(0.5f);
        p.Screen.GetComponentInChildren<RedVeil>(includeInactive: true)!.Flash();
        p.Host.RunFor(0.15f);

        if (panel == "no panel") p.Screen.Transform.Find("BuildingSelector")!.GameObject.SetActive(false);
        var list = new UIDrawList();
        UIDrawListBuilder.Build(p.T.World, list);
        var screen = p.Node(PlayScreen.View).ScreenRect;
        var veil = Assert.Single(list.Commands, c => c.Kind == UIDrawKind.Shape && c.Shape == ImageShape.Rectangle
            && c.Color.X == Palette.Rose.X && c.Color.Y == Palette.Rose.Y && c.Color.W > 0f);
        Assert.Equal(screen.Y, veil.Rect.Y);
        Assert.Equal(screen.Width, veil.Rect.Width);
        float pixels = screen.Width / 1080f;
        float bottom = panel switch
        {
            "selector" => MathF.Ceiling(p.Node(PlayScreen.View + "/BuildingSelector/Background").ScreenRect.Y + 48f * pixels),
            "keyboard" => MathF.Ceiling(p.Node(PlayScreen.Keyboard + "/Background").ScreenRect.Y + 48f * pixels),
            _ => screen.Y + screen.Height,
        };
        Assert.Equal(bottom, veil.Rect.Y + veil.Rect.Height);
        // The window does not draw the arena under the panel either.
        Assert.Equal(bottom, list.CoveredFrom(screen.Width, screen.Height));
    }
}
