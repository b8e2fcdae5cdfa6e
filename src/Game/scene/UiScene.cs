using System.Numerics;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;
using WordWard.Core;
using WordWard.Fx;
using WordWard.Languages;
using WordWard.UI;
using static WordWard.Scene.UiFactory;

namespace WordWard.Scene;

/// <summary>
/// The authored UI, in code: the UI manager and the effect services with their editor values, the
/// canvas with every screen under the child names the screens look up, and the state→screen links.
/// </summary>
public static class UiScene
{
    private static readonly Vector2 Center = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    public static Canvas Build(Transform sceneRoot, Transform managers, SceneSettings settings)
    {
        var canvas = new GameObject("Canvas", sceneRoot, RectTransform.Factory).AddComponent<Canvas>();
        var root = canvas.Transform;

        var hideAll = Stretch(root, "HideAll").GameObject.AddComponent<Image>();
        Sky(hideAll);
        BuildLoading(root, hideAll);
        BuildMenu(root);
        PlayScene.Build(root, canvas);
        BuildResult<SuccessView>(root, "SuccessView", Views.Success, Palette.Mint, "★", "success.title", "success.level", "NextButton", "success.next", v => v.OnNextLevelButtonClick);
        BuildResult<FailedView>(root, "FailedView", Views.Failed, Palette.Rose, "✖", "failed.title", "failed.level", "RetryButton", "failed.retry", v => v.OnRetryGameButtonClicked);
        BuildMessage(root);
        BuildSettings(root);
        PauseScene.Build(root);
        ResultsScene.AddStatistics(root);
        SiegeScene.Build(root, settings);

        var ui = new GameObject("UIManager", managers).AddComponent<UIManager>();
        ui.m_targetCanvas = canvas;
        ui.m_autolinkedViews =
        [
            new StateToViewLink(States.Loading, Views.Loading),
            new StateToViewLink(States.Menu, Views.Menu),
            new StateToViewLink(States.Success, Views.Success),
            new StateToViewLink(States.Failed, Views.Failed),
            .. (settings.PlayScreen ? new[] { new StateToViewLink(States.Game, Views.Game) } : []),
        ];
        ui.GameObject.AddComponent<PopUpShortcuts>();
        ui.GameObject.AddComponent<QuitShortcut>();
        ui.GameObject.AddComponent<KeyboardNavigation>();
        new GameObject("HapticManager", managers).AddComponent<HapticManager>();
        new GameObject("PerfAdapter", managers).AddComponent<PerfAdapter>();
        if (settings.ShowFps) new GameObject("FPSDisplay", managers).AddComponent<FPSDisplay>().m_color = Palette.Plum;
        return canvas;
    }

    // ---- screens -------------------------------------------------------------------------------

    private static void BuildLoading(Transform root, Image hideAll)
    {
        var view = View<LoadingView>(root, "LoadingView", Views.Loading);
        view.m_hideall = hideAll;
        view.m_fadingTime = 0.25f; // it fades in over a backdrop of its own colours: only its words appear
        Sky(Stretch(view.Transform, "Background").GameObject.AddComponent<Image>());
        // The dots label is the view's first text: it comes before the title.
        // Left-aligned from a fixed start, so the word stays still while its dots come and go.
        var label = Label(Place(view.Transform, "Label", new(0.5f, 0.38f), new(0f, 0.5f), new(-215, 0), new(800, 110)), "", 72f, Palette.Plum);
        label.Alignment = TextAnchor.MiddleLeft;
        Localized(Label(Place(view.Transform, "Title", new(0.5f, 0.6f), Center, Vector2.Zero, new(1000, 260)), "", 170f, Palette.Plum, bold: true), "title");

        var spinner = Place(view.Transform, "Spinner", new(0.5f, 0.46f), Center, Vector2.Zero, new(120, 120)).GameObject;
        var ring = spinner.AddComponent<Image>();
        ring.Shape = ImageShape.Ring;
        ring.RingThickness = 16f;
        ring.Color = Palette.Coral;
        ring.FillMethod = FillMethod.Radial;
        ring.FillOrigin = FillOrigin.Top;
        var player = spinner.AddComponent<AnimationPlayer>();
        player.Clock = AnimationClock.RealTime;
        player.AddClip(new AnimationClip("spin", ClipWrap.Loop,
            new ClipCurve("", TweenProperty.FillAmount, Keyframe.Alpha(0f, 0.05f, Ease.InOutSine), Keyframe.Alpha(0.6f, 1f, Ease.InOutSine), Keyframe.Alpha(1.2f, 0.05f))));
        spinner.AddComponent<PlayOnEnable>().m_clip = "spin";
    }

