using System.Globalization;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;
using WordWard.Battle;
using WordWard.Core.Utils;
using WordWard.Fx;

namespace WordWard.Play;

/// <summary>
/// One tower's cell in the selector: its number, its energy, a ring for the current unit, and a refill
/// tooltip (hidden while an answer for the tower awaits its result), and in its place otherwise the
/// upgrade button with the next tier's price. A refused pick shakes the tower icon.
/// </summary>
public class BuildingCell : Behaviour
{
    public event Action<AbstractBuilding>? OnBuildingSelected;
    public event Action<AbstractBuilding>? OnUpgradeSelected;

    private AbstractBuilding? m_building;
    private Text? m_indexLabel;
    private Text? m_energyLabel;
    private Image? m_energyProgress;
    private GameObject? m_refillButton;
    private UpgradePrice? m_upgrade;
    private float m_currentEnergy;
    private float m_tmpEnergy;
    private AnimationPlayer? m_animation;
    private bool m_refillDisplayed;
    private bool m_resultPending;
    private int m_shownEnergy = int.MinValue;

    public AbstractBuilding? Building => m_building;

    public void Init(AbstractBuilding building)
    {
        m_indexLabel = Transform.Find("Label")?.GameObject.GetComponent<Text>();
        m_energyLabel = Transform.Find("IcoTower/EnergyCount")?.GameObject.GetComponent<Text>();
        m_refillButton = Transform.Find("TooltypeBtnRefill")?.GameObject;
        m_energyProgress = Transform.Find("IcoTower/Progress")?.GameObject.GetComponent<Image>();
        m_upgrade = Transform.Find("UpgradePrice")?.GameObject.GetComponent<UpgradePrice>();
        if (m_upgrade != null)
        {
            m_upgrade.Init(building);
            m_upgrade.OnUpgradeSelected -= UpgradeSelected;
            m_upgrade.OnUpgradeSelected += UpgradeSelected;
        }
        m_building = building;
        building.OnEnergyChanged += OnEnergyChanged;
        building.OnOutOfEnergy += OnOutOfEnergy;
        building.OnRefillRefused += OnRefillRefused;
        m_resultPending = false;
        if (m_indexLabel != null) m_indexLabel.Value = building.Index.ToString(CultureInfo.InvariantCulture);
        m_currentEnergy = m_tmpEnergy = building.EnergyLeft;
        SetEnergyLabel((int)MathF.Round(building.EnergyLeft, MidpointRounding.ToEven));
        if (m_energyLabel != null) m_energyLabel.Color = building.Color;
        m_animation = GetComponentInChildren<AnimationPlayer>(includeInactive: true);
        m_refillButton?.SetActive(false);
        m_refillDisplayed = false;
        m_upgrade?.GameObject.SetActive(true);
        Invoke(nameof(DelayShowRefill), DelayShowRefill, 1f);
    }

    /// <summary>Bound to the cell's button.</summary>
    public void OnBuildingCellClicked()
    {
        if (m_building != null) OnBuildingSelected?.Invoke(m_building);
    }

    private void UpgradeSelected(AbstractBuilding building) => OnUpgradeSelected?.Invoke(building);

    public void OnEnergyChanged(float value)
    {
        m_currentEnergy = value;
        SetEnergyLabel((int)MathF.Floor(value));
        if (m_building != null) SetRefillAvailable(m_building.CanRefill);
    }

    public void OnOutOfEnergy() { }

    public void OnRefillRefused() => UIShake.Play(Transform.Find("IcoTower") as RectTransform);

    public void SetResultPending(bool pending)
    {
        m_resultPending = pending;
        if (Exists(m_building)) SetRefillAvailable(m_building!.CanRefill);
    }

    public void DelayShowRefill()
    {
        if (Exists(m_building)) SetRefillAvailable(m_building!.CanRefill);
    }

    // Made once: a method group passed as a delegate is a new object at each call.
    private Action? m_loopTooltip;
    public void SetRefillAvailable(bool enabled)
    {
        if (m_refillButton == null) return;
        enabled &= !m_resultPending;
        Tweens.Kill(m_refillButton.Transform);
        if (enabled)
        {
            if (m_refillDisplayed) return;
            m_refillButton.SetActive(true);
            m_upgrade?.GameObject.SetActive(false);
            m_animation?.Play("AppearToolTypeRefill");
            Invoke(nameof(LoopTooltip), m_loopTooltip ??= LoopTooltip, 1f);
            m_refillDisplayed = true;
        }
        else
        {
            if (!m_refillDisplayed) return;
            CancelInvoke(nameof(LoopTooltip));
            m_animation?.Stop();
            m_refillButton.SetActive(false);
            m_upgrade?.GameObject.SetActive(true);
            m_refillDisplayed = false;
        }
    }

    public void LoopTooltip() => m_animation?.Play("IdleToolTypeRefill");

    public void HideTooltip() => m_refillButton?.SetActive(false);

    protected override void Update()
    {
        m_tmpEnergy += (m_currentEnergy - m_tmpEnergy) * 0.15f;
        if (m_energyProgress != null) m_energyProgress.FillAmount = m_tmpEnergy - MathF.Floor(m_tmpEnergy);
    }

    protected override void OnDestroy()
    {
        if (!Exists(m_building)) return;
        m_building!.OnEnergyChanged -= OnEnergyChanged;
        m_building.OnOutOfEnergy -= OnOutOfEnergy;
        m_building.OnRefillRefused -= OnRefillRefused;
        m_building = null;
    }

    // The label text changes only when the whole number does, so steady frames allocate nothing.
    private void SetEnergyLabel(int value)
    {
        if (m_energyLabel == null || value == m_shownEnergy) return;
        m_shownEnergy = value;
        m_energyLabel.Value = NumberText.Of(value);
    }
}
