using System.Diagnostics;
using System.Globalization;
using System.Text;
using Engine.Audio;
using Engine.Hosting;
using Engine.Scene;
using Engine.UI;
using WordWard.Battle;
using WordWard.Core;
using WordWard.Fx;
using WordWard.Scene;
using WordWard.Scene.Battle;
using WordWard.Scene.Levels;

namespace WordWard.Bench;

/// <summary>
/// A headless battle held at about N balloons: three long paths fed in turn by single-balloon waves,
/// twenty towers that never run dry, tough balloons so most walk the whole way while the towers pop
/// a few every second. Reports simulated frames per wall second and bytes allocated per frame. With
/// <c>sound</c> the mix is rendered every frame and recorded (as <c>--audio-out</c> does), with every cue playing.
/// </summary>
public static class BattleBench
{
    private const float PathLength = 82.7f; // eight legs of about ten units
    private const float WalkSpeed = 2f;
    private const string Kind = "bench-balloon";

    /// <summary>A booted game in "game" on the bench arena, its paths filled with about N balloons.</summary>
    /// <param name="playScreen">With the play screen up and the UI draw list built each frame, as in the window.</param>
    public static (World World, HeadlessHost Host, TroopsManager Troops) Fill(int balloons, bool playScreen, bool sound = false)
    {
        var world = new World(new WorldOptions
        {
            PersistentDataPath = Directory.CreateTempSubdirectory("wordward-bench-").FullName,
            Seed = 1,
            SystemLanguage = "en",
        });
        var drawList = new UIDrawList();
        var host = new HeadlessHost(world);
        if (playScreen) host.Render = () => UIDrawListBuilder.Build(world, drawList);
        if (sound) world.Service<AudioMixer>().Recorder = new DiscardingRecorder();
        GameScene.Build(world, new SceneSettings { PlayScreen = playScreen });
        var catalog = new BattleCatalog();
        // A sturdy balloon of the shipped build, so that the towers pop a few a second and the field stays full.
        var kind = EnemyKinds.Build(new EnemyKinds.Kind(Kind, WalkSpeed, Life: 60f, Attack: 1f, Size: 1f, EnemyKinds.All[0].Colors), catalog.Materials);
        host.Step();
        Pool.Instance!.RegisterObject(kind.Prototype.GetComponent<Poolable>()!, balloons);
        var rules = new LevelRules([Kind], catalog.Bullets.Keys.ToArray(), catalog.Towers.Keys.ToArray(), 40);
        var layout = LevelReader.Read(LevelJson(balloons), rules);
        LevelManager.Instance!.m_levelsRoll = [new LevelData(ArenaTemplate.Build(layout, catalog), layout.Waves, layout.Name, "bench")];
        LevelManager.Instance.m_colors = Enumerable.Repeat(catalog.Palette[0], 20).ToList();
        PlayerManager.Instance!.m_startLife = 1e9f;
        host.RunUntil(() => StateManager.Instance!.CurrentState == "menu", 600);
        StateManager.Instance!.ChangeState("game");
        var troops = TroopsManager.Instance!;
        if (!playScreen) troops.NextWave(); // the play screen starts the group itself
        host.RunFor(PathLength / WalkSpeed + 10f);
        return (world, host, troops);
    }

    /// <param name="playScreen">With the play screen up and the UI draw list built each frame, as in the window.</param>
    /// <param name="sound">With the mix rendered every frame and recorded.</param>
    public static string Run(int balloons, bool playScreen = false, bool sound = false)
    {
        var (world, host, troops) = Fill(balloons, playScreen, sound);
        using var owned = world;
        host.Step(3000);                          // and let the pools and caches reach their high-water marks
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(600);
        double bytesPerFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 600.0;

        if (Environment.GetEnvironmentVariable("ALLOC_PROBE") == "1") // where the bytes go: sampled allocation types
        {
            using var probe = new AllocProbe();
            probe.On = true;
            host.Step(30000);
            probe.On = false;
            foreach (var kv in probe.Types.OrderByDescending(k => k.Value).Take(15)) Console.WriteLine($"   {kv.Value,5} {kv.Key}");
        }
        const int frames = 3000;
        long onField = 0;
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++)
        {
            host.Step();
            onField += troops.Enemies.Count;
        }
        sw.Stop();
        int bullets = world.Roots.Where(r => r.ActiveInHierarchy).Sum(r => r.GetComponentsInChildren<AbstractBullet>().Count);
        return string.Create(CultureInfo.InvariantCulture,
            $"{onField / (double)frames:F0} balloons on the field, {bullets} bullets in flight: {frames / sw.Elapsed.TotalSeconds:N0} frames/s, {bytesPerFrame:F1} bytes/frame over 600 frames");
    }

    /// <summary>The bench arena: three zigzag paths across a 12 x 22 field and twenty towers between them.</summary>
    private static string LevelJson(int balloons)
    {
        var sb = new StringBuilder();
        sb.Append("{ \"name\": \"bench\", \"ground\": { \"width\": 14, \"depth\": 24 },");
        sb.Append("\"spawns\": [");
        for (int p = 0; p < 3; p++) sb.Append(Inv($"{(p > 0 ? "," : "")}{{ \"name\": \"EnemySpawn{p + 1}\", \"position\": [{-4 + 4 * p}, 0, 11] }}"));
        sb.Append("], \"paths\": [");
        for (int p = 0; p < 3; p++)
        {
            sb.Append(p > 0 ? ",{ \"points\": [" : "{ \"points\": [");
            for (int k = 0; k <= 8; k++)
                sb.Append(Inv($"{(k > 0 ? "," : "")}[{(k == 0 ? -4 + 4 * p : (k % 2 == 0 ? -5 : 5) + p * 0.5f - 0.5f)}, 0, {11 - k * 2.75f}]"));
            sb.Append("] }");
        }
        sb.Append("], \"towers\": [");
        for (int i = 0; i < 20; i++)
        {
            string kind = i % 4 == 3 ? "shotgun" : "machine-gun";
            sb.Append(Inv($"{(i > 0 ? "," : "")}{{ \"kind\": \"{kind}\", \"position\": [{-4.5f + (i % 4) * 3f}, 0, {9 - (i / 4) * 4.5f}], \"bullet\": \"{(kind == "shotgun" ? "pellet" : "bullet")}\", \"tuning\": {{ \"startEnergy\": 250 }} }}"));
        }
        // Energy stays below 300 as in play, where the runtime keeps the label texts of small numbers.
        // Waves of 20 in turn on the three paths, at the rate that keeps about N walking.
        float interval = PathLength / WalkSpeed / balloons;
        sb.Append("], \"waves\": { \"groups\": [ { \"waves\": [");
        for (int i = 0; i < 600; i++)
            sb.Append(Inv($"{(i > 0 ? "," : "")}{{ \"delay\": 0, \"spawnInterval\": {interval}, \"spawner\": {i % 3 + 1}, \"enemy\": \"{Kind}\", \"quantity\": 20 }}"));
        sb.Append("] } ] } }");
        return sb.ToString();
    }

    private sealed class DiscardingRecorder : IAudioRecorder
    {
        public void Write(ReadOnlySpan<float> samples) { }
    }

    private static string Inv(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