    private static void BuildMenu(Transform root)
    {
        var view = View<MenuView>(root, "MenuView", Views.Menu);
        view.m_fadingTime = 0.4f;
        var safe = Stretch(view.Transform, "SafeArea");
        safe.GameObject.AddComponent<SafeAreaRectTransform>();

        var banner = Panel(Place(safe, "TitleBanner", Top, Top, new(0, -200), new(920, 270)), Palette.Cream, 70f);
        Localized(Label(Stretch(banner.Transform, "Title"), "", 150f, Palette.Coral, bold: true), "title");

        // Astride the banner's lower edge, so nothing of the menu's top hangs over the arena.
        var badge = Panel(Place(safe, "LevelBadge", Top, Top, new(0, -412), new(440, 116)), Palette.Plum, 58f);
        var level = Label(Stretch(badge.Transform, "LevelLabel"), "", 64f, Palette.White, bold: true);
        level.GameObject.AddComponent<LevelLabel>().m_key = "menu.level";
        ResultsScene.AddMenuParts(safe, badge.Transform, (RectTransform)level.Transform);

        SiegeScene.AddMenuButtons(safe);
        var taglinePanel = Panel(Place(safe, "Tagline", Bottom, Bottom, new(0, 556), new(940, 110)), Palette.Cream with { W = 0.85f }, 55f);
        taglinePanel.ShadowColor = Vector4.Zero;
        taglinePanel.RaycastTarget = false;
        Localized(Label(Stretch(taglinePanel.Transform, "Text", 24f), "", 46f, Palette.Plum), "menu.tagline").MinFontSize = 28f;
        // Until a difficulty is chosen, its offer stands where the tagline does.
        CampaignScene.AddMenuParts(safe, levelsButtonPosition: new(-230, 95), offerPosition: new(0, 582), taglinePanel.GameObject);

        var launch = PillButton(safe, "LaunchButton", Bottom, new(0, 300), new(660, 230), Palette.Coral, "menu.play", 110f);
        launch.OnClick += view.OnLaunchGameButtonClicked;
        launch.Role = ButtonRole.Main;
        launch.GameObject.AddComponent<UIBouncingScale>().m_bounceAmplitude = 1.06f;

        var settings = Panel(Place(safe, "SettingsButton", new(1, 1), new(1, 1), new(-30, -30), new(136, 136)), Palette.Cream, 0f);
        settings.Shape = ImageShape.Circle;
        var settingsButton = settings.GameObject.AddComponent<Button>();
        settingsButton.OnClick += settings.GameObject.AddComponent<SettingsButton>().OnSettingsButtonClicked;
        Label(Stretch(settings.Transform, "Icon"), "⚙", 100f, Palette.Plum);

        // Level with the settings button, in the other top corner.
        var quit = PillButton(safe, "QuitButton", new(0, 1), new(160, -98), new(260, 116), Palette.Plum, "menu.quit", 52f);
        quit.OnClick += view.OnQuitButtonClicked;
    }

    private static void BuildResult<TView>(Transform root, string name, string id, Vector4 accent, string symbol, string titleKey, string levelKey,
        string buttonName, string buttonKey, Func<TView, Action> handler) where TView : UIView, new()
    {
        var view = View<TView>(root, name, id);
        Stretch(view.Transform, "Dim").GameObject.AddComponent<Image>().Color = Palette.Dim;
        var panel = Panel(Place(view.Transform, "Panel", Center, Center, new(0, 40), new(880, ResultsScene.ResultPanelHeight(id == Views.Success))), Palette.Cream, 64f);

        var badge = Panel(Place(panel.Transform, "Badge", Top, Top, new(0, -70), new(250, 250)), accent, 0f);
        badge.Shape = ImageShape.Circle;
        Label(Stretch(badge.Transform, "Symbol"), symbol, 150f, Palette.White, bold: true);

        var title = Label(Place(panel.Transform, "Title", Top, Top, new(0, -350), new(800, 150)), "", 120f, accent, bold: true);
        title.MinFontSize = 60f;
        Localized(title, titleKey);
        var level = Label(Place(panel.Transform, "LevelLabel", Top, Top, new(0, -500), new(800, 90)), "", 58f, Palette.Plum);
        level.GameObject.AddComponent<LevelLabel>().m_key = levelKey;

        var button = PillButton(panel.Transform, buttonName, Bottom, new(0, 170), new(640, 190), accent, buttonKey, 80f);
        button.OnClick += handler(view);
        button.Role = ButtonRole.Main;
        ResultsScene.AddResultDetails(panel.Transform, id == Views.Success);
        if (id != Views.Success) return;
        Sparkles(badge.Transform, (RectTransform)button.Transform);
        // Above the panel, the first time stars are won.
        TipPanel(Place(view.Transform, "Tip", Top, Top, new(0, -60), new(880, 150))).m_onEnable = "tip.stars";
    }

