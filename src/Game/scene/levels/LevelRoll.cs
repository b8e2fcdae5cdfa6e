using System.Text.Json;
using Engine.Platform;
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
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { (field, reason) = ("(file)", "cannot be read: " + e.Message); }
        catch (JsonException e) { (field, reason) = ("(file)", "not valid JSON: " + e.Message); }
        catch (LevelFormatException e) { (field, reason) = (e.Field, e.Reason); }
        Debug.LogError($"Level {path} refused: {field}: {reason}; it is left out of the roll");
        return null;
    }

    private static List<string> ListedFiles(string folder)
    {
        var rollPath = Path.Combine(folder, RollFileName);
        var files = new List<string>();
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(rollPath));
            var root = new JsonNode(doc.RootElement, "");
            root.OnlyFields("levels");
            foreach (var entry in root.Field("levels").Items(1))
            {
                string name = entry.String();
                // Entries name files of this folder only; the roll never reaches elsewhere.
                if (name != Path.GetFileName(name) || name.StartsWith('.') || !name.EndsWith(".json", StringComparison.Ordinal))
                    throw entry.Fail($"\"{name}\" is not the name of a .json file in the levels folder");
                files.Add(name);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Level roll {rollPath} cannot be read: {e.Message}");
        }
        catch (JsonException e)
        {
            Debug.LogError($"Level roll {rollPath} is not valid JSON: {e.Message}");
        }
        catch (LevelFormatException e)
        {
            Debug.LogError($"Level roll {rollPath} refused: {e.Field}: {e.Reason}");
            files.Clear();
        }
        return files;
    }
}
