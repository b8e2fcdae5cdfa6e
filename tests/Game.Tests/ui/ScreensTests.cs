using Engine.Platform;
using Engine.UI;
using WordWard.Core;
using WordWard.Fx;
using WordWard.Questions;
using WordWard.Scene;
using WordWard.UI;

namespace Game.Tests.ui;

public class ScreensTests
{
    [Fact]
    public void BootReachesTheMenuAndAClickOnTheLaunchButtonFoundInTheDumpEntersGame()
    {
        using var t = new TestWorld();
        GameBoot.ToMenu(t);
        var menu = UIDump.Collect(t.World).Where(n => n.Visible && n.Text != null).Select(n => n.Text).ToList();
        Assert.Contains("WordWard", menu);
        Assert.Contains("Level 1", menu);
        Assert.Contains("Play", menu);
        Assert.False(UIDump.Find(t.World, "Scene/Canvas/HideAll")!.Visible);

        GameBoot.Click(t, GameBoot.LaunchButton);
        Assert.Equal("game", StateManager.Instance!.CurrentState);
        t.Host.RunFor(1.1f);
        Assert.True(GameBoot.View<UIView>("game").IsOpened);
        Assert.False(UIDump.Find(t.World, GameBoot.LaunchButton)!.Visible);
        Assert.DoesNotContain(t.Log.Messages, m => m.Contains("Exception") || m.StartsWith("Unknown view") || m.StartsWith("Text \""));
    }

    [Fact]
    public void SuccessAndFailureButtonsCompleteTheLevelWonOrLost()
    {
        using var t = new TestWorld();
        GameBoot.ToMenu(t);
        var states = StateManager.Instance!;
        states.ChangeState("game");
        states.ChangeState("success");
        t.Host.RunFor(1.2f);
        Assert.Contains(UIDump.Collect(t.World), n => n.Visible && n.Text == "Level 1 cleared");
        GameBoot.Click(t, "Scene/Canvas/SuccessView/Panel/NextButton");
        Assert.Equal("menu", states.CurrentState);
        Assert.Equal(2, SaveManager.Instance!.GetLevel());

        t.Host.RunFor(1.2f);
        states.ChangeState("game");
        states.ChangeState("failed");
        t.Host.RunFor(1.2f);
        GameBoot.Click(t, "Scene/Canvas/FailedView/Panel/RetryButton");
        Assert.Equal("menu", states.CurrentState);
        Assert.Equal(2, SaveManager.Instance!.GetLevel());
        t.Host.RunFor(1.2f);
        Assert.Contains(UIDump.Collect(t.World), n => n.Visible && n.Text == "Level 2");
    }

    [Fact]
    public void LoadingDotsStepEveryHalfSecondOfGameTimeAndRestartOnReopen()
    {
        using var t = new TestWorld();
        var root = new Engine.Scene.GameObject("Root");
        root.SetActive(false);
        var canvas = new Engine.Scene.GameObject("Canvas", root.Transform, RectTransform.Factory);
        canvas.AddComponent<Canvas>();
        var panel = new Engine.Scene.GameObject("Loading", canvas.Transform, RectTransform.Factory);
        panel.AddComponent<CanvasGroup>();
        var view = panel.AddComponent<LoadingView>();
        var label = new Engine.Scene.GameObject("Label", panel.Transform, RectTransform.Factory).AddComponent<Text>();
        root.SetActive(true);

        view.Open(null);
        var seen = new List<(int Frame, string Text)>();
        for (int f = 0; f < 130; f++)
        {
            seen.Add((f, label.Value));
            t.Host.Step();
        }
        string At(float seconds) => seen[(int)Math.Round(seconds * 60)].Text;
        Assert.Equal("Loading", At(0f));
        Assert.Equal("Loading.", At(0.5f));
        Assert.Equal("Loading..", At(1.0f));
        Assert.Equal("Loading...", At(1.5f));
        Assert.Equal("Loading...", At(1.99f));
        Assert.Equal("Loading", At(2.0f));

        t.Host.Step(30);
        view.Close();
        var frozen = label.Value;
        t.Host.Step(20);
        Assert.Equal(frozen, label.Value); // stopped at once, keeps its text while fading out
        t.Host.Step(20);
        view.Open(null);
        Assert.Equal("Loading", label.Value);
    }