    /// <summary>A burst of sparkles from the badge that the pull of the button gathers in.</summary>
    private static void Sparkles(Transform badge, RectTransform goal)
    {
        var node = Place(badge, "Sparkles", Center, Center, Vector2.Zero, new(10, 10)).GameObject;
        var particles = node.AddComponent<UIParticleSystem>();
        particles.Color = Palette.Hex(0xFFD166);
        particles.StartLifetime = 1.6f;
        particles.MinSpeed = 350f;
        particles.MaxSpeed = 900f;
        particles.StartSize = 22f;
        particles.Gravity = new Vector2(0f, -500f);
        var follow = node.AddComponent<UIParticleTargetFollow>();
        follow.m_goal = goal;
        follow.m_startLifeRatio = 0.4f;
        follow.m_magnetMultiplier = 45f;
        node.AddComponent<BurstOnEnable>().m_count = 36;
    }

    private static void BuildMessage(Transform root)
    {
        var view = View<MessageView>(root, "MessageView", Views.Message);
        var popup = Panel(Place(view.Transform, "MessagePopUp", Center, Center, Vector2.Zero, new(860, 420)), Palette.Cream, 60f);
        popup.GameObject.AddComponent<CanvasGroup>();
        AddPopUpClips(popup.GameObject.AddComponent<AnimationPlayer>());
        popup.GameObject.AddComponent<AnimationIgnoreTime>();
        popup.GameObject.AddComponent<PopUp>();
        Label(Stretch(popup.Transform, "Text", 40f), "", 64f, Palette.Plum).MinFontSize = 32f;
    }

    // The difficulty's title and choice under the language choice.
    private const float DifficultyRows = 200f;

    private static void BuildSettings(Transform root)
    {
        var view = View<SettingsView>(root, "SettingsView", Views.Settings);
        Stretch(view.Transform, "Dim").GameObject.AddComponent<Image>().Color = Palette.Dim;
        var panel = Panel(Place(view.Transform, "SettingsPopUp", Center, Center, Vector2.Zero, new(920, 1240 + 3 * SoundSettingsRows.RowHeight + DifficultyRows)), Palette.Cream, 64f);
        panel.GameObject.AddComponent<CanvasGroup>();
        var player = panel.GameObject.AddComponent<AnimationPlayer>();
        player.Clock = AnimationClock.RealTime;
        AddPopUpClips(player);
        var popup = panel.GameObject.AddComponent<SettingsPopUp>();
        popup.m_rowPitch = SoundSettingsRows.RowHeight;

        Localized(Label(Place(panel.Transform, "Title", Top, Top, new(0, -50), new(700, 120)), "", 90f, Palette.Plum, bold: true), "settings.title").MinFontSize = 50f;
        var close = Panel(Place(panel.Transform, "CloseButton", new(1, 1), new(1, 1), new(-36, -36), new(110, 110)), Palette.Coral, 0f);
        close.Shape = ImageShape.Circle;
        var closeButton = close.GameObject.AddComponent<Button>();
        closeButton.OnClick += popup.OnCloseButtonCliked;
        closeButton.Role = ButtonRole.Cancel;
        Label(Stretch(close.Transform, "Icon"), "✕", 64f, Palette.White, bold: true);

        var content = Stretch(panel.Transform, "Content");
        content.SizeDelta = new Vector2(-120, -400);
        content.AnchoredPosition = new Vector2(0, 40);
        const float rows = SoundSettingsRows.RowHeight;
        SettingsSwitches(content);
        var languageTitle = Label(Place(content, "LanguageTitle", Top, Top, new(0, -200 - 3 * rows), new(800, 80)), "", 56f, Palette.Plum, bold: true);
        languageTitle.Alignment = TextAnchor.MiddleLeft;
        Localized(languageTitle, "settings.language");
        BuildLanguageChoice(content);
        var difficultyTitle = Label(Place(content, "DifficultyTitle", Top, Top, new(0, -1190), new(800, 80)), "", 56f, Palette.Plum, bold: true);
        difficultyTitle.Alignment = TextAnchor.MiddleLeft;
        Localized(difficultyTitle, "settings.difficulty");
        CampaignScene.DifficultyRow(Place(content, "DifficultyChoice", Top, Top, new(0, -1270), new(820, 100)), 820f);
        Placeholder(content, "SupportButton", popup.OnContactSupportClicked, "settings.support");
        Placeholder(content, "ConsentButton", popup.OnRemoveConsentClicked, "settings.consent");

        var resume = PillButton(panel.Transform, "ResumeButton", Bottom, new(0, 140), new(560, 160), Palette.Coral, "settings.close", 70f);
        resume.OnClick += popup.OnCloseButtonCliked;
        resume.Role = ButtonRole.Main;
    }

