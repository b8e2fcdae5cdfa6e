using Engine.Hosting;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;
using Game.Tests.ui;
using WordWard.Battle;
using WordWard.Core;
using WordWard.Play;
using WordWard.Session;
using WordWard.Tests;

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

        // The pointer resting on tower 1's cell while the keyboard slides in over it: tower 1 is no longer hovered.
        Assert.True(p.Host.RunUntil(() => p.Node(PlayScreen.Cell(1)).Interactable, 600));
        p.Host.PointerMove(UiBuilder.CenterOf(p.T.World, PlayScreen.Cell(1)));
        p.Host.Step(2);
        Assert.Equal([1], Drawn(p));
        Assert.True(p.Host.RunUntil(() => p.Tower(2).CanRefill, 60 * 60));
        p.Host.PressKey(Key.Digit2);
        p.WaitForKeyboard();
        p.Host.Step(2);
        Assert.Equal([2], Drawn(p));
    }

    [Theory]
    [InlineData(9)]
    [InlineData(12)]
    [InlineData(22)]
    public void EachAnnouncementShowsOnExactlyTheRoadsOfItsGroupTheKindsAndNumbersOfItsBalloonsUntilTheGroupStarts(int level)
    {
        using var b = new BattleWorld(level: level, playScreen: true);
        b.Menu();
        var session = GameManager.Instance!.Session;
        const string markers = PlayScreen.View + "/RoadMarkers/";
        int announced = 0, started = 0;
        bool checkStrips = false, checkNone = false;
        session.OnWaveGroupAnnounced += _ => checkStrips = true;
        session.OnWaveGroupStarted += _ => checkNone = true;
        void Check()
        {
            if (!checkStrips && !checkNone) return;
            var shown = UIDump.Collect(b.Test.World).Where(n => n.Visible && n.Path.StartsWith(markers, StringComparison.Ordinal)).ToList();
            var roads = b.Arena.Splines.ToList();
            // Each road's letter, on arenas of more than one road.
            for (int r = 0; r < roads.Count; r++)
                Assert.Equal(Arena.RoadLetter(r), shown.Single(n => n.Path == $"{markers}Road{Arena.RoadLetter(r)}/Badge/Letter").Text);
            var strips = shown.Where(n => n.Path.EndsWith("/Count", StringComparison.Ordinal))
                .Select(n => n.Path[markers.Length..].Replace("/Strip/", " ").Replace("/Count", "") + " " + n.Text).Order().ToList();
            if (checkNone)
            {
                Assert.Empty(strips);
                started++;
            }
            else
            {
                var troops = b.Troops;
                var expected = troops.NextGroup!.Waves
                    .GroupBy(w => (Road: roads.IndexOf(b.Arena.GetSplineForSpawn(w.SpawnerId)!), w.EnemyId))
                    .Select(g => $"Road{Arena.RoadLetter(g.Key.Road)} {g.Key.EnemyId} ×{g.Sum(w => w.CountAt(troops.QuantityMultiplier))}")
                    .Order().ToList();
                Assert.Equal(expected, strips);
                announced++;
            }
            checkStrips = checkNone = false;
        }
        new SessionDriver(b.Host) { PlayScreen = true, AfterFrame = Check }.Play();
        Assert.True(announced >= 4 && started >= announced - 1, $"{announced} announcements, {started} starts seen");
    }
}
