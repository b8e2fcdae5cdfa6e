using System.Text.Json;
using Engine.Platform;
using WordWard.Battle;
using WordWard.Core;
using WordWard.Scene.Battle;

namespace WordWard.Scene.Levels;

/// <summary>
/// The authored levels in playing order: "roll.json" in the levels folder lists the level files; each
/// is read and checked, and a bad one is refused with one line (file, field, reason) and left out.
/// </summary>
public static class LevelRoll
{
    public const string RollFileName = "roll.json";

    public static List<LevelData> Load(string folder, BattleCatalog catalog)
    {
        var rules = new LevelRules(
            catalog.Enemies.Keys.ToArray(),
            catalog.Bullets.Keys.ToArray(),
            catalog.Towers.Keys.ToArray(),
            catalog.Palette.Count);
        var levels = new List<LevelData>();
        foreach (var file in ListedFiles(folder))
        {
            var level = TryLoad(Path.Combine(folder, file), rules, catalog);
            if (level != null) levels.Add(level);
        }
        return levels;
    }

    /// <summary>One level file, or null after logging why it is refused.</summary>
    public static LevelData? TryLoad(string path, LevelRules rules, BattleCatalog catalog)
    {
        string field, reason;
        try
        {
            var layout = LevelReader.Read(File.ReadAllText(path), rules);
            TowerPlacement.Check(layout);
            return new LevelData(ArenaTemplate.Build(layout, catalog), layout.Waves, layout.Name, path);
        }
        catch (FileNotFoundException) { (field, reason) = ("(file)", "not found"); }
        catch (DirectoryNotFoundException) { (field, reason) = ("(file)", "not found"); }
        catch (UnauthorizedAccessException) when (Directory.Exists(path)) { (field, reason) = ("(file)", "a folder is in the file's place"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { (field, reason) = ("(file)", "cannot be read: " + e.Message); }
        catch (JsonException e) { (field, reason) = ("(file)", "not valid JSON: " + e.Message); }
        catch (LevelFormatException e) { (field, reason) = (e.Field, e.Reason); }
        Debug.LogError($"Level {path} refused: {field}: {reason}; it is left out of the roll");
        return null;
    }

    /// <summary>The files the roll lists; a roll that cannot be used gets one error, and the shipped order stands in.</summary>
    private static List<string> ListedFiles(string folder)
    {
        var rollPath = Path.Combine(folder, RollFileName);
        string problem;
        try
        {
            return Parse(File.ReadAllText(rollPath));
        }
        catch (UnauthorizedAccessException) when (Directory.Exists(rollPath)) { problem = "cannot be read: a folder is in the file's place"; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { problem = $"cannot be read: {e.Message}"; }
        catch (JsonException e) { problem = $"is not valid JSON: {e.Message}"; }
        catch (LevelFormatException e) { problem = $"refused: {e.Field}: {e.Reason}"; }
        var files = ShippedOrder(folder);
        Debug.LogError($"Level roll {rollPath} {problem}; playing {(files.Count > 0 ? string.Join(", ", files) : "no level")} instead");
        return files;
    }

    private static List<string> Parse(string text)
    {
        using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { AllowDuplicateProperties = false });
        var root = new JsonNode(doc.RootElement, "");
        root.OnlyFields("levels");
        var files = new List<string>();
        foreach (var entry in root.Field("levels").Items(1))
        {
            string name = entry.String();
            // Entries name files of this folder only; the roll never reaches elsewhere.
            if (name != Path.GetFileName(name) || name.StartsWith('.') || !name.EndsWith(".json", StringComparison.Ordinal))
                throw entry.Fail($"\"{name}\" is not the name of a .json file in the levels folder");
            files.Add(name);
        }
        return files;
    }

    /// <summary>The shipped roll's files that are in the folder, else the folder's level files in name order.</summary>
    private static List<string> ShippedOrder(string folder)
    {
        var shipped = ShippedResource.Text(RollFileName) is { } text ? Parse(text) : [];
        var present = shipped.Where(f => File.Exists(Path.Combine(folder, f))).ToList();
        if (present.Count > 0 || !Directory.Exists(folder)) return present;
        return Directory.GetFiles(folder, "*.json").Select(Path.GetFileName).OfType<string>()
            .Where(f => f != RollFileName).Order(StringComparer.Ordinal).ToList();
    }
}
