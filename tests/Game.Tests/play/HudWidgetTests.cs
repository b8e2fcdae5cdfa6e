using Engine.Scene;
using Engine.UI;
using WordWard.Play;

namespace Game.Tests.play;

public class HudWidgetTests
{
    private static Text Label(Transform parent, string name)
        => new GameObject(name, parent, RectTransform.Factory).AddComponent<Text>();

    private static MessagesUI Messages()
    {
        var canvas = UiBuilder.Canvas();
        var go = new GameObject("Messages", canvas.Transform, RectTransform.Factory);
        foreach (var name in new[] { "Wrong", "Good", "Bonus", "Solo" }) Label(go.Transform, name);
        Label(Label(go.Transform, "Wave").Transform, "LabelFront");
        var player = go.AddComponent<AnimationPlayer>();
        foreach (var clip in new[] { "GoodAppear", "WrongAppear", "BonusAppear", "SoloAppear", "WaveAppear" })
            player.AddClip(new AnimationClip(clip, ClipWrap.Once));
        var messages = go.AddComponent<MessagesUI>();
        messages.Init();
        return messages;
    }

    [Fact]
    public void TheWaveMessageShowsItsNumberOnBothLabelsAndOneMessageShowsAtATime()
    {
        using var t = new TestWorld();
        var m = Messages();
        Assert.False(m.GameObject.ActiveSelf);
        m.ShowWave(3);
        var wave = m.Transform.Find("Wave")!;
        Assert.Equal("WAVE 3", wave.GameObject.GetComponent<Text>()!.Value);
        Assert.Equal("WAVE 3", wave.Find("LabelFront")!.GameObject.GetComponent<Text>()!.Value);
        m.ShowBonus();
        Assert.False(wave.GameObject.ActiveSelf);
        Assert.Equal("Bonus", m.Shown!.Name);
        Assert.Equal("BonusAppear", m.GetComponent<AnimationPlayer>()!.CurrentClip!.Name);
    }

    [Fact]
    public void ANewMessageGetsItsFullTwoSeconds()
    {
        using var t = new TestWorld();
        var m = Messages();
        m.ShowGood();
        t.Host.Step(90);  // 1.5 s
        m.ShowWrong();
        t.Host.Step(60);  // the first hide would have fallen here
        Assert.True(m.GameObject.ActiveSelf);
        t.Host.Step(61);
        Assert.False(m.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(0, "00")]
    [InlineData(7, "07")]
    [InlineData(10, "10")]
    [InlineData(123, "123")]
    public void GaugeLevelsHaveTwoDigitsAtLeast(int level, string text) => Assert.Equal(text, Gauge.FormatLevel(level));

    [Fact]
    public void TheTimerBarIsHalfFullAtTwelveAndAHalfSecondsAndAnnouncesTheEnd()
    {
        using var t = new TestWorld();
        var canvas = UiBuilder.Canvas();
        var go = new GameObject("Timer", canvas.Transform, RectTransform.Factory);
        go.AddComponent<CanvasGroup>();
        var progress = new GameObject("Progress", go.Transform, RectTransform.Factory).AddComponent<Image>();
        var timer = go.AddComponent<TimerUI>();
        timer.Init();
        int over = 0;
        timer.OnTimerOver += () => over++;
        timer.StartTimer();
        t.Host.Step(750);
        Assert.Equal(0.5f, progress.FillAmount, 0.01f);
        t.Host.Step(151);
        Assert.Equal(1, over);
        Assert.False(timer.Running);
    }

    [Fact]
    public void TheLifeBarStaysVisibleUntilOneSecondAfterTheLastChange()
    {
        using var t = new TestWorld();
        var canvas = UiBuilder.Canvas();
        var go = new GameObject("LifeBar", canvas.Transform, RectTransform.Factory);
        var group = go.AddComponent<CanvasGroup>();
        var bar = go.AddComponent<LifeBarUI>();
        bar.Init();
        bar.SetRatio(0.8f);
        t.Host.Step(30);
        bar.SetRatio(0.5f);
        t.Host.Step(59);
        Assert.Equal(1f, group.Alpha, 0.001f);
        t.Host.Step(40);
        Assert.Equal(0f, group.Alpha, 0.001f);
    }
}
