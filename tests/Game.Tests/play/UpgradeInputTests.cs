using Engine.Hosting;
using Engine.UI;
using Game.Tests.ui;
using WordWard.Fx;
using WordWard.Play;

namespace Game.Tests.play;

/// <summary>The play screen's ways to an upgrade: the price over the tower, Shift with its number, U on the focused cell.</summary>
public class UpgradeInputTests
{
    private const string Price = PlayScreen.View + "/GameOverlay/BuildingOverlay/UpgradePrice";

    [Fact]
    public void ThePriceShowsBeforePayingShakesWhenRefusedAndEachKeyBuysATier()
    {
        using var p = new PlayScreen();
        var one = p.Tower(1);
        var two = p.Tower(2);
        Assert.True(p.Host.RunUntil(() => p.Node(PlayScreen.Cell(1)).Interactable, 60));
        Assert.Equal("↑6", p.Node(Price + "/Label").Text);

        var rest = p.Node(Price).ScreenRect;
        GameBoot.Click(p.T, Price); // 0.5 energy: short of 6
        p.Host.Step(3);
        Assert.Equal(0, one.Tier);
        Assert.NotEqual(rest, p.Node(Price).ScreenRect);
        p.Host.RunFor(0.6f);
        Assert.Equal(rest, p.Node(Price).ScreenRect);

        one.AddEnergy(20f);
        GameBoot.Click(p.T, Price);
        p.Host.Step();
        Assert.Equal(1, one.Tier);
        Assert.Equal("↑10", p.Node(Price + "/Label").Text);
        p.Host.KeyDown(Key.LeftShift);
        p.Press(Key.Digit1);
        p.Host.KeyUp(Key.LeftShift);
        Assert.Equal((2, 4.5f), (one.Tier, one.EnergyLeft));

        two.AddEnergy(6f);
        var focus = KeyboardFocus.Of(p.T.World);
        for (int i = 0; i < 20 && focus.Focused?.GameObject.GetComponent<BuildingCell>()?.Building != two; i++) p.Press(Key.Tab);
        p.Press(Key.U);
        Assert.Equal((1, 0.5f), (two.Tier, two.EnergyLeft));

        // Not while a question is up, even when the tower can pay: Shift+2 is refused.
        p.Ask(2);
        two.AddEnergy(20f);
        p.Host.KeyDown(Key.LeftShift);
        p.Press(Key.Digit2);
        p.Host.KeyUp(Key.LeftShift);
        Assert.Equal(1, two.Tier);
        Assert.Contains(p.T.World.Roots.SelectMany(r => r.GetComponentsInChildren<UIShake>()), s => s.IsShaking && s.GetComponent<UpgradePrice>()?.Building == two);
    }
}
