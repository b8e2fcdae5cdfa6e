using Engine.Platform;
using Engine.Scene;
using WordWard.Scene;
using WordWard.Scene.Battle;
using WordWard.Scene.Levels;

namespace Game.Tests.battle;

public class LevelFileTests
{
    private static readonly string Shipped = Path.Combine(AppContext.BaseDirectory, "assets", "levels", "01.json");

    private static string Edit(string from, string to)
    {
        var text = File.ReadAllText(Shipped);
        Assert.Contains(from, text);
        return text.Replace(from, to);
    }

    public static TheoryData<string?, string, string> BadLevels => new()
    {
        { null, "(file)", "not found" },
        { "{ \"name\": \"broken\", ", "(file)", "not valid JSON" },
        { Edit("\"spawner\": 1, \"enemy\": \"balloon\", \"quantity\": 20", "\"spawner\": 4, \"enemy\": \"balloon\", \"quantity\": 20"), "waves.groups[1].waves[0].spawner", "no spawn has id 4 (spawn ids: 1)" },
        { Edit("\"enemy\": \"balloon\", \"quantity\": 12", "\"enemy\": \"balloon-purple\", \"quantity\": 12"), "waves.groups[0].waves[0].enemy", "\"balloon-purple\" is not an enemy kind of the pool" },
        { Edit(", \"label\": \"Right\", \"bullet\": \"bullet\"", ", \"label\": \"Right\""), "towers[0].bullet", "is missing" },
        { Edit("\"reloadEnergy\": 3 } }\n", "\"reloadEnergy\": 3 } }" + string.Concat(Enumerable.Repeat(", { \"kind\": \"shotgun\", \"position\": [5, 0, 5], \"bullet\": \"pellet\" }", 7)) + "\n"), "towers", "9 towers, but the palette has only 8 colours" },
        { Edit("\"EnemySpawn1\"", "\"Spawn1\""), "spawns[0].name", "\"Spawn1\" does not parse" },
        { Edit("\"quantity\": 12", "\"quantiy\": 12"), "waves.groups[0].waves[0].quantiy", "unknown field" },
        { Edit("\"spawnInterval\": 1.2", "\"spawnInterval\": -1"), "waves.groups[0].waves[0].spawnInterval", "too small" },
        { Edit("\"position\": [0.6, 0, 0.3]", "\"position\": [0, 0, 10]"), "towers[1]", "machine-gun at (0, 0, 10) stands on path 1" },
        // Off the road itself (half its width is 0.55) but not by the tower's base radius.
        { Edit("\"position\": [0.6, 0, 0.3]", "\"position\": [0, 0, 10.9]"), "towers[1]", "stands on path 1: its centre is 0.9 from the path's middle line and must be at least 1.3 away" },
        { Edit("\"position\": [0.6, 0, 0.3]", "\"position\": [-5.5, 0, -4.5]"), "towers[1]", "has only 0 world units of path within its action radius 3.4" },
        { Edit("\"label\": \"Left\", \"bullet\": \"bullet\", \"tuning\": { ", "\"label\": \"Left\", \"bullet\": \"bullet\", \"tuning\": { \"actionRadius\": 1.8, "), "towers[1]", "within its action radius 1.8" },
        { "", "(file)", "not valid JSON" },
        { "\u0000\u00ffPNG\r\n", "(file)", "not valid JSON" },
        { Edit("\"name\":", "\"name\": \"twice\", \"name\":"), "(file)", "not valid JSON" },
        { Edit("\"quantity\": 12", "\"quantity\": \"six\""), "waves.groups[0].waves[0].quantity", "" },
    };

    [Theory]
    [MemberData(nameof(BadLevels))]
    public void ABadLevelIsRefusedWithOneLineNamingFileFieldAndReasonAndLeftOutOfTheRoll(string? text, string field, string reason)
    {
        using var t = new TestWorld();
        var folder = Directory.CreateTempSubdirectory("wordward-levels-").FullName;
        File.Copy(Shipped, Path.Combine(folder, "good.json"));
        if (text != null) File.WriteAllText(Path.Combine(folder, "bad.json"), text);
        File.WriteAllText(Path.Combine(folder, LevelRoll.RollFileName), "{ \"levels\": [\"bad.json\", \"good.json\"] }");

        var levels = LevelRoll.Load(folder, new BattleCatalog());

        Assert.Equal(Path.Combine(folder, "good.json"), Assert.Single(levels).Source);
        var line = Assert.Single(t.Log.Entries, e => e.Level == LogLevel.Error).Message;
        Assert.StartsWith($"Level {Path.Combine(folder, "bad.json")} refused: {field}: ", line);
        Assert.Contains(reason, line);
        Assert.DoesNotContain('\n', line);
    }

    [Theory]
    [InlineData("{ \"levels\": [\"bad.json\"] }")]
    [InlineData("{ \"levels\": [\"../01.json\"] }")]
    [InlineData(null)]
    public void WithNoPlayableLevelTheSceneRefusesToStart(string? roll)
    {
        var assets = Directory.CreateTempSubdirectory("wordward-assets-").FullName;
        CopyTree(Path.Combine(AppContext.BaseDirectory, "assets", "Resources"), Path.Combine(assets, "Resources"));
        Directory.CreateDirectory(Path.Combine(assets, "levels"));
        File.WriteAllText(Path.Combine(assets, "levels", "bad.json"), "[]");
        if (roll != null) File.WriteAllText(Path.Combine(assets, "levels", LevelRoll.RollFileName), roll);
        var log = new LogCapture();
        using var world = new World(new WorldOptions { AssetsPath = assets, SystemLanguage = "en", LogSinks = [log] });

        var e = Assert.Throws<NoPlayableLevelException>(() => GameScene.Build(world, new SceneSettings()));
        Assert.StartsWith("No playable level", e.Message);
        Assert.All(log.Entries.Where(x => x.Level == LogLevel.Error), x => Assert.Contains(Path.Combine(assets, "levels"), x.Message));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{ \"levels\": [\"01.json\"], \"levels\": [] }")]
    [InlineData("{ \"levels\": \"01.json\" }")]
    [InlineData(null)]
    public void ADamagedRollIsReportedOnceAndTheShippedOrderStandsIn(string? roll)
    {
        using var t = new TestWorld();
        var folder = Directory.CreateTempSubdirectory("wordward-levels-").FullName;
        foreach (var name in new[] { "01.json", "02.json" }) File.Copy(Path.Combine(Path.GetDirectoryName(Shipped)!, name), Path.Combine(folder, name));
        if (roll != null) File.WriteAllText(Path.Combine(folder, LevelRoll.RollFileName), roll);

        var levels = LevelRoll.Load(folder, new BattleCatalog());

        Assert.Equal(["01.json", "02.json"], levels.Select(l => Path.GetFileName(l.Source)));
        var line = Assert.Single(t.Log.Entries, e => e.Level >= LogLevel.Warning).Message;
        Assert.StartsWith($"Level roll {Path.Combine(folder, LevelRoll.RollFileName)} ", line);
        Assert.EndsWith("; playing 01.json, 02.json instead", line);
        if (roll != null) Assert.Equal(roll, File.ReadAllText(Path.Combine(folder, LevelRoll.RollFileName)));
    }

    private static void CopyTree(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var f in Directory.GetFiles(from)) File.Copy(f, Path.Combine(to, Path.GetFileName(f)));
    }
}
