using System.Globalization;
using System.Text;
using System.Text.Json;
using Engine.Hosting;
using Engine.Scene;
using WordWard.Scene;

namespace WordWard.Bench;

/// <summary>
/// The balance of the shipped levels: the idle player and the computer players of skill 0.2 to 1.0, each
/// over every level and seeds 1-10, as <c>--headless --bot … --level N --levels 1</c> plays them. Per
/// level and player: levels won, mean life left (a lost level counts 0), three-star levels, and the mean
/// upgrades bought. Runs are independent worlds, one per thread.
/// </summary>
public static class BalanceTable
{
    private const int LevelCount = 12;
    private const float StartLife = 50f;
    private static readonly int[] Seeds = Enumerable.Range(1, 10).ToArray();
    private static readonly (string Name, float? Skill)[] Players =
        [("idle", null), ("0.2", 0.2f), ("0.4", 0.4f), ("0.6", 0.6f), ("0.8", 0.8f), ("1.0", 1f)];

    private sealed record Run(string Player, int Level, int Seed, bool Won, float LifeLeft, int Stars, int Upgrades);

    public static string Measure()
    {
        var jobs = (from p in Players from level in Enumerable.Range(1, LevelCount) from seed in Seeds select (p, level, seed)).ToArray();
        var runs = new Run[jobs.Length];
        Parallel.For(0, jobs.Length, i => runs[i] = Play(jobs[i].p.Name, jobs[i].p.Skill, jobs[i].level, jobs[i].seed));

        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"\nwon/{Seeds.Length}, mean life left, three-star levels (seeds {Seeds[0]}-{Seeds[^1]}, start life {StartLife})");
        text.Append("\n| level | " + string.Join(" | ", Players.Select(p => p.Name)) + " |");
        text.Append("\n| --- | " + string.Join(" | ", Players.Select(_ => "---")) + " |");
        for (int level = 1; level <= LevelCount; level++)
        {
            text.Append(CultureInfo.InvariantCulture, $"\n| {level} |");
            foreach (var (name, _) in Players)
            {
                var mine = runs.Where(r => r.Player == name && r.Level == level).ToList();
                text.Append(CultureInfo.InvariantCulture, $" {mine.Count(r => r.Won)}, {mine.Average(r => r.LifeLeft):F1}, {mine.Count(r => r.Stars == 3)}★ |");
            }
        }
        text.Append("\nmean upgrades bought per level");
        text.Append("\n| level | " + string.Join(" | ", Players.Select(p => p.Name)) + " |");
        text.Append("\n| --- | " + string.Join(" | ", Players.Select(_ => "---")) + " |");
        for (int level = 1; level <= LevelCount; level++)
        {
            text.Append(CultureInfo.InvariantCulture, $"\n| {level} |");
            foreach (var (name, _) in Players)
                text.Append(CultureInfo.InvariantCulture, $" {runs.Where(r => r.Player == name && r.Level == level).Average(r => r.Upgrades):F1} |");
        }
        return text.ToString();
    }

    private static Run Play(string player, float? skill, int level, int seed)
    {
        using var world = new World(new WorldOptions
        {
            PersistentDataPath = Directory.CreateTempSubdirectory("wordward-balance-").FullName,
            Seed = seed,
            SystemLanguage = "en",
            LogSinks = [],
        });
        var host = new HeadlessHost(world);
        string line = "";
        GameScene.Build(world, new SceneSettings { Level = level, BotSkill = skill, BotIdle = skill == null, BotLevels = 1, BotOutput = l => line = l });
        for (int frame = 0; frame < 60 * 60 * 30 && !world.QuitRequested; frame++) host.Step();
        if (line.Length == 0) throw new InvalidOperationException($"{player} on level {level}, seed {seed}: no result in 30 minutes of play");
        using var doc = JsonDocument.Parse(line);
        var record = doc.RootElement;
        bool won = record.GetProperty("result").GetString() == "won";
        int upgrades = record.TryGetProperty("upgrades", out var u) ? u.GetInt32() : 0;
        float life = record.GetProperty("lifeLeft").GetSingle();
        return new Run(player, level, seed, won, life, StarsOf(record, won, life), upgrades);
    }

    // A game that counts bonus answers reports the stars of the word goals itself; an older one is read
    // by the same rule without bonus answers: a win; 60 % of the life; a word of 10 letters and no skip.
    private static int StarsOf(JsonElement record, bool won, float life)
    {
        if (record.TryGetProperty("bonus", out _)) return record.GetProperty("stars").GetInt32();
        if (!won) return 0;
        if (life < 0.6f * StartLife) return 1;
        bool longWord = record.GetProperty("best").GetString()!.Count(char.IsLetter) >= 10;
        return longWord && record.GetProperty("skipped").GetInt32() == 0 ? 3 : 2;
    }
}
