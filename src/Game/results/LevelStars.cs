using System.Numerics;
using Engine.Scene;
using Engine.UI;
using WordWard.Core;

namespace WordWard.Results;

/// <summary>
/// The best stars of the saved level, on a ribbon inside the menu's level badge (none before a win): the
/// badge grows by the ribbon's room and its label keeps to the left of it. Refreshed each time the menu opens.
/// </summary>
public class LevelStars : Behaviour
{
    public GameObject? m_ribbon;
    public Text? m_label;
    public RectTransform? m_levelLabel;
    public float m_ribbonRoom;

    private float m_baseWidth = -1f;

    protected override void OnEnable()
    {
        int best = BestStars.Of(LevelManager.Instance?.PlayedLevel ?? 1, GameManager.Instance?.Difficulty ?? Difficulty.Normal);
        m_ribbon?.SetActive(best > 0);
        if (m_label != null) m_label.Value = new string('★', best) + new string('☆', Stars.Max - best);
        if (Transform is not RectTransform badge) return;
        if (m_baseWidth < 0f) m_baseWidth = badge.SizeDelta.X;
        float room = best > 0 ? m_ribbonRoom : 0f;
        badge.SizeDelta = badge.SizeDelta with { X = m_baseWidth + room };
        if (m_levelLabel == null) return;
        m_levelLabel.SizeDelta = m_levelLabel.SizeDelta with { X = -room };
        m_levelLabel.AnchoredPosition = new Vector2(-room * 0.5f, m_levelLabel.AnchoredPosition.Y);
    }
}
