using System.Numerics;
using Engine.Scene;
using Engine.UI;
using WordWard.Core;

namespace WordWard.UI;

/// <summary>
/// Three buttons, one per difficulty, the one in force highlighted; a press saves the choice. On the menu
/// it is offered until the player has chosen once (Play then keeps the highlighted one); the settings
/// always have it.
/// </summary>
public class DifficultyChoice : Behaviour
{
    public Vector4 m_normalColor = new(1f, 1f, 1f, 1f);
    public Vector4 m_selectedColor = new(1f, 0.44f, 0.38f, 1f);
    public Vector4 m_normalTextColor = new(0.24f, 0.17f, 0.31f, 1f);
    public Vector4 m_selectedTextColor = new(1f, 1f, 1f, 1f);
    /// <summary>Shown only while no choice is saved (the menu's offer before the first level).</summary>
    public bool m_untilChosen;

    private readonly List<(Difficulty Difficulty, Image Background, Text Label)> m_options = new();

    public void AddOption(Difficulty difficulty, Button button, Image background, Text label)
    {
        m_options.Add((difficulty, background, label));
        button.OnClick += () => Choose(difficulty);
    }

    protected override void OnEnable() => Refresh();

    protected override void Update()
    {
        // The settings pop-up may choose while the menu's offer is up behind it.
        if (m_untilChosen) Refresh();
    }

    public void Choose(Difficulty difficulty)
    {
        GameManager.Instance?.ChooseDifficulty(difficulty);
        Refresh();
    }

    private void Refresh()
    {
        var shown = GameManager.Instance?.Difficulty ?? Difficulty.Normal;
        foreach (var (difficulty, background, label) in m_options)
        {
            bool selected = difficulty == shown;
            background.Color = selected ? m_selectedColor : m_normalColor;
            label.Color = selected ? m_selectedTextColor : m_normalTextColor;
        }
        if (m_untilChosen && DifficultyPreference.Saved != null) GameObject.SetActive(false);
    }
}
