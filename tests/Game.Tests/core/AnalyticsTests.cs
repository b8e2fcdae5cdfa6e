using System.Text.Json;
using Engine.Scene;
using Vorlix.Analytics;
using Vorlix.Analytics.Facebook;
using Vorlix.Analytics.Firebase;
using Vorlix.Analytics.GameAnalytics;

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
}
