using System.Globalization;
using System.Numerics;
using Engine.Scene;
using Engine.UI;
using WordWard.Battle;
using WordWard.Fx;
using WordWard.UI;

namespace WordWard.Play;

/// <summary>
/// A tower's upgrade button: what its next tier brings and costs, bright when the tower's energy covers
/// it and pale when not, "Max" at the top tier; it shakes when an upgrade is refused.
/// </summary>
public class UpgradePrice : Behaviour
{
    public event Action<AbstractBuilding>? OnUpgradeSelected;

    /// <summary>Price only ("↑6"), for the small label over the tower; else the tier's name too.</summary>
    public bool m_compact;
    public Vector4 m_affordableColor = Vector4.One;
    public Vector4 m_shortColor = Vector4.One;

    private AbstractBuilding? m_building;
    private Image? m_face;
    private Text? m_label;
    private int m_shownTier = -1;
    private bool m_shownAffordable;

    public AbstractBuilding? Building => m_building;

    public void Init(AbstractBuilding building)
    {
        Forget();
        m_face = GetComponent<Image>();
        m_label = GetComponentInChildren<Text>(includeInactive: true);
        m_building = building;
        building.OnEnergyChanged += OnEnergyChanged;
        building.OnUpgradeRefused += OnUpgradeRefused;
        m_shownTier = -1;
        Refresh();
    }

    /// <summary>Bound to the button.</summary>
    public void OnClicked()
    {
        if (m_building != null) OnUpgradeSelected?.Invoke(m_building);
    }

    private void OnEnergyChanged(float energy) => Refresh();

    private void OnUpgradeRefused() => UIShake.Play(Transform as RectTransform);

    // Text only when the tier changes (affordability changes only the colour), so a firing tower allocates nothing.
    private void Refresh()
    {
        if (!Exists(m_building)) return;
        var b = m_building!;
        bool affordable = b.CanAffordUpgrade;
        if (b.Tier == m_shownTier && affordable == m_shownAffordable) return;
        if (b.Tier != m_shownTier && m_label != null) m_label.Value = Caption(b, m_compact);
        m_shownTier = b.Tier;
        m_shownAffordable = affordable;
        if (m_face != null) m_face.Color = affordable ? m_affordableColor : m_shortColor;
    }

    /// <summary>"↑ Range 6", "↑6" compact, or "Max" at the top tier.</summary>
    public static string Caption(AbstractBuilding building, bool compact)
    {
        if (building.IsTopTier) return Localization.Get("play.upgrade.max");
        string price = building.UpgradeCost.ToString("0", CultureInfo.InvariantCulture);
        if (compact) return "↑" + price;
        string tier = Localization.Get(building.Tier == 0 ? "play.upgrade.range" : "play.upgrade.rate");
        return "↑ " + tier + " " + price;
    }

    protected override void OnDestroy() => Forget();

    private void Forget()
    {
        if (!Exists(m_building)) return;
        m_building!.OnEnergyChanged -= OnEnergyChanged;
        m_building.OnUpgradeRefused -= OnUpgradeRefused;
        m_building = null;
    }
}
