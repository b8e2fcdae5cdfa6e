using System.Numerics;
using Engine.Platform;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using WordWard.Core;
using WordWard.Core.Operations;
using WordWard.Fx;

namespace Game.Tests.fx;

public class EffectsTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void HapticsAreRecordedNeverFeltOnTheDesktopAndLoggedOnlyWhenVerbose(bool verbose)
    {
        using var t = new TestWorld();
        var root = new GameObject("M");
        root.SetActive(false);
        new GameObject("Save", root.Transform).AddComponent<SaveManager>();
        var haptics = new GameObject("Haptics", root.Transform).AddComponent<HapticManager>();
        haptics.m_verbose = verbose;
        root.SetActive(true);
        t.Host.Step(); // the save manager's version check runs at start
        SaveManager.Instance!.SetHapticsEnabled(false);
        t.Host.RunFor(0.2f); // the saved switch is applied 0.15 s after start
        haptics.HapticLightImpact();
        haptics.Vibrate();
        var facility = Haptics.Of(t.World);
        Assert.False(facility.OutputOn);
        Assert.DoesNotContain(facility.Calls, c => c.Played);
        Assert.DoesNotContain(facility.Calls, c => c.Call == HapticCallKind.Preset); // the device cannot vibrate: no preset is played
        string[] expected = verbose
            ? ["[Haptic Manager] no Iphone device. Haptic vibration desactivated.", "[Haptic Manager] Haptics status on current device : False",
               "[Haptic Manager] Haptic vibration : LightImpact", "[Haptic Manager] Standard vibration"]
            : [];
        Assert.Equal(expected, t.Log.Messages.Where(m => m.StartsWith("[Haptic")));
    }

    [Theory]
    [InlineData(60f, 1)]   // already fast: one try at 1.0
    [InlineData(20f, 8)]   // never fast enough: 1.0 down to 0.3
    public void ThePerformanceAdapterStepsTheRenderScaleDownUntilTheTargetRate(float fps, int tries)
    {
        using var t = new TestWorld();
        var host = new Engine.Hosting.HeadlessHost(t.World, 1f / fps);
        var adapter = new GameObject("Perf").AddComponent<PerfAdapter>();
        var operation = new PerformancesAdaptation();
        bool done = false;
        operation.OnOperationComplete += () => done = true;
        operation.Execute();
        Assert.True(host.RunUntil(() => done, 2000));
        var lines = t.Log.Messages.Where(m => m.StartsWith("Scale : ")).ToList();
        Assert.Equal(tries, lines.Count);
        Assert.StartsWith("Scale : 1CURRENT FPS : ", lines[0]);
        Assert.Equal(tries == 1 ? 1f : 0.3f, RenderPipelineSettings.Of(t.World).RenderScale, 2);
        Assert.Contains("Init Complete", t.Log.Messages);
    }

    [Fact]
    public void TheSafeAreaPanelFitsTheAreaAndRefitsWhenTheScreenTurns()
    {
        using var t = new TestWorld();
        var screen = t.World.Service<ScreenState>();
        var canvas = UiBuilder.Canvas();
        var panel = UiBuilder.Node(canvas.Transform, "Safe", new(0.3f), new(0.6f), Vector2.Zero);
        panel.GameObject.AddComponent<SafeAreaRectTransform>();
        t.Host.Step();
        Assert.Equal((Vector2.Zero, Vector2.One), (panel.AnchorMin, panel.AnchorMax));
        screen.SetSize(1920, 1080);
        screen.SetSafeArea(new Rect(96, 0, 1728, 1040));
        t.Host.Step();
        Assert.Equal(new Vector2(0.05f, 0f), panel.AnchorMin);
        Assert.Equal(0.963f, panel.AnchorMax.Y, 3);
        screen.SetSafeArea(new Rect(-5, 0, 100, 100)); // refused: a negative anchor
        t.Host.Step();
        Assert.Equal(new Vector2(0.05f, 0f), panel.AnchorMin);
    }

    [Fact]
    public void ABouncingButtonRestsWhileNotInteractableAndResumesAfterItsNextRest()
    {
        using var t = new TestWorld();
        var canvas = UiBuilder.Canvas();
        var image = UiBuilder.Panel(canvas.Transform, "B", Vector2.Zero, new(100, 100));
        var button = image.GameObject.AddComponent<Button>();
        button.Interactable = false;
        image.GameObject.AddComponent<UIBouncingScale>();
        float max = 0f;
        for (int i = 0; i < 60; i++) { t.Host.Step(); max = Math.Max(max, image.Transform.LocalScale.X); }
        Assert.Equal(1f, max);
        button.Interactable = true;
        for (int i = 0; i < 90; i++) { t.Host.Step(); max = Math.Max(max, image.Transform.LocalScale.X); }
        Assert.InRange(max, 1.08f, 1.1f); // the shrink starts on the frame the grow ends, as the routine waits exactly as long
    }

    [Fact]
    public void ParticlesFlyFreelyForTheirFirstShareOfLifeThenArePulledAndRemovedPastTheGoal()
    {
        using var t = new TestWorld();
        var canvas = UiBuilder.Canvas();
        var goal = UiBuilder.Node(canvas.Transform, "Goal", new(0.5f), new(0.5f), new(10, 10), position: new(0, 400));
        var emitter = UiBuilder.Node(canvas.Transform, "Burst", new(0.5f), new(0.5f), new(10, 10));
        var particles = emitter.GameObject.AddComponent<UIParticleSystem>();
        particles.Gravity = Vector2.Zero;
        particles.StartLifetime = 2f;
        particles.MinSpeed = particles.MaxSpeed = 100f;
        particles.Direction = 0f; // to the right
        particles.Spread = 0f;
        var follow = emitter.GameObject.AddComponent<UIParticleTargetFollow>();
        follow.m_goal = goal;
        follow.m_startLifeRatio = 0.5f;
        follow.m_magnetMultiplier = 40f;
        particles.Emit(1);
        t.Host.RunFor(0.9f);
        Assert.Equal(0f, particles.Particles[0].Velocity.Y, 3); // free flight
        t.Host.RunFor(0.3f);
        Assert.True(particles.Particles[0].Velocity.Y > 0f); // pulled up towards the goal
        t.Host.RunFor(0.8f);
        Assert.Equal(0, particles.ParticleCount);
    }

    [Fact]
    public void TheFpsLabelShowsTheSmoothedFrameTimeInTheTopLeftCorner()
    {
        using var t = new TestWorld();
        new GameObject("Fps").AddComponent<FPSDisplay>();
        t.Host.Step(200);
        var gui = ImmediateGui.Of(t.World);
        var label = Assert.Single(gui.Labels);
        Assert.Equal("16.7 ms (60 fps)", gui.TextOf(label).ToString());
        Assert.Equal(new Rect(0, 0, 1080, 51), label.ScreenRect);
    }
}
