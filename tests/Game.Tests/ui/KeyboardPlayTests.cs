using Engine.Hosting;
using Engine.UI;
using WordWard.Core;
using WordWard.UI;

namespace Game.Tests.ui;

public class KeyboardPlayTests
{
    private const string SettingsPopUp = "Scene/Canvas/SettingsView/SettingsPopUp";

    private static string Path(Button? b) => b == null ? "none" : b.Transform.Path;

    private static void TabTo(TestWorld t, string path)
    {
        var focus = KeyboardFocus.Of(t.World);
        for (int i = 0; i < 40 && Path(focus.Focused) != path; i++) t.Host.PressKey(Key.Tab);
        Assert.Equal(path, Path(focus.Focused));
    }

    [Fact]
    public void EnterFromAScriptPlaysTheMenusMainButton()
    {
        using var t = new TestWorld();
        GameBoot.ToMenu(t);
        var file = System.IO.Path.Combine(t.DataDir, "input.txt");
        File.WriteAllText(file, $"{t.World.Time.FrameCount + 2} key Enter\n");
        t.World.Input.Play(InputScript.Load(file).Script!);
        t.Host.Step();
        Assert.Equal("menu", StateManager.Instance!.CurrentState);
        t.Host.Step();
        Assert.Equal("game", StateManager.Instance.CurrentState);
    }

    [Fact]
    public void TabShowsTheRingOnTheMainButtonFirstThenWrapsAndEnterPressesTheFocusedButton()
    {
        using var t = new TestWorld();
        Engine.Platform.Haptics.Of(t.World).DeviceSupportsVibration = true;
        GameBoot.ToMenu(t);
        var focus = KeyboardFocus.Of(t.World);
        t.Host.PressKey(Key.Escape);
        t.Host.RunFor(0.6f);
        Assert.False(focus.RingShown);

        t.Host.PressKey(Key.Tab);
        Assert.True(focus.RingShown);
        Assert.Equal(SettingsPopUp + "/ResumeButton", Path(focus.Focused));
        t.Host.PressKey(Key.Tab);
        Assert.Equal(SettingsPopUp + "/CloseButton", Path(focus.Focused));
        t.Host.KeyDown(Key.LeftShift);
        t.Host.PressKey(Key.Tab);
        t.Host.KeyUp(Key.LeftShift);
        Assert.Equal(SettingsPopUp + "/ResumeButton", Path(focus.Focused));
        t.Host.PressKey(Key.Up);
        Assert.Equal(SettingsPopUp + "/Content/DifficultyChoice/Difficulty_normal", Path(focus.Focused));
        t.Host.PressKey(Key.Up);
        Assert.Equal(SettingsPopUp + "/Content/LanguageChoice/Language_tr", Path(focus.Focused));

        // Space on the vibration row flips its switch; Enter on the focused close button closes, not the main one.
        TabTo(t, SettingsPopUp + "/Content/HapticsToggle");
        t.Host.PressKey(Key.Space);
        Assert.False(SaveManager.Instance!.GetHapticsEnabled());
        TabTo(t, SettingsPopUp + "/CloseButton");
        t.Host.PressKey(Key.Enter);
        t.Host.RunFor(0.6f);
        Assert.False(GameBoot.View<SettingsView>("settings").IsOpened);
        Assert.False(focus.RingShown);
        Assert.Equal("menu", StateManager.Instance!.CurrentState);
    }
}
