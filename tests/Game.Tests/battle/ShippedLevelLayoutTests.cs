using System.Numerics;
using System.Text.Json;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;
using Game.Tests.ui;
using WordWard.Battle;
using WordWard.Core;
using WordWard.Scene;

namespace Game.Tests.battle;

/// <summary>
/// Every level of the shipped roll, booted headless on the 9:16 reference screen: it loads (its towers
/// pass the placement rules), its tower numbers show on the menu, and in play every tower's energy label and upgrade price
/// lies between the top HUD and the building selector and every losing zone is in sight above the selector.
/// </summary>
public class ShippedLevelLayoutTests
{
    private const string Menu = "Scene/Canvas/MenuView/SafeArea/";
    private const string Play = "Scene/Canvas/GameView/";
    private static readonly string Levels = Path.Combine(AppContext.BaseDirectory, "assets", "levels");

    // Level n plays roll entry n mod count: the number each listed file is played at.
    public static TheoryData<string, int> RollEntries()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(Levels, "roll.json")));
        var files = doc.RootElement.GetProperty("levels").EnumerateArray().Select(e => e.GetString()!).ToList();
        var data = new TheoryData<string, int>();
        for (int entry = 0; entry < files.Count; entry++) data.Add(files[entry], entry == 0 ? files.Count : entry);
        return data;
    }

    [Theory]
    [MemberData(nameof(RollEntries))]
    public void TowersAndLosingZonesAreInSight(string file, int level)
    {
        using var t = new TestWorld();
        GameBoot.ToMenu(t, new SceneSettings { Level = level });
        Assert.DoesNotContain(t.Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message), m => m.Contains(file, StringComparison.Ordinal));
        Assert.EndsWith(file, LevelManager.Instance!.Level!.Source);
        var towers = LevelManager.Instance.Arena!.Buildings;

        t.Host.RunFor(2f); // the menu camera has settled
        var camera = Camera.Main!;
        foreach (var cover in new[] { "LevelBadge", "TitleBanner" })
        {
            var rect = Rect(t, Menu + cover);
            foreach (var tower in towers)
                Assert.False(rect.Overlaps(NumberRect(camera, tower)), $"{file}: on the menu, {cover} covers the number of tower {tower.Index}");
        }

        GameBoot.Click(t, GameBoot.LaunchButton);
        Assert.True(t.Host.RunUntil(() => GameBoot.IsInteractable(t, Play + "BuildingSelector/Left/BuildingCell"), 600), "the building selector did not come up");
        t.Host.RunFor(1f); // the selector has slid in and the game camera has settled
        float hudBottom = new[] { "HealUI", "WaveStatus", "FastForward" }.Max(n => Rect(t, Play + n).Max.Y);
        float selectorTop = Rect(t, Play + "BuildingSelector").Y;
        // The energy label and the upgrade price beside it.
        foreach (var part in new[] { "Back", "UpgradePrice" })
        {
            var labels = UIDump.Collect(t.World).Where(n => n.Path == Play + "GameOverlay/BuildingOverlay/" + part).ToList();
            Assert.Equal(towers.Count, labels.Count(n => n.Visible));
            foreach (var (label, i) in labels.Select((l, i) => (l.ScreenRect, i)))
            {
                Assert.True(label.Y >= hudBottom && label.Max.Y <= selectorTop && label.X >= 0 && label.Max.X <= Screen.width,
                    $"{file}: the {part} of tower {towers[i].Index} at {label} is not between the top HUD (to y {hudBottom}) and the selector (from y {selectorTop})");
            }
        }

        camera = Camera.Main!;
        // Numbers in reading order: each next tower is on a lower row, or on the same row to the right.
        var ordered = towers.OrderBy(b => b.Index).Select(b => (b.Index, At: ToTopLeft(camera, b.Transform.Position))).ToList();
        for (int i = 1; i < ordered.Count; i++)
        {
            var (a, b) = (ordered[i - 1], ordered[i]);
            bool sameRow = MathF.Abs(b.At.Y - a.At.Y) < Screen.height * 0.03f;
            Assert.True(sameRow ? b.At.X > a.At.X : b.At.Y > a.At.Y, $"{file}: tower {b.Index} at {b.At} does not follow tower {a.Index} at {a.At} in reading order");
        }

        var arena = LevelManager.Instance.Arena.Transform;
        var zones = Enumerable.Range(0, arena.ChildCount).Select(arena.GetChild).Where(c => c.GameObject.Name.StartsWith("Losingzone", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(zones);
        foreach (var zone in zones)
        {
            float radius = zone.Find("Disc")!.LocalScale.X / 2f;
            var near = ToTopLeft(camera, zone.Position - new Vector3(0f, 0f, radius));
            var left = ToTopLeft(camera, zone.Position - new Vector3(radius, 0f, 0f));
            var right = ToTopLeft(camera, zone.Position + new Vector3(radius, 0f, 0f));
            Assert.True(near.Y <= selectorTop && left.X >= 0 && right.X <= Screen.width, $"{file}: {zone.GameObject.Name} is not in sight above the selector");
        }
    }

    private static Rect Rect(TestWorld t, string path) => (UIDump.Find(t.World, path) ?? throw new InvalidOperationException($"No UI element {path}")).ScreenRect;

    private static Vector2 ToTopLeft(Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, camera.PixelHeight - p.Y);
    }

    // The tower's number, drawn centred on its projected point at a height that shrinks with distance.
    private static Rect NumberRect(Camera camera, AbstractBuilding tower)
    {
        var number = tower.Transform.Find("Number")!;
        var at = ToTopLeft(camera, number.Position);
        float depth = camera.WorldToScreenPoint(number.Position).Z;
        float focal = camera.PixelHeight / (2f * MathF.Tan(camera.FieldOfView * MathF.PI / 360f));
        float height = number.GameObject.GetComponent<TextMesh>()!.CharacterSize * focal / depth;
        float width = 0.6f * height * tower.Index.ToString(System.Globalization.CultureInfo.InvariantCulture).Length;
        return new Rect(at.X - width / 2f, at.Y - height / 2f, width, height);
    }
}
