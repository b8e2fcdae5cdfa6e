using Engine.Scene;
using WordWard.Core;

namespace WordWard.UI;

/// <summary>
/// Three buttons, one per difficulty, the one in force highlighted; a press saves the choice. On the menu
/// it is offered until the player has chosen once (Play then keeps the highlighted one); the settings
/// always have it.
/// </summary>
public class DifficultyChoice : ChoiceButtons<Difficulty>
{
    /// <summary>Shown only while no choice is saved (the menu's offer before the first level).</summary>
    public bool m_untilChosen;
    /// <summary>What the offer stands in place of, hidden while it shows.</summary>
    public GameObject? m_replaced;

    public override Difficulty Chosen => GameManager.Instance?.Difficulty ?? Difficulty.Normal;

    protected override void Update()
    {
        // The settings pop-up may choose while the menu's offer is up behind it.
        if (m_untilChosen) Refresh();
    }

    public override void Choose(Difficulty difficulty)
    {
        GameManager.Instance?.ChooseDifficulty(difficulty);
        Refresh();
    }

    protected override void Refresh()
    {
        base.Refresh();
        if (!m_untilChosen) return;
        bool chosen = DifficultyPreference.Saved != null;
        m_replaced?.SetActive(chosen);
        if (chosen) GameObject.SetActive(false);
    }
}
