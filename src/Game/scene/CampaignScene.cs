using System.Numerics;
using Engine.Scene;
using Engine.UI;
using WordWard.Core;
using WordWard.UI;
using static WordWard.Scene.UiFactory;

namespace WordWard.Scene;

/// <summary>The authored parts of the campaign: the level map over the menu, its button, and the difficulty choices.</summary>
public static class CampaignScene
{
    private static readonly Vector2 Center = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private const int Columns = 4;
    private const float Cell = 196f;

    /// <summary>The menu's level-map button and, until one is chosen, its offer of the three difficulties.</summary>
    public static void AddMenuParts(RectTransform safeArea, Vector2 levelsButtonPosition, Vector2 offerPosition, GameObject replaced)
    {
        var levels = PillButton(safeArea, "LevelsButton", new(0.5f, 0f), levelsButtonPosition, new(420, 110), Palette.Plum, "menu.levels", 52f);
        levels.OnClick += static () => UIManager.Instance?.OpenViewAdditive(Views.Levels, null);
        var offer = Place(safeArea, "DifficultyOffer", new(0.5f, 0f), new(0.5f, 0f), offerPosition, new(940, 100));
        var choice = DifficultyRow(offer, 940f);
        choice.m_untilChosen = true;
        choice.m_replaced = replaced;
    }

    /// <summary>Three buttons side by side across <paramref name="row"/> (<paramref name="width"/> wide), one per difficulty.</summary>
    public static DifficultyChoice DifficultyRow(RectTransform row, float width)
    {
        var choice = row.GameObject.AddComponent<DifficultyChoice>();
        choice.m_normalColor = Palette.White;
        choice.m_selectedColor = Palette.Coral;
        choice.m_normalTextColor = Palette.Plum;
        choice.m_selectedTextColor = Palette.White;
        var all = Difficulties.All;
        for (int i = 0; i < all.Length; i++)
        {
            var difficulty = all[i];
            var face = Panel(Place(row, "Difficulty_" + difficulty.Name(), new((i + 0.5f) / all.Length, 0.5f), Center, Vector2.Zero, new(width / all.Length - 20f, 92)), Palette.White, 46f);
            face.ShadowOffset = new Vector2(0, -4);
            var label = Localized(Label(Stretch(face.Transform, "Label", 10f), "", 46f, Palette.Plum), difficulty.TextKey());
            label.MinFontSize = 28f;
            choice.AddOption(difficulty, face.GameObject.AddComponent<Button>(), face, label);
        }
        return choice;
    }

    /// <summary>The level map: a grid of one button per level of the roll ("LevelButton" + its number).</summary>
    public static void AddLevelMap(Transform root, int levels)
    {
        var view = View<LevelMapView>(root, "LevelMap", Views.Levels);
        view.m_fadingTime = 0.25f;
        view.m_openColor = Palette.White;
        view.m_nextColor = Palette.Mint;
        view.m_lockedColor = Palette.Lilac;
        view.m_openTextColor = Palette.Plum;
        view.m_lockedTextColor = Palette.Muted;
        Stretch(view.Transform, "Dim").GameObject.AddComponent<Image>().Color = Palette.Dim;
        int rows = (levels + Columns - 1) / Columns;
        var panel = Panel(Place(view.Transform, "MapPanel", Center, Center, Vector2.Zero, new(940, 300 + rows * Cell)), Palette.Cream, 64f);
        Localized(Label(Place(panel.Transform, "Title", Top, Top, new(0, -50), new(700, 120)), "", 84f, Palette.Plum, bold: true), "levels.title").MinFontSize = 44f;
        var close = Panel(Place(panel.Transform, "CloseButton", new(1, 1), new(1, 1), new(-36, -36), new(110, 110)), Palette.Coral, 0f);
        close.Shape = ImageShape.Circle;
        var closeButton = close.GameObject.AddComponent<Button>();
        closeButton.OnClick += view.Close;
        closeButton.Role = ButtonRole.Cancel;
        Label(Stretch(close.Transform, "Icon"), "✕", 64f, Palette.White, bold: true);

        var grid = Place(panel.Transform, "Grid", Top, Top, new(0, -200), new(Columns * Cell, rows * Cell));
        for (int level = 1; level <= levels; level++)
        {
            int column = (level - 1) % Columns, row = (level - 1) / Columns;
            var face = Panel(Place(grid, "LevelButton" + LevelMapView.NumberText(level), new((column + 0.5f) / Columns, 1f), Center,
                new(0, -(row + 0.5f) * Cell), new(Cell - 20, Cell - 20)), Palette.White, 36f);
            face.ShadowOffset = new Vector2(0, -4);
            var number = Label(Place(face.Transform, "Number", new(0.3f, 0.5f), Center, Vector2.Zero, new(100, 120)), LevelMapView.NumberText(level), 64f, Palette.Plum, bold: true);
            var stars = Label(Place(face.Transform, "Stars", new(0.72f, 0.5f), Center, Vector2.Zero, new(100, 156)), "", 32f, Palette.Hex(0xE0A21B));
            view.AddLevel(level, face.GameObject.AddComponent<Button>(), face, number, stars);
        }
        var legend = Label(Place(panel.Transform, "Legend", new(0.5f, 0f), new(0.5f, 0f), new(0, 36), new(860, 60)), "", 36f, Palette.Muted);
        Localized(legend, "levels.legend").MinFontSize = 24f;
    }
}