    [Fact]
    public void SettingsPauseTheGameWhileOpenAndResumeAtNormalSpeed()
    {
        using var t = new TestWorld();
        GameBoot.ToMenu(t);
        t.World.Time.TimeScale = 2f; // fast play
        GameBoot.Click(t, GameBoot.SettingsButton);
        var settings = GameBoot.View<SettingsView>("settings");
        Assert.True(settings.IsOpened);
        Assert.Equal(0f, t.World.Time.TimeScale);
        Assert.True(t.Host.RunUntil(() => GameBoot.IsInteractable(t, "Scene/Canvas/SettingsView/SettingsPopUp/ResumeButton"), 60)); // fades on real time
        GameBoot.Click(t, GameBoot.LaunchButton); // the dim layer covers the menu
        Assert.Equal("menu", StateManager.Instance!.CurrentState);

        GameBoot.Click(t, "Scene/Canvas/SettingsView/SettingsPopUp/ResumeButton");
        Assert.Equal(1f, t.World.Time.TimeScale);
        t.Host.RunFor(0.6f);
        Assert.False(settings.IsOpened);
        Assert.True(GameBoot.IsInteractable(t, GameBoot.LaunchButton));
    }

    [Fact]
    public void TheMenusQuitButtonAndCtrlQEndTheGameButQAloneDoesNot()
    {
        using (var t = new TestWorld())
        {
            GameBoot.ToMenu(t);
            t.Host.PressKey(Engine.Hosting.Key.Q);
            Assert.False(t.World.QuitRequested);
            t.Host.KeyDown(Engine.Hosting.Key.LeftControl);
            t.Host.PressKey(Engine.Hosting.Key.Q);
            Assert.True(t.World.QuitRequested);
        }
        using (var t = new TestWorld())
        {
            GameBoot.ToMenu(t);
            GameBoot.Click(t, "Scene/Canvas/MenuView/SafeArea/QuitButton");
            Assert.True(t.World.QuitRequested);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheVibrationSwitchShowsOnlyWhereTheDeviceVibratesAndLeavesNoGapWhenHidden(bool vibrates)
    {
        const string popUp = "Scene/Canvas/SettingsView/SettingsPopUp";
        using var t = new TestWorld();
        Haptics.Of(t.World).DeviceSupportsVibration = vibrates;
        GameBoot.ToMenu(t);
        GameBoot.Click(t, GameBoot.SettingsButton);
        t.Host.RunFor(0.6f);
        var nodes = UIDump.Collect(t.World).ToDictionary(n => n.Path);
        Assert.Equal(vibrates, nodes[popUp + "/Content/HapticsToggle"].Visible);
        // The language block follows the last row shown; outside play the main button closes.
        var last = nodes[popUp + (vibrates ? "/Content/HapticsToggle" : "/Content/EffectsVolume")].ScreenRect;
        var language = nodes[popUp + "/Content/LanguageTitle"].ScreenRect;
        Assert.InRange(language.Y - (last.Y + last.Height), 0f, 60f);
        Assert.Equal("Close", nodes[popUp + "/ResumeButton/Label"].Text);
    }

    [Fact]
    public void EscapeOpensAndClosesTheSettings()
    {
        using var t = new TestWorld();
        GameBoot.ToMenu(t);
        var settings = GameBoot.View<SettingsView>("settings");
        t.Host.PressKey(Engine.Hosting.Key.Escape);
        Assert.True(settings.IsOpened);
        t.Host.RunFor(0.6f);
        t.Host.PressKey(Engine.Hosting.Key.Escape);
        t.Host.RunFor(0.6f);
        Assert.False(settings.IsOpened);
        Assert.Equal(1f, t.World.Time.TimeScale);
    }

    [Fact]
    public void TheVibrationSwitchKeepsItsSavedValueAcrossRestarts()
    {
        const string haptics = "Scene/Canvas/SettingsView/SettingsPopUp/Content/HapticsToggle/Switch";
        string dataDir;
        using (var first = new TestWorld())
        {
            dataDir = first.DataDir;
            Haptics.Of(first.World).DeviceSupportsVibration = true;
            GameBoot.ToMenu(first);
            GameBoot.Click(first, GameBoot.SettingsButton);
            first.Host.RunFor(0.6f);
            Assert.True(GameBoot.View<SettingsView>("settings").PopUp!.HapticsToggle!.Selected);
            GameBoot.Click(first, haptics);
            Assert.False(SaveManager.Instance!.GetHapticsEnabled());
            Assert.False(Haptics.Of(first.World).OutputOn);
        }
        using (var second = new TestWorld(dataDir: dataDir))
        {
            Haptics.Of(second.World).DeviceSupportsVibration = true;
            GameBoot.ToMenu(second);
            Assert.False(Haptics.Of(second.World).OutputOn); // the manager synced the saved switch at start
            GameBoot.Click(second, GameBoot.SettingsButton);
            var toggle = GameBoot.View<SettingsView>("settings").PopUp!.HapticsToggle!;
            Assert.False(toggle.Selected); // shown off at once, not overwritten by the switch's own creation
            Assert.False(SaveManager.Instance!.GetHapticsEnabled());
            second.Host.RunFor(0.6f);
            GameBoot.Click(second, haptics);
            Assert.True(SaveManager.Instance!.GetHapticsEnabled());
            HapticManager.Instance!.HapticLightImpact();
            Assert.True(Haptics.Of(second.World).Calls.Last().OutputOn);
        }
        using (var third = new TestWorld(dataDir: dataDir))
        {
            GameBoot.ToMenu(third);
            Assert.True(SaveManager.Instance!.GetHapticsEnabled());
        }
    }

    [Fact]
    public void AMessageClosedAndReopenedStillStaysItsFullTimeAndShowsItsText()
    {
        using var t = new TestWorld();
        GameBoot.ToMenu(t);
        var ui = UIManager.Instance!;
        var message = GameBoot.View<MessageView>("message");
        ui.OpenViewAdditive("message", "Hello");
        t.Host.RunFor(1f);
        message.Close();
        t.Host.RunFor(1f);
        ui.OpenViewAdditive("message", "Again");
        Assert.Contains(UIDump.Collect(t.World), n => n.Text == "Again");
        t.Host.RunFor(2.9f);
        Assert.True(message.IsOpened);
        t.Host.RunFor(0.2f); // 3 s after the second open it closes itself
        t.Host.RunFor(0.6f);
        Assert.False(message.IsOpened);
    }

    [Fact]
    public void ClickingTheSwitchTwiceQuicklyEndsWhereItStartedAndAnimatesInRealTime()
    {
        using var t = new TestWorld();
        Haptics.Of(t.World).DeviceSupportsVibration = true;
        GameBoot.ToMenu(t);
        GameBoot.Click(t, GameBoot.SettingsButton);
        t.Host.RunFor(0.6f);
        var toggle = GameBoot.View<SettingsView>("settings").PopUp!.HapticsToggle!;
        var cursor = (RectTransform)toggle.Transform.Find("Background/Cursor")!;
        Assert.Equal(0f, t.World.Time.TimeScale);
        toggle.Toggle();
        t.Host.Step(4);
        float reached = cursor.AnchoredPosition.X;
        Assert.InRange(reached, -121f, -1f);
        toggle.Toggle();
        t.Host.Step();
        Assert.InRange(cursor.AnchoredPosition.X, reached, 0f); // turned back from where it was
        t.Host.Step(10);
        Assert.True(toggle.Selected);
        Assert.Equal(0f, cursor.AnchoredPosition.X, 3);
    }

    [Fact]
    public void TheLanguageChoiceAppliesAtOnceIsSavedAndWinsOverTheSystemLanguageButNotOverTheCommandLine()
    {
        string dataDir;
        using (var first = new TestWorld())
        {
            dataDir = first.DataDir;
            Haptics.Of(first.World).DeviceSupportsVibration = true;
            GameBoot.ToMenu(first);
            var englishQuestions = QuestionManager.Instance!.m_provider!;
            GameBoot.Click(first, GameBoot.SettingsButton);
            first.Host.RunFor(0.6f);
            Assert.Contains(UIDump.Collect(first.World), n => n.Visible && n.Text == "Settings");
            GameBoot.Click(first, "Scene/Canvas/SettingsView/SettingsPopUp/Content/LanguageChoice/Language_de");
            first.Host.Step();

            Assert.Equal("de", GameManager.Instance!.Lang);
            // The pop-up and the menu behind it speak German at once, and the questions are the German ones.
            var texts = UIDump.Collect(first.World).Where(n => n.Visible).Select(n => n.Text).ToList();
            Assert.Contains("Einstellungen", texts);
            Assert.DoesNotContain("Settings", texts);
            Assert.Contains("Spielen", texts);
            var germanQuestions = QuestionManager.Instance!.m_provider!;
            Assert.NotSame(englishQuestions, germanQuestions);
            Assert.All(((PooledQuestionProvider)germanQuestions).Questions, q => Assert.InRange(q.Id, 3001, 3999));
        }
        using (var second = new TestWorld(dataDir: dataDir))
        {
            Haptics.Of(second.World).DeviceSupportsVibration = true;
            GameBoot.ToMenu(second);
            Assert.Equal("de", GameManager.Instance!.Lang);
            Assert.Contains(UIDump.Collect(second.World), n => n.Visible && n.Text == "Spielen");
        }
        using (var third = new TestWorld(dataDir: dataDir))
        {
            GameBoot.ToMenu(third, new SceneSettings { Lang = "ru" });
            Assert.Contains(UIDump.Collect(third.World), n => n.Visible && n.Text == "Уровень 1");
        }
    }
}
