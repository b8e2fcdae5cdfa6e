using System.Text;
using Engine.Platform;
using WordWard.Core;
using WordWard.Scene;

namespace Game.Tests.damaged;

/// <summary>
/// A damaged resource file: the game still starts and plays a level, says once what was wrong, and leaves
/// the file as it was. (questions.json, read only with the JSON question source, has its own table.)
/// </summary>
public class DamagedResourceTests
{
    private static readonly byte[] Binary = [0x00, 0xFF, 0x13, 0x37, 0xC3, 0x28, 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A];

    public static TheoryData<string, string?> Cases => new()
    {
        { "StateIds.json", "" },
        { "StateIds.json", """{ "Ids": null }""" },
        { "StateIds.json", """{ "Ids": ["loading", "menu", "game", "success", "failed"], "Ids": ["menu"] }""" },
        { "StateIds.json", """{ "Ids": ["loading", "me""" },
        { "ViewIds.json", """{ "Ids": [1, 2, 3] }""" },
        { "ViewIds.json", null },
        { "PoolIds.json", """{ "Ids": "balloon" }""" },
        { "PoolIds.json", "[]" },
        { "StateIds.json", """{ "Ids": [] }""" },
        { "ViewIds.json", """{ "Ids": ["loading", "menu", "game"] }""" },
        { "ParticleIds.json", """{ "Ids": null }""" },
        { "ParticleIds.json", """{ "Ids": [], "Ids": [] }""" },
        { "texts.json", "" },
        { "texts.json", """{ "menu.play": "Play" }""" },
        { "texts.json", """{ "menu.play": { "en": "Play", "en": "Go" } }""" },
        { "names.txt", "" },
        { "names.txt", null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheGameStartsAndPlaysWithOneErrorNamingTheFileAndKeepsIt(string file, string? text)
    {
        var assets = AssetsWith(file, text == null ? Binary : Encoding.UTF8.GetBytes(text));
        var path = Path.Combine(assets, "Resources", file);
        var before = File.ReadAllBytes(path);
        using var t = new TestWorld(assetsPath: assets);
        var lines = new List<string>();

        GameScene.Build(t.World, new SceneSettings { Level = 1, BotSkill = 0.8f, BotLevels = 1, BotOutput = lines.Add });

        Assert.True(t.Host.RunUntil(() => t.World.QuitRequested, 60 * 60 * 10), "the computer player's level never ended");
        Assert.Contains("\"level\":1", Assert.Single(lines));
        var problem = Assert.Single(t.Log.Entries, e => e.Level >= LogLevel.Warning);
        Assert.StartsWith(path + ": ", problem.Message);
        Assert.Contains("using the built-in copy", problem.Message);
        Assert.DoesNotContain("not found", problem.Message);
        Assert.Equal(before, File.ReadAllBytes(path));
    }

    [Theory]
    [InlineData("StateIds.json", "StateIds file not found in Resources")]
    [InlineData("ViewIds.json", "ViewIds file not found in Resources")]
    [InlineData("PoolIds.json", "PoolIds file not found in Resources")]
    [InlineData("texts.json", "The texts resource \"texts\" is missing from assets/Resources; using the built-in copy")]
    [InlineData("names.txt", "Can't find names in Resources")]
    public void AMissingFileIsReportedOnceAndItsBuiltInCopyStandsIn(string file, string message)
    {
        var assets = AssetsWith(null, []);
        File.Delete(Path.Combine(assets, "Resources", file));
        using var t = new TestWorld(assetsPath: assets);
        var lines = new List<string>();

        GameScene.Build(t.World, new SceneSettings { Level = 1, BotSkill = 0.8f, BotLevels = 1, BotOutput = lines.Add });

        Assert.True(t.Host.RunUntil(() => t.World.QuitRequested, 60 * 60 * 10), "the computer player's level never ended");
        Assert.Single(lines);
        Assert.Equal(message, Assert.Single(t.Log.Entries, e => e.Level >= LogLevel.Warning).Message);
    }

    [Fact]
    public void TheShippedResourcesStartWithoutAWarning()
    {
        using var t = new TestWorld(assetsPath: AssetsWith(null, []));
        GameScene.Build(t.World, new SceneSettings());
        Assert.True(t.Host.RunUntil(() => StateManager.Instance!.CurrentState == "menu", 600));
        Assert.DoesNotContain(t.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    /// <summary>A copy of the shipped assets (levels and the database linked) with <paramref name="file"/> of Resources replaced.</summary>
    private static string AssetsWith(string? file, byte[] content)
    {
        var shipped = Path.Combine(AppContext.BaseDirectory, "assets");
        var assets = Directory.CreateTempSubdirectory("wordward-damaged-").FullName;
        var resources = Directory.CreateDirectory(Path.Combine(assets, "Resources")).FullName;
        foreach (var f in Directory.GetFiles(Path.Combine(shipped, "Resources"))) File.Copy(f, Path.Combine(resources, Path.GetFileName(f)));
        File.CreateSymbolicLink(Path.Combine(assets, "levels"), Path.Combine(shipped, "levels"));
        File.CreateSymbolicLink(Path.Combine(assets, "questions.db"), Path.Combine(shipped, "questions.db"));
        if (file != null) File.WriteAllBytes(Path.Combine(resources, file), content);
        return assets;
    }
}
