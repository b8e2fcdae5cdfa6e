using Engine.Hosting;
using Engine.Rendering;
using Game.Tests.ui;
using WordWard.Battle;
using WordWard.Core;
using WordWard.UI;

namespace Game.Tests.play;

public class PauseAndPlayKeysTests
{
    private const string Pause = "Scene/Canvas/PauseView/PausePopUp";

    private static PauseView PauseScreen => GameBoot.View<PauseView>("pause");

    private static float Lut()
    {
        var features = TimeManager.Instance!.m_postProcess!.Features;
        return ((PostProcessPass)features[0]).LutBlend;
    }

    [Fact]
    public void PauseStopsGameTimeTimedCallsAndThePlayTimeAndResumingKeepsSlowMotion()
    {
        using var p = new PlayScreen();
        var troops = p.World.Troops;
        // The first group is due 1.5 s after the screen opened: P holds it back.
        p.Press(Key.P);
        Assert.True(PauseScreen.IsOpened);
        double pausedAt = p.Now, played = p.Screen.Session.RealSeconds;
        p.Host.RunFor(3f);
        Assert.Equal(pausedAt, p.Now);
        Assert.Equal(played, p.Screen.Session.RealSeconds); // the result screens and the record leave pauses out
        Assert.Equal(0, troops.WaveGroupCount);
        Assert.True(p.Visible(Pause + "/ResumeButton"));
        p.Press(Key.P);
        Assert.True(p.Host.RunUntil(() => troops.WaveGroupCount == 1, 200));
        Assert.InRange(p.Now - p.OpenedAt!.Value, 1.5, 1.55);

        // While typing P is a letter: the pause button pauses, and slow motion is there again after it.
        p.Ask(1);
        GameBoot.Click(p.T, PlayScreen.View + "/PauseButton");
        pausedAt = p.Now;
        p.Host.RunFor(1f);
        Assert.Equal(pausedAt, p.Now);
        Assert.Equal(0.1f, p.T.World.Time.TimeScale);
        p.Host.RunFor(0.5f);
        p.Press(Key.Escape);
        Assert.Equal(pausedAt, p.Now);
        played = p.Screen.Session.RealSeconds;
        p.Host.RunFor(1f);
        Assert.InRange(p.Now - pausedAt, 0.09, 0.11);
        Assert.InRange(p.Screen.Session.RealSeconds - played, 0.99, 1.01); // slow motion is played time, on the clock
        Assert.False(PauseScreen.IsOpened);
        Assert.True(p.Typing);
    }

    [Fact]
    public void DigitsAndLettersDoNothingBehindThePauseOrWhileTheScreenClosesAfterAWin()
    {
        using var p = new PlayScreen(groups: 1);
        var troops = p.World.Troops;
        Assert.True(p.Host.RunUntil(() => troops.Enemies.Count > 0, 200));
        p.Press(Key.Escape);
        Assert.True(PauseScreen.IsOpened);
        p.Press(Key.Digit1);
        p.Type("ab");
        p.Host.RunFor(0.6f);
        Assert.False(p.Screen.Session.IsQuestionPending);
        Assert.False(p.Visible(PlayScreen.Keyboard));
        p.Press(Key.Escape);
        Assert.True(p.Host.RunUntil(() => !PauseScreen.IsOpened, 60));

        p.PopBalloons();
        Assert.True(p.Host.RunUntil(() => StateManager.Instance!.CurrentState == "success", 200));
        p.Press(Key.Digit1);
        p.Host.RunFor(0.6f);
        Assert.False(p.Screen.Session.IsQuestionPending);
        Assert.Equal((1f, 0f), (p.T.World.Time.TimeScale, Lut()));
        Assert.True(p.Host.RunUntil(() => GameBoot.View<SuccessView>("success").IsInteractive, 120));
        p.Press(Key.Escape);
        Assert.True(GameBoot.View<SettingsView>("settings").IsOpened);
    }

    [Fact]
    public void LettersTypedWhileTheKeyboardSlidesInGoIntoTheAnswer()
    {
        using var p = new PlayScreen();
        p.Host.RunFor(0.5f);
        p.Press(Key.Digit1);
        p.Type("cx");
        p.Press(Key.Backspace);
        p.Type("at");
        Assert.False(p.Typing);
        p.WaitForKeyboard();
        p.Host.Step();
        Assert.Equal("CAT", p.Node(PlayScreen.AnswerInput).Text);
    }

    [Fact]
    public void QuitLeavesTheLevelUnwonEnterPlaysItAgainAndRestartComesBackThroughTheMenu()
    {
        using var p = new PlayScreen();
        var states = StateManager.Instance!;
        int level = SaveManager.Instance!.GetLevel();
        p.Host.RunFor(0.5f);
        p.Press(Key.P);
        p.Host.RunFor(0.6f);
        GameBoot.Click(p.T, Pause + "/QuitButton");
        Assert.Equal("menu", states.CurrentState);
        Assert.True(p.Host.RunUntil(() => GameBoot.IsInteractable(p.T, GameBoot.LaunchButton), 200));
        p.Host.RunFor(1f);
        Assert.Equal(("menu", level, false), (states.CurrentState, SaveManager.Instance.GetLevel(), p.T.World.Time.Paused));

        p.Press(Key.Enter);
        Assert.Equal("game", states.CurrentState);
        Assert.True(p.Host.RunUntil(() => p.Screen.IsInteractive, 200));
        p.Press(Key.Escape);
        p.Host.RunFor(0.6f);
        GameBoot.Click(p.T, Pause + "/RestartButton");
        Assert.Equal("menu", states.CurrentState);
        Assert.True(p.Host.RunUntil(() => states.CurrentState == "game", 300));
        Assert.Equal(level, SaveManager.Instance.GetLevel());
    }

    [Fact]
    public void RestartPressedTwiceStartsTheLevelOnce()
    {
        using var p = new PlayScreen();
        var states = StateManager.Instance!;
        p.Press(Key.P);
        p.Host.RunFor(0.6f);
        var popup = PauseScreen.PopUp!;
        int starts = 0;
        states.OnStateChanged += to => { if (to == "game") starts++; };
        popup.OnRestartClicked();
        popup.OnRestartClicked(); // a double click, or Enter and a click in one frame
        Assert.True(p.Host.RunUntil(() => states.CurrentState == "game", 300));
        p.Host.RunFor(2f);
        Assert.Equal(("game", 1), (states.CurrentState, starts));
    }
}