    /// <summary>The switches of the settings, under the "Content" of a settings pop-up (the pause pop-up has them too).</summary>
    internal static void SettingsSwitches(RectTransform content)
    {
        const float rows = SoundSettingsRows.RowHeight;
        SwitchRow(content, "SoundToggle", "settings.sound", new(0, -20));
        SoundSettingsRows.Build(content, "MusicVolume", "settings.music", new(0, -20 - rows), WordWard.Audio.VolumeStepper.Channel.Music);
        SoundSettingsRows.Build(content, "EffectsVolume", "settings.effects", new(0, -20 - 2 * rows), WordWard.Audio.VolumeStepper.Channel.Effects);
        SwitchRow(content, "HapticsToggle", "settings.vibration", new(0, -20 - 3 * rows));
    }

    private static void BuildLanguageChoice(RectTransform content)
    {
        var area = Place(content, "LanguageChoice", Top, Top, new(0, -270 - 3 * SoundSettingsRows.RowHeight), new(800, 460));
        var picker = area.GameObject.AddComponent<LanguagePicker>();
        var languages = LanguageTable.All;
        for (int i = 0; i < languages.Count; i++)
        {
            var (code, nativeName) = (languages[i].Code, languages[i].Name);
            int column = i % 2, row = i / 2;
            var cell = Panel(Place(area, "Language_" + code, new(column == 0 ? 0.25f : 0.75f, 1f), Top, new(0, -row * 116), new(380, 96)), Palette.White, 48f);
            cell.ShadowOffset = new Vector2(0, -4);
            var label = Label(Stretch(cell.Transform, "Label", 12f), nativeName, 50f, Palette.Plum);
            label.MinFontSize = 30f;
            picker.AddOption(code, cell.GameObject.AddComponent<Button>(), cell, label);
        }
    }

    // ---- widgets -------------------------------------------------------------------------------

    private static void SwitchRow(RectTransform content, string name, string labelKey, Vector2 position)
    {
        var row = Place(content, name, Top, Top, position, new(800, 130));
        var label = Label(Stretch(row, "Label"), "", 60f, Palette.Plum);
        label.Alignment = TextAnchor.MiddleLeft;
        Localized(label, labelKey);
        var toggle = Place(row, "Switch", new(1, 0.5f), new(1, 0.5f), Vector2.Zero, new(240, 118)).GameObject.AddComponent<ToggleButton>();
        // The whole row is a button too, so the keyboard's focus can flip the switch.
        var rowButton = row.GameObject.AddComponent<Button>();
        rowButton.OnClick += toggle.Toggle;
        var background = Panel(Stretch(toggle.Transform, "Background"), Palette.Lilac, 59f);
        background.ShadowColor = Vector4.Zero;
        // The cursor's pivot sits a margin beyond its right edge, so the authored positions (0 on, -122 off) keep it inside the track.
        var cursor = Place(background.Transform, "Cursor", new(1, 0.5f), new(1.09f, 0.5f), Vector2.Zero, new(100, 100));
        var knob = cursor.GameObject.AddComponent<Image>();
        knob.Shape = ImageShape.Circle;
        knob.Color = Palette.White;
        knob.ShadowColor = Palette.Shadow;
        knob.ShadowOffset = new Vector2(0, -4);
        knob.RaycastTarget = false;
        toggle.m_colorEnabled = Palette.Mint;
        toggle.m_colorDisabled = Palette.Lilac;
    }

    private static void Placeholder(RectTransform content, string name, Action onClick, string labelKey)
    {
        var button = PillButton(content, name, Bottom, new(0, 0), new(560, 110), Palette.Plum, labelKey, 48f);
        button.OnClick += onClick;
    }

    internal static void AddPopUpClips(AnimationPlayer player)
    {
        player.AddClip(new AnimationClip("appearPopUp", ClipWrap.Once,
            new ClipCurve("", TweenProperty.LocalScale, Keyframe.Scale(0f, 0.6f, Ease.OutCubic), Keyframe.Scale(0.2f, 1.04f, Ease.InOutSine), Keyframe.Scale(0.32f, 1f)),
            new ClipCurve("", TweenProperty.Alpha, Keyframe.Alpha(0f, 0f), Keyframe.Alpha(0.15f, 1f))));
        player.AddClip(new AnimationClip("disappearPopUp", ClipWrap.Once,
            new ClipCurve("", TweenProperty.LocalScale, Keyframe.Scale(0f, 1f, Ease.InCubic), Keyframe.Scale(0.2f, 0.75f)),
            new ClipCurve("", TweenProperty.Alpha, Keyframe.Alpha(0f, 1f), Keyframe.Alpha(0.2f, 0f))));
    }
}
