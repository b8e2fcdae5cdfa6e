using Engine.Scene;
using Engine.UI;
using WordWard.Core;

namespace WordWard.Results;

/// <summary>The best stars of the saved level, on a ribbon of the menu's level badge (none before a win); refreshed each time the menu opens.</summary>
public class LevelStars : Behaviour
{
    public GameObject? m_ribbon;
    public Text? m_label;

    protected override void OnEnable()
    {
        int best = BestStars.Of(LevelManager.Instance?.PlayedLevel ?? 1, GameManager.Instance?.Difficulty ?? Difficulty.Normal);
        m_ribbon?.SetActive(best > 0);
        if (m_label != null) m_label.Value = new string('★', best) + new string('☆', Stars.Max - best);
    }
}
