using System.Numerics;
using Engine.Scene;
using Engine.UI;
using WordWard.Core;
using WordWard.UI;
using static WordWard.Scene.UiFactory;

namespace WordWard.Scene;

/// <summary>The sieges' authored parts: the menu's two mode buttons and the siege screen.</summary>
public static class SiegeScene
{
    private static readonly Vector2 Center = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    /// <summary>Between the tagline and the launch button: the endless siege (last arena chosen) and today's daily.</summary>
    public static void AddMenuButtons(Transform safeArea)
    {
        var endless = PillButton(safeArea, "EndlessButton", Bottom, new(-235, 477), new(450, 120), Palette.Plum, "menu.endless", 48f);
        endless.OnClick += static () => OpenSiege(SiegeView.EndlessPlan(GameManager.Instance?.ArenasReached ?? 1));
        var daily = PillButton(safeArea, "DailyButton", Bottom, new(235, 477), new(450, 120), Palette.Plum, "menu.daily", 48f);
        daily.OnClick += static () => OpenSiege(SiegeView.DailyPlan());
    }

    private static void OpenSiege(WordWard.Modes.SiegePlan plan)
    {
        if (StateManager.Instance?.CurrentState == States.Menu) UIManager.Instance?.OpenViewAdditive(Views.Siege, plan);
    }

    public static void Build(Transform root, SceneSettings settings)
    {
        var view = View<SiegeView>(root, "SiegeView", Views.Siege);
        view.m_fadingTime = 0.25f;
        view.m_playRivals = settings.BotSkill == null && !settings.BotIdle;
        Stretch(view.Transform, "Dim").GameObject.AddComponent<Image>().Color = Palette.Dim;
        var panel = Panel(Place(view.Transform, "SiegePanel", Center, Center, Vector2.Zero, new(940, 1560)), Palette.Cream, 64f);
        view.m_title = Label(Place(panel.Transform, "Title", Top, Top, new(0, -50), new(700, 120)), "", 80f, Palette.Plum, bold: true);
        view.m_title.MinFontSize = 44f;

        var close = Panel(Place(panel.Transform, "CloseButton", new(1, 1), new(1, 1), new(-36, -36), new(110, 110)), Palette.Coral, 0f);
        close.Shape = ImageShape.Circle;
        var closeButton = close.GameObject.AddComponent<Button>();
        closeButton.OnClick += view.OnCloseButtonClicked;
        closeButton.Role = ButtonRole.Cancel;
        Label(Stretch(close.Transform, "Icon"), "✕", 64f, Palette.White, bold: true);
        view.m_closeButton = close.GameObject;

        view.m_subtitle = Label(Place(panel.Transform, "Subtitle", Top, Top, new(0, -200), new(640, 130)), "", 46f, Palette.Plum);
        view.m_subtitle.MinFontSize = 28f;
        var stepper = Place(panel.Transform, "ArenaStepper", Top, Top, new(0, -200), new(860, 130));
        view.m_arenaStepper = stepper.GameObject;
        Arrow(stepper, "PreviousArena", new(0f, 0.5f), 55, "◀").OnClick += view.OnPreviousArena;
        Arrow(stepper, "NextArena", new(1f, 0.5f), -55, "▶").OnClick += view.OnNextArena;

        view.m_result = Label(Place(panel.Transform, "Result", Top, Top, new(0, -360), new(860, 170)), "", 76f, Palette.Coral, bold: true);
        view.m_result.MinFontSize = 36f;

        var boardPanel = Panel(Place(panel.Transform, "Board", Top, Top, new(0, -550), new(860, 690)), Palette.White with { W = 0.7f }, 40f);
        boardPanel.ShadowColor = Vector4.Zero;
        view.m_boardPanel = (RectTransform)boardPanel.Transform;
        view.m_board = Label(Stretch(boardPanel.Transform, "Rows", 30f), "", 42f, Palette.Plum);
        view.m_board.Alignment = TextAnchor.UpperLeft;
        view.m_board.MinFontSize = 24f;
        // Rivals' names are shown as they are, markup and all.
        view.m_board.RichText = false;

        var copy = Panel(Place(panel.Transform, "CopyButton", Bottom, Center, new(0, 330), new(560, 110)), Palette.Plum, 55f);
        copy.GameObject.AddComponent<Button>().OnClick += view.OnCopyButtonClicked;
        view.m_copyLabel = Label(Stretch(copy.Transform, "Label", 20f), "", 46f, Palette.White, bold: true);
        view.m_copyLabel.MinFontSize = 26f;
        view.m_copyButton = copy.GameObject;

        var main = Panel(Place(panel.Transform, "MainButton", Bottom, Center, new(0, 150), new(600, 180)), Palette.Coral, 90f);
        var mainButton = main.GameObject.AddComponent<Button>();
        mainButton.OnClick += view.OnMainButtonClicked;
        mainButton.Role = ButtonRole.Main;
        view.m_mainLabel = Label(Stretch(main.Transform, "Label", 24f), "", 80f, Palette.White, bold: true);
        view.m_mainLabel.MinFontSize = 40f;
    }

    private static Button Arrow(Transform parent, string name, Vector2 anchor, float x, string symbol)
    {
        var image = Panel(Place(parent, name, anchor, Center, new(x, 0), new(100, 100)), Palette.Plum, 0f);
        image.Shape = ImageShape.Circle;
        Label(Stretch(image.Transform, "Icon"), symbol, 48f, Palette.White, bold: true);
        return image.GameObject.AddComponent<Button>();
    }
}
