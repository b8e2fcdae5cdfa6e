using System.Numerics;
using System.Text.Json;
using Engine.Hosting;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;
using Game.Tests.ui;
using WordWard.Battle;
using WordWard.Core;
using WordWard.Guide;
using WordWard.Languages;
using WordWard.Play;
using WordWard.Results;
using WordWard.Scene;
using WordWard.UI;

namespace Game.Tests.battle;

/// <summary>
/// Every level of the shipped roll, booted headless on the 9:16 reference screen in every language: it
/// loads (its towers pass the placement rules), no panel, badge or text of the menu or of the play screen
/// (with a question up or not) covers a tower's number or energy label, nor does any message ("Wave 3",
/// "Good!", "Wrong"…) or the answer bar; no tower's label or price covers another tower's number, label or
/// price; every energy label lies between the top HUD and the building selector, and every losing zone is
/// in sight above the selector.
/// </summary>
public class ShippedLevelLayoutTests
{
    private const string Menu = "Scene/Canvas/MenuView/SafeArea/";
    private const string Play = "Scene/Canvas/GameView/";
    private static readonly string Levels = Path.Combine(AppContext.BaseDirectory, "assets", "levels");

    // Level n plays roll entry n mod count: the number each listed file is played at.
    public static TheoryData<string, int, string> RollEntries()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(Levels, "roll.json")));
        var files = doc.RootElement.GetProperty("levels").EnumerateArray().Select(e => e.GetString()!).ToList();
        var data = new TheoryData<string, int, string>();
        foreach (var lang in LanguageTable.Codes)
            for (int entry = 0; entry < files.Count; entry++) data.Add(files[entry], entry == 0 ? files.Count : entry, lang);
        return data;
    }

    [Theory]
    [MemberData(nameof(RollEntries))]
    public void TowersAndLosingZonesAreInSightAndNothingCoversTheirNumbersOrLabels(string file, int level, string lang)
    {
        using var t = new TestWorld();
        t.World.MakeCurrent();
        // A won level: its stars show on the menu. The first level's guide is left out (it has tests of its own).
        PlayerPrefs.SetString(SaveManager.c_VersionKey, "1.0");
        PlayerPrefs.SetInt(BestStars.Key(level), Stars.Max);
        PlayerPrefs.SetInt(FirstLevelGuide.c_DoneKey, 1);
        GameBoot.ToMenu(t, new SceneSettings { Level = level, Lang = lang });
        Assert.DoesNotContain(t.Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message), m => m.Contains(file, StringComparison.Ordinal));
        Assert.EndsWith(file, LevelManager.Instance!.Level!.Source);
        var towers = LevelManager.Instance.Arena!.Buildings;

        t.Host.RunFor(2f); // the menu camera has settled
        Assert.True(UIDump.Find(t.World, Menu + "LevelBadge/LevelStars")!.Visible, "the stars of the won level are not shown");
        var problems = Covered(t, "Scene/Canvas/MenuView", towers, "menu");

        GameBoot.Click(t, GameBoot.LaunchButton);
        Assert.True(t.Host.RunUntil(() => GameBoot.IsInteractable(t, Play + "BuildingSelector/Left/BuildingCell"), 600), "the building selector did not come up");
        t.Host.RunFor(1f); // the selector has slid in and the game camera has settled
        problems.AddRange(Covered(t, "Scene/Canvas/GameView", towers, "play"));
        float hudBottom = new[] { "HealUI", "WaveStatus", "FastForward" }.Max(n => Rect(t, Play + n).Max.Y);
        float selectorTop = Rect(t, Play + "BuildingSelector").Y;
        var labels = UIDump.Collect(t.World).Where(n => n.Path == Play + "GameOverlay/BuildingOverlay/Back").ToList();
        Assert.Equal(towers.Count, labels.Count(n => n.Visible));
        foreach (var (label, i) in labels.Select((l, i) => (l.ScreenRect, i)))
        {
            Assert.True(label.Y >= hudBottom && label.Max.Y <= selectorTop && label.X >= 0 && label.Max.X <= Screen.width,
                $"{file}: the label of tower {towers[i].Index} at {label} is not between the top HUD (to y {hudBottom}) and the selector (from y {selectorTop})");
        }

        var camera = Camera.Main!;
        problems.AddRange(LabelsInTheWay(t, camera, towers));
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

        // With a question up: the header and the answer bar leave the arena's numbers and labels clear,
        // and the theme's box stays clear of the letter disc.
        Assert.True(t.Host.RunUntil(() => towers.Any(b => b.CanRefill), 60 * 60), $"{file}: no tower ever needs energy");
        t.Host.PressKey(Key.Digit0 + towers.First(b => b.CanRefill).Index);
        Assert.True(t.Host.RunUntil(() => GameBoot.View<InGameView>("game").Session.IsAwaitingAnswer, 120), $"{file}: no question came up");
        t.Host.RunFor(0.5f);
        problems.AddRange(Covered(t, "Scene/Canvas/GameView", towers, "question"));
        // Every message, in this language, with the keyboard and the answer bar up: none covers a number, a label or the bar.
        var messages = GameBoot.View<InGameView>("game").GetComponentInChildren<MessagesUI>(includeInactive: true)!;
        var bar = Rect(t, Play + "AnswerBar");
        foreach (var (name, show) in new (string, Action)[] { ("good", messages.ShowGood), ("wrong", messages.ShowWrong), ("bonus", messages.ShowBonus),
            ("solo", messages.ShowSolo), ("wave", () => messages.ShowWave(TroopsManager.Instance!.TotalWaves, "play.tip.balloon-shield")) })
        {
            show();
            t.Host.RunFor(0.4f); // grown to full size
            problems.AddRange(Covered(t, "Scene/Canvas/GameView", towers, "message " + name, only: Play + "Messages"));
            foreach (var node in UIDump.Collect(t.World).Where(n => n.Visible && n.Path.StartsWith(Play + "Messages/", StringComparison.Ordinal)))
                if (node.ScreenRect.Overlaps(bar)) problems.Add($"message {name}: {node.Path[(Play.Length)..]} covers the answer bar");
        }
        messages.Hide();
        var theme = Rect(t, Play + "QuestionHeader/Label");
        if (theme.Max.X > Rect(t, Play + "QuestionHeader/LetterFrame").X - 10f) problems.Add("the theme's box runs into the letter disc");
        Assert.True(problems.Count == 0, $"{file} in {lang}:\n" + string.Join("\n", problems.Distinct()));
    }

    /// <summary>Each visible element of <paramref name="view"/> that covers a tower's number, or in play its energy label.</summary>
    private static List<string> Covered(TestWorld t, string view, List<AbstractBuilding> towers, string where, string? only = null)
    {
        var camera = Camera.Main!;
        var nodes = UIDump.Collect(t.World).Where(n => n.Visible).ToList();
        var guarded = towers.Select(b => ($"the number of tower {b.Index}", NumberRect(camera, b))).ToList();
        var labels = nodes.Where(n => n.Path == Play + "GameOverlay/BuildingOverlay/Back").ToList();
        guarded.AddRange(labels.Select((n, i) => ($"the energy label of tower {towers[i].Index}", n.ScreenRect)));
        var problems = new List<string>();
        foreach (var node in nodes)
        {
            var path = node.Path;
            if (!path.StartsWith(view + "/", StringComparison.Ordinal) || path.StartsWith(Play + "GameOverlay", StringComparison.Ordinal)) continue;
            if (only != null && !path.StartsWith(only, StringComparison.Ordinal)) continue;
            // Containers that span the screen (the safe area, the veil) cover nothing of their own.
            if (node.ScreenRect.Width > Screen.width * 0.9f && node.ScreenRect.Height > Screen.height * 0.5f) continue;
            foreach (var (name, rect) in guarded)
                if (node.ScreenRect.Overlaps(rect)) problems.Add($"{where}: {path[(view.Length + 1)..]} covers {name}");
        }
        return problems;
    }

    /// <summary>Each energy label or price pill that covers a tower's number or another tower's label or price.</summary>
    private static List<string> LabelsInTheWay(TestWorld t, Camera camera, List<AbstractBuilding> towers)
    {
        var nodes = UIDump.Collect(t.World);
        var pills = new List<(int Tower, string What, Rect At)>();
        foreach (var (part, what) in new[] { ("Back", "energy label"), ("UpgradePrice", "price") })
        {
            var found = nodes.Where(n => n.Path == Play + "GameOverlay/BuildingOverlay/" + part).ToList();
            pills.AddRange(found.Select((n, i) => (n, i)).Where(p => p.n.Visible).Select(p => (towers[p.i].Index, what, p.n.ScreenRect)));
        }
        var problems = new List<string>();
        foreach (var pill in pills)
        {
            foreach (var tower in towers)
                if (pill.At.Overlaps(NumberRect(camera, tower))) problems.Add($"play: the {pill.What} of tower {pill.Tower} covers the number of tower {tower.Index}");
            foreach (var other in pills)
                if (other.Tower > pill.Tower && pill.At.Overlaps(other.At)) problems.Add($"play: the {pill.What} of tower {pill.Tower} covers the {other.What} of tower {other.Tower}");
        }
        return problems;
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
