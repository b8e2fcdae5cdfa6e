using System.Numerics;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;
using WordWard.Keyboard;
using WordWard.Play;
using WordWard.UI;
using static WordWard.Scene.UiFactory;

namespace WordWard.Scene;

/// <summary>
/// The play screen in code: the tower overlays over the arena, the life gauge, the wave counter and the
/// fast-forward button at the top, the question header, the messages, the red veil, and the lower panel
/// that switches between the building selector and the keyboard.
/// </summary>
public static class PlayScene
{
    public const float LowerPanelHeight = 440f;
    private const float CellHeight = 92f;
    private const float CellSpacing = 10f;
    private static readonly Vector2 Center = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);

    public static InGameView Build(Transform root, Canvas canvas)
    {
        var view = View<InGameView>(root, "GameView", Views.Game);
        var t = view.Transform;

        Stretch(t, "GameOverlay");
        var roads = BuildRoadMarkers(t);
        BuildVeil(t);
        BuildLifeGauge(t);
        BuildWaveStatus(t);
        BuildFastForward(t);
        BuildHeader(t);
        BuildPauseButton(t);
        roads.m_keepClear = [.. new[] { "HealUI", "WaveStatus", "FastForward", "PauseButton", "QuestionHeader" }.Select(n => (RectTransform)t.Find(n)!)];
        BuildMessages(t);
        BuildSelector(t);
        ResultsScene.AddAnswerReveal(t, view, LowerPanelHeight);
        var keyboard = KeyboardScene.Build(t, canvas);
        view.m_keyboard = keyboard.Keyboard;
        var typing = view.GameObject.AddComponent<AnswerTyping>();
        typing.view = view;
        typing.keys = keyboard.Keyboard.GetComponent<PhysicalKeyboardInput>()!;
        typing.keys.Enabled = false;
        view.m_inputPositionDummy = keyboard.InputPositionDummy;
        var guide = GuideScene.Build(t, view);
        BuildTips(t, view, guide);
        t.Find("Messages")!.GameObject.GetComponent<MessagesUI>()!.m_keepClear = [(RectTransform)t.Find("AnswerReveal")!, (RectTransform)t.Find("FirstLevelGuide/Bubble")!];
        view.m_buildingOverlayPrefab = new Template("BuildingOverlay", BuildOverlay, RectTransform.Factory);
        return view;
    }

    /// <summary>Under the top HUD, between the pause and fast-forward buttons, where the question header shows while typing.</summary>
    private static void BuildTips(Transform t, InGameView view, WordWard.Guide.FirstLevelGuide guide)
    {
        var tips = t.GameObject.AddComponent<PlayTips>();
        tips.m_view = view;
        tips.m_guide = guide;
        tips.m_tip = TipPanel(Place(t, "Tip", Top, Top, new(-30, -270), new(720, 140)));
        tips.m_fastForward = t.Find("FastForward")?.GameObject.GetComponent<FastForwardButton>();
    }

    private static RoadMarkers BuildRoadMarkers(Transform t)
    {
        var markers = Stretch(t, "RoadMarkers").GameObject.AddComponent<RoadMarkers>();
        markers.m_markerPrefab = new Template("RoadMarker", BuildRoadMarker, RectTransform.Factory);
        markers.m_overlays = t.Find("GameOverlay");
        return markers;
    }

    private const float SlotWidth = 128f;

    // A lettered disc on the road's start, and under it the strip of the announced balloons.
    private static void BuildRoadMarker(GameObject root)
    {
        var rect = (RectTransform)root.Transform;
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.SizeDelta = Vector2.Zero;
        var marker = root.AddComponent<RoadMarker>();
        var badge = Panel(Place(rect, "Badge", Center, Center, Vector2.Zero, new(76, 76)), Palette.Plum, 0f);
        badge.Shape = ImageShape.Circle;
        badge.RaycastTarget = false;
        Label(Stretch(badge.Transform, "Letter"), "", 46f, Palette.White, bold: true).RaycastTarget = false;
        var strip = Panel(Place(rect, "Strip", Center, Top, new(0, -marker.m_stripOffset), new(SlotWidth, 84)), Palette.Cream with { W = 0.94f }, 40f);
        strip.RaycastTarget = false;
        for (int i = 0; i < RoadMarker.c_Slots; i++) BuildKindSlot(strip.Transform, i);
    }

    private static void BuildKindSlot(Transform strip, int i)
    {
        var slot = Place(strip, "Kind" + (i + 1), new(0f, 0.5f), new(0f, 0.5f), new(12 + i * SlotWidth, 0), new(SlotWidth, 84));
        slot.GameObject.AddComponent<BalloonIcon>();
        var icon = Place(slot, "Icon", new(0f, 0.5f), Center, new(38, 0), new(64, 64));
        // Speed lines trailing on the left.
        var streaks = Place(icon, "Streaks", new(0f, 0.5f), new(1f, 0.5f), new(16, 0), new(22, 30));
        foreach (var (name, y, width) in new[] { ("Upper", 9f, 18f), ("Middle", 0f, 22f), ("Lower", -9f, 18f) })
        {
            var line = Panel(Place(streaks, name, new(1f, 0.5f), new(1f, 0.5f), new(0, y), new(width, 5)), Palette.Plum with { W = 0.6f }, 2.5f);
            line.ShadowColor = Vector4.Zero;
            line.RaycastTarget = false;
        }
        var body = Panel(Place(icon, "Body", Center, Center, Vector2.Zero, new(40, 40)), Palette.White, 0f);
        body.Shape = ImageShape.Circle;
        body.ShadowColor = Vector4.Zero;
        body.RaycastTarget = false;
        // Anchored past the body's right edge at its own size: the second lobe.
        var twin = Panel(Place(body.Transform, "Twin", Center, Center, Vector2.Zero, Vector2.Zero), Palette.White, 0f);
        var twinRect = (RectTransform)twin.Transform;
        twinRect.AnchorMin = new Vector2(0.95f, 0f);
        twinRect.AnchorMax = new Vector2(1.95f, 1f);
        twin.Shape = ImageShape.Circle;
        twin.ShadowColor = Vector4.Zero;
        twin.RaycastTarget = false;
        var rim = Stretch(body.Transform, "Rim").GameObject.AddComponent<Image>();
        rim.Shape = ImageShape.Ring;
        rim.RingThickness = 5f;
        rim.Color = Palette.Plum with { W = 0.7f };
        rim.RaycastTarget = false;
        var band = Panel(Stretch(body.Transform, "Band"), Palette.Hex(0x9AA3AE), 6f);
        var bandRect = (RectTransform)band.Transform;
        bandRect.AnchorMin = new Vector2(-0.18f, 0.38f);
        bandRect.AnchorMax = new Vector2(1.18f, 0.62f);
        band.ShadowColor = Vector4.Zero;
        band.RaycastTarget = false;
        var count = Label(Place(slot, "Count", new(0f, 0.5f), new(0f, 0.5f), new(70, 0), new(56, 70)), "", 34f, Palette.Plum, bold: true);
        count.Alignment = TextAnchor.MiddleLeft;
        count.MinFontSize = 22f;
        count.RaycastTarget = false;
    }

    private static void BuildVeil(Transform t)
    {
        var veil = Stretch(t, "RedVeil").GameObject;
        var image = veil.AddComponent<Image>();
        image.Color = Palette.Rose with { W = 0.45f };
        image.RaycastTarget = false;
        veil.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        veil.AddComponent<RedVeil>();
    }

    private static void BuildLifeGauge(Transform t)
    {
        var heal = Place(t, "HealUI", TopLeft, TopLeft, new(36, -36), new(460, 96));
        heal.GameObject.AddComponent<HealUI>();
        var back = Panel(Stretch(heal, "BgGaugeHp"), Palette.Plum, 48f);
        back.RaycastTarget = false;
        var gauge = Panel(Stretch(back.Transform, "GaugeHp", 14f), Palette.Coral, 34f);
        gauge.ShadowColor = Vector4.Zero;
        gauge.FillMethod = FillMethod.Horizontal;
        gauge.RaycastTarget = false;
        var heart = Label(Place(heal, "Heart", new(0f, 0.5f), new(0f, 0.5f), new(22, 0), new(70, 70)), "♥", 56f, Palette.White, bold: true);
        heart.RaycastTarget = false;
    }

    private static void BuildWaveStatus(Transform t)
    {
        var status = Panel(Place(t, "WaveStatus", TopRight, TopRight, new(-36, -36), new(230, 190)), Palette.Cream, 40f);
        status.RaycastTarget = false;
        var label = Label(Stretch(status.Transform, "Label", 10f), "", 40f, Palette.Plum, bold: true);
        label.LineSpacing = 0.9f;
        label.RaycastTarget = false;
    }

    private static void BuildFastForward(Transform t)
    {
        var button = Panel(Place(t, "FastForward", TopRight, TopRight, new(-36, -250), new(150, 150)), Palette.Coral, 0f);
        button.Shape = ImageShape.Circle;
        var ffw = button.GameObject.AddComponent<FastForwardButton>();
        button.GameObject.AddComponent<Button>().OnClick += ffw.ToggleFastForward;
        Label(Stretch(button.Transform, "iconFastForward"), "▶▶", 52f, Palette.White, bold: true).RaycastTarget = false;
        Label(Stretch(button.Transform, "iconPlay"), "▶", 64f, Palette.White, bold: true).RaycastTarget = false;
    }

    /// <summary>Under the life gauge, beside the question header, so it stays reachable while typing.</summary>
    private static void BuildPauseButton(Transform t)
    {
        var button = Panel(Place(t, "PauseButton", TopLeft, TopLeft, new(26, -150), new(104, 104)), Palette.Plum, 0f);
        button.Shape = ImageShape.Circle;
        button.GameObject.AddComponent<Button>().OnClick += button.GameObject.AddComponent<PauseButton>().OnPauseButtonClicked;
        foreach (var x in new[] { -15f, 15f })
        {
            var bar = Panel(Place(button.Transform, x < 0 ? "BarLeft" : "BarRight", new(0.5f, 0.5f), new(0.5f, 0.5f), new(x, 0), new(18, 48)), Palette.White, 6f);
            bar.ShadowColor = Vector4.Zero;
            bar.RaycastTarget = false;
        }
    }

    /// <summary>The question header's bottom, canvas units from the top.</summary>
    public const float HeaderBottom = 156f + 220f;

    private static void BuildHeader(Transform t)
    {
        // Below the life gauge (36 + 96 from the top), which stays readable while typing, and right of the pause button.
        var header = Panel(Place(t, "QuestionHeader", Top, Top, new(70, -156), new(860, 220)), Palette.Cream, 60f);
        header.RaycastTarget = false;
        header.GameObject.AddComponent<QuestionUI>();
        header.GameObject.AddComponent<AnimationPlayer>().AddClip(new AnimationClip("HeaderAppear", ClipWrap.Once,
            new ClipCurve("", TweenProperty.LocalScale, Keyframe.Scale(0f, 0.7f, Ease.OutBack), Keyframe.Scale(0.3f, 1f))));
        // Long themes wrap, then shrink, in the room left of the letter disc (with a gap before it).
        var label = Label(Place(header.Transform, "Label", new(0f, 0.5f), new(0f, 0.5f), new(60, 0), new(520, 200)), "", 68f, Palette.Plum, bold: true);
        label.Alignment = TextAnchor.MiddleLeft;
        label.MinFontSize = 34f;
        label.RaycastTarget = false;
        var frame = Panel(Place(header.Transform, "LetterFrame", new(1f, 0.5f), new(1f, 0.5f), new(-45, 0), new(190, 190)), Palette.Coral, 0f);
        frame.Shape = ImageShape.Circle;
        frame.RaycastTarget = false;
        Label(Stretch(frame.Transform, "Letter"), "", 120f, Palette.White, bold: true).RaycastTarget = false;
    }

    private static void BuildMessages(Transform t)
    {
        // Placed in canvas units from the corner: the messages find their own room.
        var root = Place(t, "Messages", Vector2.Zero, Center, new(540, 1140), new(900, 260)).GameObject;
        var messages = root.AddComponent<MessagesUI>();
        messages.m_overlays = t.Find("GameOverlay");
        messages.m_roads = t.Find("RoadMarkers")?.GameObject.GetComponent<RoadMarkers>();
        messages.m_bandBottom = KeyboardScene.AnswerBarTop + 12f;
        // Under the question header, and under the fast-forward button (400 from the top) when there is none.
        messages.m_bandTopRoom = HeaderBottom + 36f;
        var player = root.AddComponent<AnimationPlayer>();
        Message(root.Transform, "Good", "play.good", Palette.Mint);
        Message(root.Transform, "Wrong", "play.wrong", Palette.Rose);
        Message(root.Transform, "Bonus", "play.bonus", Palette.Hex(0xF2B233));
        Message(root.Transform, "Solo", "play.solo", Palette.Hex(0x6C8CFF));
        var wave = Message(root.Transform, "Wave", null, Palette.Plum with { W = 0.35f });
        Label(Stretch(wave.Transform, "LabelFront"), "", 150f, Palette.White, bold: true).RaycastTarget = false;
        // A new balloon kind's one-line tip, under the wave banner.
        var tip = Label(Place(root.Transform, "Tip", Center, Center, Vector2.Zero, messages.m_tipBox), "", 52f, Palette.Plum, bold: true);
        tip.MinFontSize = 30f;
        tip.RaycastTarget = false;
        foreach (var (clip, path) in new[] { ("GoodAppear", "Good"), ("WrongAppear", "Wrong"), ("BonusAppear", "Bonus"), ("SoloAppear", "Solo"), ("WaveAppear", "Wave") })
        {
            player.AddClip(new AnimationClip(clip, ClipWrap.Once,
                new ClipCurve(path, TweenProperty.LocalScale, Keyframe.Scale(0f, 0.4f, Ease.OutBack), Keyframe.Scale(0.35f, 1f), Keyframe.Scale(1.6f, 1f, Ease.InCubic), Keyframe.Scale(2f, 0.8f)),
                new ClipCurve(path, TweenProperty.Alpha, Keyframe.Alpha(0f, 0f), Keyframe.Alpha(0.15f, 1f), Keyframe.Alpha(1.6f, 1f), Keyframe.Alpha(2f, 0f))));
        }
    }

    private static Text Message(Transform parent, string name, string? key, Vector4 color)
    {
        var label = Label(Stretch(parent, name), "", 150f, color, bold: true);
        label.MinFontSize = 70f;
        label.RaycastTarget = false;
        if (key != null) Localized(label, key);
        return label;
    }

    private static void BuildSelector(Transform t)
    {
        var panel = Stretch(t, "BuildingSelector");
        panel.AnchorMax = new Vector2(1f, 0f);
        panel.Pivot = Bottom;
        panel.SizeDelta = new Vector2(0f, LowerPanelHeight);
        var back = Panel(Stretch(panel, "Background"), Palette.Hex(0xF4E6DA), 48f);
        ((RectTransform)back.Transform).SizeDelta = new Vector2(0f, 80f);
        ((RectTransform)back.Transform).AnchoredPosition = new Vector2(0f, -40f);
        var selector = panel.GameObject.AddComponent<BuildingSelectorUI>();
        selector.m_buildingCellPrefab = new Template("BuildingCell", BuildCell, RectTransform.Factory);
        // Four rows (eight towers) fill the tallest panel: 26 above the rows, 16 below.
        selector.m_rowPitch = CellHeight + CellSpacing;
        selector.m_margins = 26f + 16f - CellSpacing;
        Column(panel, "Left", 0.25f);
        Column(panel, "Right", 0.75f);
    }

    private static void Column(RectTransform panel, string name, float x)
    {
        var column = Place(panel, name, new(x, 1f), Top, new(0, -26), new(500, LowerPanelHeight - 40));
        column.GameObject.AddComponent<StackLayout>().Spacing = CellSpacing;
    }

    private static void BuildCell(GameObject root)
    {
        var rect = (RectTransform)root.Transform;
        rect.SizeDelta = new Vector2(500f, CellHeight);
        var face = root.AddComponent<Image>();
        face.Shape = ImageShape.RoundedRectangle;
        face.CornerRadius = 46f;
        face.Color = Palette.Cream;
        face.ShadowColor = Palette.Shadow;
        face.ShadowOffset = new Vector2(0, -6);
        var cell = root.AddComponent<BuildingCell>();
        root.AddComponent<Button>().OnClick += cell.OnBuildingCellClicked;

        var number = Panel(Place(rect, "Number", new(0f, 0.5f), new(0f, 0.5f), new(10, 0), new(74, 74)), Palette.Plum, 0f);
        number.Shape = ImageShape.Circle;
        number.RaycastTarget = false;
        var index = Label(Place(rect, "Label", new(0f, 0.5f), new(0f, 0.5f), new(10, 0), new(74, 74)), "", 44f, Palette.White, bold: true);
        index.RaycastTarget = false;

        var icon = Place(rect, "IcoTower", new(0f, 0.5f), new(0f, 0.5f), new(100, 0), new(80, 80));
        var ringBack = icon.GameObject.AddComponent<Image>();
        ringBack.Shape = ImageShape.Ring;
        ringBack.RingThickness = 10f;
        ringBack.Color = Palette.Lilac;
        ringBack.RaycastTarget = false;
        var progress = Stretch(icon, "Progress").GameObject.AddComponent<Image>();
        progress.Shape = ImageShape.Ring;
        progress.RingThickness = 10f;
        progress.Color = Palette.Mint;
        progress.FillMethod = FillMethod.Radial;
        progress.FillOrigin = FillOrigin.Top;
        progress.RaycastTarget = false;
        var energy = Label(Place(icon, "EnergyCount", new(1f, 0.5f), new(0f, 0.5f), new(14, 0), new(120, 80)), "", 52f, Palette.Plum, bold: true);
        energy.Alignment = TextAnchor.MiddleLeft;
        energy.RaycastTarget = false;

        var tooltip = Panel(Place(rect, "TooltypeBtnRefill", new(1f, 0.5f), new(1f, 0.5f), new(-10, 0), new(190, 72)), Palette.Coral, 36f);
        tooltip.RaycastTarget = false;
        var refill = Label(Stretch(tooltip.Transform, "Label", 8f), "", 36f, Palette.White, bold: true);
        refill.MinFontSize = 20f;
        refill.RaycastTarget = false;
        Localized(refill, "play.refill");
        UpgradeButton(Place(rect, "UpgradePrice", new(1f, 0.5f), new(1f, 0.5f), new(-10, 0), new(190, 72)), compact: false, 30f);
        var clips = root.AddComponent<AnimationPlayer>();
        clips.AddClip(new AnimationClip("AppearToolTypeRefill", ClipWrap.Once,
            new ClipCurve("TooltypeBtnRefill", TweenProperty.LocalScale, Keyframe.Scale(0f, 0.2f, Ease.OutBack), Keyframe.Scale(0.3f, 1f))));
        clips.AddClip(new AnimationClip("IdleToolTypeRefill", ClipWrap.Loop,
            new ClipCurve("TooltypeBtnRefill", TweenProperty.LocalScale, Keyframe.Scale(0f, 1f, Ease.InOutSine), Keyframe.Scale(0.5f, 1.08f, Ease.InOutSine), Keyframe.Scale(1f, 1f))));
    }

    private static void BuildOverlay(GameObject root)
    {
        var rect = (RectTransform)root.Transform;
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.SizeDelta = Vector2.Zero;
        var overlay = root.AddComponent<BuildingOverlay>();
        // The bubble behind the label is placed where the label goes; it takes the tap.
        var bubble = Panel(Place(rect, "Back", Center, Center, Vector2.Zero, new(120, 84)), Palette.Cream with { W = 0.92f }, 42f);
        bubble.GameObject.AddComponent<Button>().OnClick += overlay.OnBuildingClicked;
        Label(Place(rect, "EnergyCount", Center, Center, Vector2.Zero, new(120, 84)), "", 52f, Palette.Plum, bold: true).RaycastTarget = false;
        UpgradeButton(Place(rect, "UpgradePrice", Center, Center, Vector2.Zero, new(96, 52)), compact: true, 34f);
    }

    // Gold while the tower's energy covers the next tier, pale while it does not.
    private static void UpgradeButton(RectTransform rect, bool compact, float fontSize)
    {
        var face = Panel(rect, Palette.Gold, 26f);
        face.ShadowOffset = new Vector2(0, -4);
        var price = rect.GameObject.AddComponent<UpgradePrice>();
        price.m_compact = compact;
        price.m_affordableColor = Palette.Gold;
        price.m_shortColor = Palette.Lilac;
        rect.GameObject.AddComponent<Button>().OnClick += price.OnClicked;
        var label = Label(Stretch(rect, "Label", 6f), "", fontSize, Palette.Plum, bold: true);
        label.MinFontSize = fontSize * 0.6f;
        label.RaycastTarget = false;
    }
}
