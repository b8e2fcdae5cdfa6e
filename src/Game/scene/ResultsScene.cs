using System.Numerics;
using Engine.Scene;
using Engine.UI;
using WordWard.Languages;
using WordWard.Play;
using WordWard.Results;
using WordWard.Stats;
using WordWard.UI;
using static WordWard.Scene.UiFactory;

namespace WordWard.Scene;

/// <summary>The authored parts of results and records: their managers, the answer reveal, the result details, the statistics screen.</summary>
public static class ResultsScene
{
    private const float ReferenceHeight = 1920f;
    private static readonly Vector2 Center = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector4 Gold = Palette.Hex(0xFFC233);

    /// <summary>Before the UI manager, so a level's summary is made before its result screen opens.</summary>
    public static void AddManagers(Transform managers)
    {
        new GameObject("StatsManager", managers).AddComponent<StatsManager>();
        new GameObject("LevelTally", managers).AddComponent<LevelTally>();
    }

    /// <summary>The strip under the play screen's messages: just above the lower panel (where the answer bar was), else under the top buttons.</summary>
    public static void AddAnswerReveal(Transform playView, InGameView view, float lowerPanelHeight)
    {
        // Two lines: what was typed, then answers that would have counted.
        var strip = Panel(Place(playView, "AnswerReveal", new(0.5f, 0f), new(0.5f, 0.5f), new(0, lowerPanelHeight + 95), new(1000, 150)), Palette.Cream with { W = 0.95f }, 60f);
        strip.RaycastTarget = false;
        var reveal = strip.GameObject.AddComponent<AnswerReveal>();
        reveal.m_view = view;
        // Just above the selector, higher (above the guide's bubble), or under the top buttons.
        reveal.m_slots = [lowerPanelHeight + 95, lowerPanelHeight + 340, ReferenceHeight - 495];
        reveal.m_selector = playView.Find("BuildingSelector")?.GameObject.GetComponent<BuildingSelectorUI>();
        reveal.m_aboveSelector = 95f;
        reveal.m_slotStep = 245f;
        reveal.m_slotsOnSelector = 2;
        reveal.m_keepClearOf = ["FirstLevelGuide/Bubble"];
        var label = Label(Stretch(strip.Transform, "Text", AnswerReveal.c_Inset), "", 46f, Palette.Plum, bold: true);
        label.MinFontSize = 26f;
        label.RichText = false;
        reveal.m_label = label;
        reveal.m_suggest = PillButton(strip.Transform, "ShouldCount", new(1f, 0.5f), new(-AnswerReveal.c_ButtonRoom * 0.5f - 12, 0), new(AnswerReveal.c_ButtonRoom, 88), Palette.Coral, "reveal.shouldcount", 34f);
    }

    public static float ResultPanelHeight(bool success) => success ? 1560f : 1440f;

    /// <summary>Stars and their goals (success only), counts, word, and on success energy and time, under the level label of a result panel.</summary>
    public static void AddResultDetails(Transform panel, bool success)
    {
        var details = panel.GameObject.AddComponent<ResultDetails>();
        details.m_starOn = Gold;
        details.m_starOff = Palette.Lilac;
        details.m_goalMet = Palette.Hex(0x2E9E5B);
        details.m_goalMissed = Palette.Coral;
        float y = -610;
        if (success)
        {
            var row = Place(panel, "Stars", Top, Top, new(0, y), new(480, 140));
            details.m_stars = new Text[Stars.Max];
            for (int i = 0; i < Stars.Max; i++)
                details.m_stars[i] = Label(Place(row, "Star" + (i + 1), new(0.5f + (i - 1) * 0.33f, 0.5f), Center, Vector2.Zero, new(150, 150)), "★", 160f, Gold, bold: true);
            y -= 160;
            details.m_goals = new Text[ResultDetails.GoalKeys.Length];
            for (int i = 0; i < details.m_goals.Length; i++)
            {
                var goal = Label(Place(panel, "Goal" + (i + 1), Top, Top, new(0, y), new(800, 60)), "", 42f, Palette.Plum, bold: true);
                goal.MinFontSize = 26f;
                goal.RichText = false;
                details.m_goals[i] = goal;
                y -= 60;
            }
            y -= 20;
        }
        else details.m_wordKey = "result.best";
        details.m_counts = DetailLine(panel, "Counts", ref y);
        details.m_word = DetailLine(panel, "Word", ref y);
        if (!success)
        {
            y -= 20;
            // Two lines of room: three roads' counts in the longer languages.
            details.m_leaks = DetailLine(panel, "Leaks", ref y, 116f);
            details.m_idleTower = DetailLine(panel, "IdleTower", ref y);
            var tip = Label(Place(panel, "Tip", Top, Top, new(0, y), new(800, 130)), "", 44f, Palette.Coral, bold: true);
            tip.MinFontSize = 28f;
            tip.RichText = false;
            details.m_tip = tip;
            return;
        }
        details.m_energy = DetailLine(panel, "Energy", ref y);
        details.m_time = DetailLine(panel, "Time", ref y);
    }

    private static Text DetailLine(Transform panel, string name, ref float y, float height = 76f)
    {
        var line = Label(Place(panel, name, Top, Top, new(0, y), new(800, height)), "", 50f, Palette.Plum);
        line.MinFontSize = 30f;
        line.RichText = false;
        y -= height + 4f;
        return line;
    }

