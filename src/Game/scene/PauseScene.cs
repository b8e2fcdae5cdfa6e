using System.Numerics;
using Engine.Scene;
using Engine.UI;
using WordWard.UI;
using static WordWard.Scene.UiFactory;

namespace WordWard.Scene;

/// <summary>The pause screen in code: a dimmed backdrop and a pop-up with the settings' switches over resume, restart and quit.</summary>
public static class PauseScene
{
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 Center = new(0.5f, 0.5f);

    public static PauseView Build(Transform root)
    {
        var view = View<PauseView>(root, "PauseView", Views.Pause);
        Stretch(view.Transform, "Dim").GameObject.AddComponent<Image>().Color = Palette.Dim;
        var panel = Panel(Place(view.Transform, "PausePopUp", Center, Center, Vector2.Zero, new(920, 1320)), Palette.Cream, 64f);
        panel.GameObject.AddComponent<CanvasGroup>();
        var player = panel.GameObject.AddComponent<AnimationPlayer>();
        player.Clock = AnimationClock.RealTime;
        UiScene.AddPopUpClips(player);
        var popup = panel.GameObject.AddComponent<PausePopUp>();

        Localized(Label(Place(panel.Transform, "Title", Top, Top, new(0, -50), new(700, 120)), "", 90f, Palette.Plum, bold: true), "pause.title").MinFontSize = 50f;
        // Whatever switches the settings have, stacked from the top.
        var content = Place(panel.Transform, "Content", Top, Top, new(0, -190), new(800, 580));
        content.GameObject.AddComponent<StackLayout>().Spacing = 20f;
        UiScene.SettingsSwitches(content);

        var resume = PillButton(panel.Transform, "ResumeButton", Bottom, new(0, 440), new(600, 150), Palette.Coral, "settings.resume", 70f);
        resume.OnClick += popup.OnResumeClicked;
        resume.Role = ButtonRole.Main | ButtonRole.Cancel;
        PillButton(panel.Transform, "RestartButton", Bottom, new(0, 270), new(600, 130), Palette.Plum, "pause.restart", 56f).OnClick += popup.OnRestartClicked;
        PillButton(panel.Transform, "QuitButton", Bottom, new(0, 115), new(600, 130), Palette.Plum, "pause.quit", 56f).OnClick += popup.OnQuitClicked;
        return view;
    }
}
