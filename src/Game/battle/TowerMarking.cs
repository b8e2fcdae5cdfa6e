using Engine.Rendering;
using Engine.Scene;

namespace WordWard.Battle;

/// <summary>Shows a tower's number above it, its colour on the "Band" ring and the trim of its tier ("Tier1", "Tier2"), whenever they change.</summary>
public sealed class TowerMarking : Behaviour
{
    private AbstractBuilding? m_tower;
    private MeshRenderer? m_band;
    private TextMesh? m_number;
    private int m_shownIndex = -1;
    private int m_shownTier = -1;
    private readonly GameObject?[] m_tiers = new GameObject?[AbstractBuilding.c_MaxTier];

    protected override void Awake()
    {
        m_tower = GetComponent<AbstractBuilding>();
        m_band = Transform.Find("Band")?.GameObject.GetComponent<MeshRenderer>();
        m_number = Transform.Find("Number")?.GameObject.GetComponent<TextMesh>();
        for (int i = 0; i < m_tiers.Length; i++) m_tiers[i] = Transform.Find("Tier" + (i + 1))?.GameObject;
    }

    protected override void LateUpdate()
    {
        if (m_tower == null) return;
        if (m_band?.Material != null && m_band.Material.Color != m_tower.Color) m_band.Material.Color = m_tower.Color;
        if (m_number != null && m_shownIndex != m_tower.Index)
        {
            m_shownIndex = m_tower.Index;
            m_number.Text = m_shownIndex.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        if (m_shownTier != m_tower.Tier)
        {
            m_shownTier = m_tower.Tier;
            for (int i = 0; i < m_tiers.Length; i++) m_tiers[i]?.SetActive(i < m_shownTier);
        }
    }
}
