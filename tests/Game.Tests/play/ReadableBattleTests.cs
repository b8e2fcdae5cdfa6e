using Engine.Hosting;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;
using Game.Tests.ui;
using WordWard.Battle;
using WordWard.Core;
using WordWard.Play;
using WordWard.Session;

namespace Game.Tests.play;

/// <summary>What the play screen shows so a battle can be read: range rings on the towers the player is on, and the next group's balloons at the starts of their roads.</summary>
public class ReadableBattleTests
{
    private const string Overlay = PlayScreen.View + "/GameOverlay/BuildingOverlay/Back";

    // The towers whose ring the 3D pass draws: the ring's line is in the frame's draw list.
    private static int[] Drawn(PlayScreen p)
    {
        var lines = RenderRegistry.Of(p.T.World).Lines;
        var drawn = new List<int>();
        for (int i = 0; i < lines.Count; i++)
            if (lines[i].Enabled && lines[i].GameObject.Name == RangeRing.ChildName)
                drawn.Add(lines[i].Transform.Parent!.GameObject.GetComponent<AbstractBuilding>()!.Index);
        return [.. drawn.Order()];
    }

    [Fact]
    public void ARangeRingShowsWhileItsTowersCellOrLabelIsHoveredFocusedOrPickedAndNeverOtherwise()
    {
        using var p = new PlayScreen();
        Assert.True(p.Host.RunUntil(() => p.Node(PlayScreen.Cell(1)).Interactable, 120));
        p.Host.Step(2);
        Assert.Empty(Drawn(p));

        p.Host.PointerMove(UiBuilder.CenterOf(p.T.World, PlayScreen.Cell(2)));
        p.Host.Step(2);
        Assert.Equal([2], Drawn(p));
        var ring = p.Tower(2).GameObject.GetComponent<RangeRing>()!;
        Assert.Equal(p.Tower(2).ActionRadius, ring.Radius);
        var label = UIDump.Collect(p.T.World).Where(n => n.Path == Overlay).ToList()[0].ScreenRect.Center;
        p.Host.PointerMove(label);
        p.Host.Step(2);
        Assert.Equal([1], Drawn(p));
        // Over the arena away from any tower: none.
        p.Host.PointerMove(new System.Numerics.Vector2(Screen.width / 2f, Screen.height * 0.2f));
        p.Host.Step(2);
        Assert.Empty(Drawn(p));

        var focus = KeyboardFocus.Of(p.T.World);
        for (int i = 0; i < 20 && focus.Focused?.GameObject.GetComponent<BuildingCell>() == null; i++) p.Host.PressKey(Key.Tab);
        var focused = focus.Focused!.GameObject.GetComponent<BuildingCell>()!.Building!;
        p.Host.Step(2);
        Assert.Equal([focused.Index], Drawn(p));
        focus.Clear();
        p.Host.Step(2);
        Assert.Empty(Drawn(p));

        // Picked by its number key, the pointer away: the ring stays for as long as its question is up.
        p.Host.PressKey(Key.Digit2);
        p.WaitForKeyboard();
        Assert.Equal([2], Drawn(p));
        p.Type(p.RightAnswer());
        p.Host.PressKey(Key.Enter);
        p.Host.Step(2);
        Assert.Empty(Drawn(p));
    }
}
