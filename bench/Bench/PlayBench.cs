using System.Diagnostics;
using System.Globalization;
using Engine.Hosting;
using Engine.Scene;
using Engine.UI;
using WordWard.Battle;
using WordWard.Core;
using WordWard.Keyboard;
using WordWard.Play;
using WordWard.Scene;
using WordWard.UI;

namespace WordWard.Bench;

/// <summary>
/// Whole levels on the real play screen: the computer player's level against the wall clock, and the
/// play screen with a question up (bytes per frame, and the frames from a key to its echo).
/// </summary>
public static class PlayBench
{
    private static World NewWorld(int seed = 1) => new(new WorldOptions
    {
        PersistentDataPath = Directory.CreateTempSubdirectory("wordward-bench-").FullName,
        Seed = seed,
        SystemLanguage = "en",
    });

    /// <summary>One level played by the computer player as <c>--headless --bot</c> runs it, from "game" to its result; the second of two runs (the first pays the JIT).</summary>
    public static string BotLevel(int level, float skill, bool drawList)
    {
        string figure = "";
        for (int run = 0; run < 2; run++)
        {
            using var world = NewWorld();
            var list = new UIDrawList();
            var host = new HeadlessHost(world) { Render = drawList ? () => UIDrawListBuilder.Build(world, list) : null };
            string record = "";
            GameScene.Build(world, new SceneSettings { Level = level, BotSkill = skill, BotLevels = 1, BotOutput = line => record = line });
            host.RunUntil(() => StateManager.Instance!.CurrentState == "game", 10_000);
            double start = world.Time.TimeAsDouble;
            int frames = 0;
            var sw = Stopwatch.StartNew();
            while (record.Length == 0 && frames < 60 * 3600)
            {
                host.Step();
                frames++;
            }
            sw.Stop();
            double wall = sw.Elapsed.TotalSeconds;
            figure = string.Create(CultureInfo.InvariantCulture,
                $"{(world.Time.TimeAsDouble - start) / wall:N0} game seconds per wall second, {frames / wall:N0} frames/s ({frames} frames in {wall * 1000:F0} ms{(drawList ? ", UI draw list built each frame" : "")}); {record}");
        }
        return figure;
    }

    /// <summary>
    /// A level on the play screen, no computer player, the UI draw list built each frame: the first tower
    /// is made refillable and asked for, and with its question up (keyboard in, slow motion) the bytes of
    /// 600 frames after 600 of warm-up are counted, first with the first wave group held back (the play
    /// screen and the keyboard alone), then in battle; then the frames from a letter queued by the host to
    /// the letter in the answer bar of a built draw list.
    /// </summary>
    public static string KeyboardUp(int level)
    {
        using var world = NewWorld();
        var (host, list, view) = OpenPlayScreen(world, level);
        view.Session.HoldGroup = _ => true; // calm: the groups wait; the battle below is started by hand
        var troops = TroopsManager.Instance!;
        var tower = LevelManager.Instance!.Arena!.Buildings[0];
        tower.m_reloadEnergy = 1000f;
        view.OnBuildingRefillDemand(tower);
        host.RunUntil(() => view.Session.IsAwaitingAnswer && world.Time.TimeScale < 1f, 120);
        host.Step(600);
        var calm = Frames(host, 600);

        troops.NextWave();
        host.RunUntil(() => troops.Enemies.Count >= 4, 60 * 600);
        host.Step(600);
        var battle = Frames(host, 600);
        int balloons = troops.Enemies.Count;
        bool stillUp = view.Session.IsAwaitingAnswer;

        var field = view.GetComponentInChildren<InputTextfield>(includeInactive: true)!.inputField;
        world.Input.Enqueue(new InputEvent(InputKind.Text, default, Key.None, 'a'));
        int echo = 0;
        while (echo < 60 && !Shows(list, field, "A"))
        {
            host.Step();
            echo++;
        }
        return string.Create(CultureInfo.InvariantCulture,
            $"before the first group {calm}; in battle ({balloons} balloons on the field, question still up: {stillUp}) {battle}; {list.Commands.Count} draw commands in {list.DrawCalls()} draw calls; "
            + $"a typed letter is in the answer bar of the draw list {echo} frame(s) after the host queues it");
    }

    /// <summary>
    /// A whole level on the play screen, as a player who keeps a question up plays it: the wave groups run
    /// on their own cycle, a tower is asked for whenever no question is up, and a tower that runs dry is given
    /// energy as a right answer gives it. Bytes per frame from 600 frames after the first group starts until
    /// the level ends (the frame that ends it left out), with the UI draw list built each frame.
    /// </summary>
    public static string WholeLevel(int level, int seed)
    {
        using var world = NewWorld(seed);
        var (host, list, view) = OpenPlayScreen(world, level);
        var session = view.Session;
        var towers = LevelManager.Instance!.Arena!.Buildings;
        int groups = 0;
        session.OnWaveGroupStarted += _ => groups++;
        void Play()
        {
            if (!session.IsAwaitingAnswer && !session.IsQuestionPending)
                foreach (var tower in towers)
                    if (tower.CanRefill) { view.OnBuildingRefillDemand(tower); break; }
            foreach (var tower in towers)
                if (tower.EnergyLeft < 1f) tower.AddEnergy(5f);
        }
        host.RunUntil(() => { Play(); return groups > 0; }, 60 * 600);
        for (int i = 0; i < 600 && session.IsPlaying; i++)
        {
            Play();
            host.Step();
        }
        long total = 0, most = 0;
        int allocating = 0, frames = 0;
        while (session.IsPlaying && frames < 60 * 3600)
        {
            Play();
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (!session.IsPlaying) break;
            frames++;
            total += bytes;
            most = Math.Max(most, bytes);
            if (bytes > 0) allocating++;
        }
        return string.Create(CultureInfo.InvariantCulture,
            $"{total / (double)Math.Max(frames, 1):F1} bytes/frame over {frames} frames ({allocating} allocate, at most {most} B; {groups} wave groups)");
    }

    /// <summary>Bytes per frame over <paramref name="frames"/> frames, with how many frames allocated and the most one did.</summary>
    // The level on the play screen, its UI draw list built each frame, as the menu's launch button opens it.
    private static (HeadlessHost Host, UIDrawList List, InGameView View) OpenPlayScreen(World world, int level)
    {
        var list = new UIDrawList();
        var host = new HeadlessHost(world) { Render = () => UIDrawListBuilder.Build(world, list) };
        GameScene.Build(world, new SceneSettings { Level = level });
        host.RunUntil(() => StateManager.Instance!.CurrentState == "menu", 10_000);
        host.RunFor(1f);
        var view = (InGameView)UIManager.Instance!.GetView("game")!;
        bool opened = false;
        view.OnViewOpened += () => opened = true;
        (UIManager.Instance.GetView("menu") as MenuView)!.OnLaunchGameButtonClicked();
        host.RunUntil(() => opened, 600);
        return (host, list, view);
    }

    private static string Frames(HeadlessHost host, int frames)
    {
        long total = 0, most = 0;
        int allocating = 0;
        for (int i = 0; i < frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            total += bytes;
            most = Math.Max(most, bytes);
            if (bytes > 0) allocating++;
        }
        return string.Create(CultureInfo.InvariantCulture, $"{total / (double)frames:F1} bytes/frame over {frames} frames ({allocating} frames allocate, at most {most} B)");
    }

    private static bool Shows(UIDrawList list, Text field, string value)
    {
        foreach (var c in list.Commands)
            if (c.Kind == UIDrawKind.Text && c.Text == field && field.Value == value) return true;
        return false;
    }
}