    /// <summary>The best stars on a ribbon inside the level badge, right of its label, and the records button under the launch button.</summary>
    public static void AddMenuParts(Transform safeArea, Transform levelBadge, RectTransform levelLabel)
    {
        const float ribbonWidth = 230f;
        var ribbon = Panel(Place(levelBadge, "LevelStars", new(1f, 0.5f), new(1f, 0.5f), new(-14, 0), new(ribbonWidth, 88)), Palette.Cream, 44f);
        ribbon.ShadowOffset = new Vector2(0, -4);
        var stars = Label(Stretch(ribbon.Transform, "Stars"), "", 64f, Gold, bold: true);
        var shown = levelBadge.GameObject.AddComponent<LevelStars>();
        shown.m_ribbon = ribbon.GameObject;
        shown.m_label = stars;
        shown.m_levelLabel = levelLabel;
        shown.m_ribbonRoom = ribbonWidth + 14f;
        var records = PillButton(safeArea, "StatsButton", Bottom, new(230, 95), new(420, 110), Palette.Plum, "menu.stats", 52f);
        records.OnClick += static () => UIManager.Instance?.OpenViewAdditive(Views.Stats, null);
    }

    /// <summary>The records screen: a panel over the menu with a language row and the figures of the chosen language.</summary>
    public static void AddStatistics(Transform root)
    {
        var view = View<StatisticsView>(root, "StatisticsView", Views.Stats);
        view.m_fadingTime = 0.25f;
        Stretch(view.Transform, "Dim").GameObject.AddComponent<Image>().Color = Palette.Dim;
        var panel = Panel(Place(view.Transform, "StatsPanel", Center, Center, Vector2.Zero, new(940, 1800)), Palette.Cream, 64f);
        Localized(Label(Place(panel.Transform, "Title", Top, Top, new(0, -50), new(700, 120)), "", 84f, Palette.Plum, bold: true), "stats.title").MinFontSize = 44f;
        var close = Panel(Place(panel.Transform, "CloseButton", new(1, 1), new(1, 1), new(-36, -36), new(110, 110)), Palette.Coral, 0f);
        close.Shape = ImageShape.Circle;
        var closeButton = close.GameObject.AddComponent<Button>();
        closeButton.OnClick += view.OnCloseButtonClicked;
        closeButton.Role = ButtonRole.Cancel;
        Label(Stretch(close.Transform, "Icon"), "✕", 64f, Palette.White, bold: true);

        view.m_chosenColor = Palette.Coral;
        view.m_otherColor = Palette.Plum;
        var row = Place(panel.Transform, "Languages", Top, Top, new(0, -200), new(840, 84));
        var languages = LanguageTable.All;
        for (int i = 0; i < languages.Count; i++)
        {
            var code = languages[i].Code;
            var face = Panel(Place(row, "Language_" + code, new((i + 0.5f) / languages.Count, 0.5f), Center, Vector2.Zero, new(96, 84)), Palette.Plum, 42f);
            face.ShadowOffset = new Vector2(0, -4);
            Label(Stretch(face.Transform, "Label"), code.ToUpperInvariant(), 40f, Palette.White, bold: true);
            view.AddLanguage(code, face.GameObject.AddComponent<Button>(), face);
        }

        var empty = Label(Place(panel.Transform, "Empty", Top, Top, new(0, -700), new(800, 300)), "", 60f, Palette.Muted);
        Localized(empty, "stats.empty");
        view.m_empty = empty;
        var body = Place(panel.Transform, "Body", Top, Top, new(0, -320), new(840, 1200));
        view.m_body = body.GameObject;
        float y = 0;
        view.m_summary = Section(body, "Summary", null, 3, ref y);
        view.m_bestWords = Section(body, "BestWords", "stats.bestwords", StatsDatabase.BestWordCount, ref y);
        view.m_missed = Section(body, "Missed", "stats.missed", StatsDatabase.MissedThemeCount, ref y);
        view.m_skipped = Section(body, "Skipped", "stats.skipped", 1, ref y);
        AddDailyStrip(panel.Transform, view);
    }

    /// <summary>The daily challenge at the foot of the records: streak and best, and the last days as cells (today last).</summary>
    private static void AddDailyStrip(Transform panel, StatisticsView view)
    {
        var daily = Label(Place(panel, "Daily", Bottom, Bottom, new(0, 200), new(840, 70)), "", 46f, Palette.Coral, bold: true);
        daily.MinFontSize = 28f;
        view.m_daily = daily;
        var row = Place(panel, "DailyDays", Bottom, Bottom, new(0, 60), new(840, 120));
        int n = StatisticsView.DailyDays;
        view.m_dayCells = new Image[n];
        view.m_dayLabels = new Text[n];
        for (int i = 0; i < n; i++)
        {
            var cell = Panel(Place(row, "Day" + i, new((i + 0.5f) / n, 0.5f), Center, Vector2.Zero, new(54, 100)), Palette.Muted, 14f);
            cell.ShadowColor = Vector4.Zero;
            view.m_dayCells[i] = cell;
            view.m_dayLabels[i] = Label(Stretch(cell.Transform, "Label"), "", 30f, Palette.White, bold: true);
        }
    }

    private static Text Section(RectTransform body, string name, string? titleKey, int lines, ref float y)
    {
        if (titleKey != null)
        {
            var title = Label(Place(body, name + "Title", Top, Top, new(0, y), new(840, 70)), "", 52f, Palette.Coral, bold: true);
            title.Alignment = TextAnchor.MiddleLeft;
            Localized(title, titleKey);
            y -= 74;
        }
        float height = lines * 56f;
        var text = Label(Place(body, name, Top, Top, new(0, y), new(840, height)), "", 46f, Palette.Plum);
        text.Alignment = TextAnchor.UpperLeft;
        text.MinFontSize = 28f;
        text.RichText = false;
        y -= height + 30;
        return text;
    }
}
