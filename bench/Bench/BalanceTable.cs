using System.Globalization;
using System.Text;
using System.Text.Json;
using Engine.Hosting;
using Engine.Scene;
using WordWard.Battle;
using WordWard.Scene;

namespace WordWard.Bench;

/// <summary>
/// The balance of the shipped levels: the idle player, a weak one (0.2) and a good one (0.8), each over
/// every level and seeds 1-5, as <c>--headless --bot … --level N --levels 1</c> plays them; won or lost
/// and the life left, and for the idle player the share of balloons that reach the zone. Runs are
/// independent worlds, one per thread.
/// </summary>
public static class BalanceTable
{
    private const int LevelCount = 12;
    private static readonly int[] Seeds = [1, 2, 3, 4, 5];
    private static readonly (string Name, float? Skill)[] Players = [("idle", null), ("0.2", 0.2f), ("0.8", 0.8f)];

    private sealed record Run(string Player, int Level, int Seed, bool Won, float LifeLeft, int Spawned, int Reached);

    public static string Measure()
    {
        var jobs = (from p in Players from level in Enumerable.Range(1, LevelCount) from seed in Seeds select (p, level, seed)).ToArray();
        var runs = new Run[jobs.Length];
        Parallel.For(0, jobs.Length, i => runs[i] = Play(jobs[i].p.Name, jobs[i].p.Skill, jobs[i].level, jobs[i].seed));

        var text = new StringBuilder();
        text.Append("\n| level | " + string.Join(" | ", Players.Select(p => $"{p.Name}: won, life left (seeds {Seeds[0]}-{Seeds[^1]})")) + " | idle: balloons reaching the zone |");
        text.Append("\n| --- | " + string.Join(" | ", Players.Select(_ => "---")) + " | --- |");
        for (int level = 1; level <= LevelCount; level++)
        {
            text.Append(CultureInfo.InvariantCulture, $"\n| {level} |");
            foreach (var (name, _) in Players)
            {
                var mine = runs.Where(r => r.Player == name && r.Level == level).OrderBy(r => r.Seed).ToList();
                text.Append(CultureInfo.InvariantCulture, $" {mine.Count(r => r.Won)}/{mine.Count}: {string.Join(" ", mine.Select(r => r.Won ? r.LifeLeft.ToString("F0", CultureInfo.InvariantCulture) : "✗"))} |");
            }
            var idle = runs.Where(r => r.Player == "idle" && r.Level == level).ToList();
            int spawned = idle.Sum(r => r.Spawned), reached = idle.Sum(r => r.Reached);
            text.Append(CultureInfo.InvariantCulture, $" {100.0 * reached / Math.Max(1, spawned):F0} % ({reached}/{spawned}) |");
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
        var watch = new ArrivalWatch();
        for (int frame = 0; frame < 60 * 60 * 30 && !world.QuitRequested; frame++)
        {
            watch.Follow(TroopsManager.Instance?.Enemies);
            host.Step();
        }
        if (line.Length == 0) throw new InvalidOperationException($"{player} on level {level}, seed {seed}: no result in 30 minutes of play");
        using var doc = JsonDocument.Parse(line);
        var record = doc.RootElement;
        return new Run(player, level, seed, record.GetProperty("result").GetString() == "won", record.GetProperty("lifeLeft").GetSingle(), watch.Spawned, watch.Reached);
    }

    /// <summary>Counts the balloons that come into play and those of them that reach the zone.</summary>
    private sealed class ArrivalWatch
    {
        private readonly HashSet<AbstractEnemy> _followed = [];
        public int Spawned { get; private set; }
        public int Reached { get; private set; }

        public void Follow(List<AbstractEnemy>? enemies)
        {
            if (enemies == null) return;
            foreach (var enemy in enemies)
            {
                // Pooled balloons come back: each coming into play is followed anew until it pops or arrives.
                if (!_followed.Add(enemy)) continue;
                Spawned++;
                enemy.OnEnemyDead += Popped;
                enemy.OnDestinationReached += Arrived;
            }
        }

        private void Popped(AbstractEnemy enemy) => Forget(enemy);

        private void Arrived(AbstractEnemy enemy)
        {
            Reached++;
            Forget(enemy);
        }

        private void Forget(AbstractEnemy enemy)
        {
            enemy.OnEnemyDead -= Popped;
            enemy.OnDestinationReached -= Arrived;
            _followed.Remove(enemy);
        }
    }
}
