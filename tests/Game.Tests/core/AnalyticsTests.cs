using System.Text.Json;
using Engine.Scene;
using WordWard.Analytics;
using WordWard.Analytics.Clients;
using WordWard.Core;
using WordWard.Core.Operations;

namespace Game.Tests.core;

public class AnalyticsTests
{
    private static IAnalyticsEngine[] Engines() =>
        [new GameAnalyticsEngine(), new FacebookAnalyticsEngine(trackActivateApp: false), new FirebaseAnalyticsEngine()];

    private static List<JsonElement> Journal(TestWorld t, string backend)
    {
        var path = Path.Combine(t.DataDir, "analytics", backend + ".jsonl");
        if (!File.Exists(path)) return [];
        return File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement).ToList();
    }

    [Fact]
    public void BackEndsReportReadyAsTheirClientsDoAndALevelEndReachesAllThree()
    {
        using var t = new TestWorld();
        var ready = new List<string>();
        Analytics.Setup(Consent.Agree, Engines(), ready.Add);
        Assert.Equal(["game_analytics"], ready);
        Analytics.LogLevelStart(3); // Firebase is not ready yet
        t.Host.Step();
        Assert.Equal(["game_analytics", "facebook_analytics", "firebase_analytics"], ready);
        Analytics.LogLevelEnd(3, true);

        var ga = Journal(t, "gameanalytics").Where(e => e.GetProperty("event").GetString() == "progression").ToList();
        Assert.Equal(["Start", "Complete"], ga.Select(e => e.GetProperty("params").GetProperty("status").GetString()));
        Assert.All(ga, e => Assert.Equal("3", e.GetProperty("params").GetProperty("progression01").GetString()));
        var fb = Journal(t, "facebook").Single(e => e.GetProperty("event").GetString() == "fb_mobile_level_achieved");
        Assert.Equal(3, fb.GetProperty("params").GetProperty("fb_level").GetInt32());
        Assert.True(fb.GetProperty("params").GetProperty("fb_success").GetBoolean());
        var fire = Journal(t, "firebase");
        Assert.Equal(["level_end"], fire.Select(e => e.GetProperty("event").GetString()));
        Assert.Equal("3", fire[0].GetProperty("params").GetProperty("level_name").GetString());
    }

    [Fact]
    public void WithoutConsentNothingIsRecorded()
    {
        using var t = new TestWorld();
        Analytics.Setup(Consent.Disagree, Engines(), null);
        t.Host.Step();
        Analytics.LogLevelStart(1);
        Analytics.LogLevelEnd(1, false);
        Assert.DoesNotContain(Journal(t, "gameanalytics"), e => e.GetProperty("event").GetString() == "progression");
        Assert.DoesNotContain(Journal(t, "facebook"), e => e.TryGetProperty("params", out _));
        Assert.Empty(Journal(t, "firebase"));
    }

    [Fact]
    public void TheStartupAnalyticsStepCompletesOnTheThirdReport()
    {
        using var t = new TestWorld();
        new GameObject("GM").AddComponent<GameManager>();
        var stack = new OperationStack();
        stack.AddOperation(new InitAnalytics());
        bool done = false;
        stack.OnComplete += () => done = true;
        stack.Launch();
        Assert.False(done);
        t.Host.Step();
        Assert.True(done);
    }

    [Fact]
    public void AFullJournalIsRotatedKeepingOneOlderFile()
    {
        using var t = new TestWorld();
        var journal = new AnalyticsJournal("firebase");
        var path = journal.FilePath!;
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(Path.ChangeExtension(path, ".1.jsonl"), "oldest\n");
        var full = new string('x', (int)AnalyticsJournal.MaxBytes) + "\n";
        File.WriteAllText(path, full);

        journal.Record("level_end");

        Assert.Equal(full, File.ReadAllText(Path.ChangeExtension(path, ".1.jsonl")));
        Assert.Equal(["level_end"], Journal(t, "firebase").Select(e => e.GetProperty("event").GetString()));
        Assert.Equal(2, Directory.GetFiles(Path.GetDirectoryName(path)!).Length);
    }

    /// <summary>A back end whose client never answers.</summary>
    private sealed class SilentEngine : IAnalyticsEngine
    {
        public void Setup(Consent consent, Action<string> onInitializationComplete) { }
        public void SetAnalyticsConsent(Consent consent) { }
        public void LogLevelStart(int level) { }
        public void LogLevelEnd(int level, bool success) { }
    }

    private sealed class InitWithASilentBackEnd : InitAnalytics
    {
        protected override IAnalyticsEngine[] CreateEngines() => [new GameAnalyticsEngine(), new SilentEngine()];
    }

    [Fact]
    public void ABackEndThatNeverReportsHoldsTheStartupForFiveRealSecondsOnly()
    {
        using var t = new TestWorld();
        new GameObject("GM").AddComponent<GameManager>();
        t.World.Time.TimeScale = 0f; // real time: a paused clock does not hold the start-up
        var stack = new OperationStack();
        stack.AddOperation(new InitWithASilentBackEnd());
        bool done = false;
        stack.OnComplete += () => done = true;
        stack.Launch();

        t.Host.RunFor(InitAnalytics.c_GiveUpSeconds - 0.1f);
        Assert.False(done);
        t.Host.Step(12);
        Assert.True(done);
        Assert.Single(t.Log.Entries, e => e.Level == Engine.Platform.LogLevel.Warning && e.Message.Contains("1 of 2 back ends did not report"));
    }

    [Fact]
    public void TheGameManagerReportsALevelsStartAndItsEndAsAWinOrALoss()
    {
        using var b = new BattleWorld(BattleWorld.StraightLevel("", """{ "waves": [ { "delay": 0, "spawnInterval": 0.5, "spawner": 1, "enemy": "balloon", "quantity": 50 } ] }""", length: 200f));
        b.Menu().Enter("game");
        b.Troops.NextWave();
        b.Host.RunFor(1f);
        b.Enter("failed");
        b.Enter("menu");
        b.Enter("game");
        b.Troops.NextWave();
        b.Host.RunFor(1f);
        b.Enter("success");
        int spawned = b.Troops.Enemies.Count;
        b.Host.RunFor(3f);

        Assert.Equal(spawned, b.Troops.Enemies.Count); // the win stopped the spawning
        var progression = Journal(b.Test, "gameanalytics").Where(e => e.GetProperty("event").GetString() == "progression")
            .Select(e => e.GetProperty("params").GetProperty("status").GetString()).ToList();
        Assert.Equal(["Start", "Fail", "Start", "Complete"], progression);
    }

    /// <summary>A back end whose client throws on a level's end, as a serialiser missing a value's type does.</summary>
    private sealed class FaultyEngine : IAnalyticsEngine
    {
        public void Setup(Consent consent, Action<string> onInitializationComplete) => onInitializationComplete("faulty");
        public void SetAnalyticsConsent(Consent consent) { }
        public void LogLevelStart(int level) { }
        public void LogLevelEnd(int level, bool success) => throw new NotSupportedException("JsonTypeInfo metadata for type 'Decimal' was not provided");
    }

    [Fact]
    public void AJournalThatCannotBeWrittenDoesNotStopTheLevelEnd()
    {
        using var b = new BattleWorld(BattleWorld.StraightLevel("", """{ "waves": [ { "delay": 0, "spawnInterval": 0.5, "spawner": 1, "enemy": "balloon", "quantity": 50 } ] }""", length: 200f));
        Analytics.Setup(Consent.Agree, [new FaultyEngine()], null);
        new AnalyticsJournal("firebase").Record("level_end", new Dictionary<string, object> { ["price"] = 1.5m }); // a type the journal's context lacks
        b.Menu().Enter("game");
        b.Troops.NextWave();
        b.Host.RunFor(1f);
        b.Enter("success");
        b.Enter("menu");
        b.Enter("game");
        b.Enter("failed");

        Assert.Equal("failed", StateManager.Instance!.CurrentState);
        var progression = Journal(b.Test, "gameanalytics").Where(e => e.GetProperty("event").GetString() == "progression")
            .Select(e => e.GetProperty("params").GetProperty("status").GetString()).ToList();
        Assert.Equal(["Start", "Complete", "Start", "Fail"], progression); // both ends went on to the next screen
        var warnings = b.Test.Log.Entries.Where(e => e.Level == Engine.Platform.LogLevel.Warning).Select(e => e.Message).ToList();
        Assert.Single(warnings, w => w.StartsWith("Analytics back end FaultyEngine failed on a level end", StringComparison.Ordinal));
        Assert.Single(warnings, w => w.Contains("the event \"level_end\" cannot be written"));
    }
}
