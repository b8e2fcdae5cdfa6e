using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using WordWard.Battle;
using WordWard.Core.Utils;
using WordWard.Fx;

namespace WordWard.Play;

/// <summary>
/// An energy label floating over a tower in the arena, on the tower's label side, with the next tier's
/// price under it; the label takes a tap (refill), the price another (upgrade), each shaking when refused.
/// </summary>
public class BuildingOverlay : Behaviour
{
    public event Action<AbstractBuilding>? OnBuildingSelected;
    public event Action<AbstractBuilding>? OnUpgradeSelected;

    public float labelOffset = 120f;
    /// <summary>How far from the label the upgrade price sits, UI units: above a label over the tower, else under it.</summary>
    public float priceOffset = 70f;

    private AbstractBuilding? m_building;
    private Text? m_labelEnergy;
    private Camera? m_camera;
    private Canvas? m_canvas;
    private int m_shownEnergy = int.MinValue;

    public AbstractBuilding? Building => m_building;

    public void Init(AbstractBuilding building)
    {
        m_camera = Camera.Main;
        m_canvas = GetComponentInParent<Canvas>();
        m_building = building;
        building.OnEnergyChanged += OnEnergyChanged;
        building.OnRefillRefused += OnRefillRefused;
        m_labelEnergy = Transform.Find("EnergyCount")?.GameObject.GetComponent<Text>();
        SetLabel((int)MathF.Round(building.EnergyLeft, MidpointRounding.ToEven));
        if (m_labelEnergy == null) return;
        m_labelEnergy.Color = building.Color;
        var position = building.CounterOrientation switch
        {
            AbstractBuilding.LabelOrientation.Up => new Vector2(0f, labelOffset),
            AbstractBuilding.LabelOrientation.Right => new Vector2(labelOffset, 0f),
            AbstractBuilding.LabelOrientation.Down => new Vector2(0f, -labelOffset),
            AbstractBuilding.LabelOrientation.Left => new Vector2(-labelOffset, 0f),
            _ => Vector2.Zero,
        };
        m_labelEnergy.RectTransform.AnchoredPosition = position;
        if (Transform.Find("Back") is RectTransform back) back.AnchoredPosition = position;
        var price = Transform.Find("UpgradePrice")?.GameObject.GetComponent<UpgradePrice>();
        if (price == null) return;
        price.Init(building);
        price.OnUpgradeSelected += b => OnUpgradeSelected?.Invoke(b);
        // On the label's far side from the tower, so it never covers the tower's number.
        float side = building.CounterOrientation == AbstractBuilding.LabelOrientation.Up ? priceOffset : -priceOffset;
        ((RectTransform)price.Transform).AnchoredPosition = position + new Vector2(0f, side);
    }

    /// <summary>Bound to the overlay's button.</summary>
    public void OnBuildingClicked()
    {
        if (m_building != null) OnBuildingSelected?.Invoke(m_building);
    }

    public void OnEnergyChanged(float energy)
    {
        if (Exists(m_building)) SetLabel((int)MathF.Floor(m_building!.EnergyLeft));
    }

    public void OnRefillRefused()
    {
        UIShake.Play(m_labelEnergy?.RectTransform);
        UIShake.Play(Transform.Find("Back") as RectTransform);
    }

    protected override void Update()
    {
        if (!Exists(m_building) || m_camera == null || m_canvas == null || Transform is not RectTransform rect) return;
        var screen = m_camera.WorldToScreenPoint(m_building!.Transform.Position + new Vector3(0f, 2f, 0f));
        // Camera pixels (y up) to canvas units of the full-screen overlay container.
        var size = m_canvas.Size;
        rect.AnchoredPosition = new Vector2(screen.X / m_camera.PixelWidth * size.X, screen.Y / m_camera.PixelHeight * size.Y);
    }

    protected override void OnDestroy()
    {
        if (!Exists(m_building)) return;
        m_building!.OnEnergyChanged -= OnEnergyChanged;
        m_building.OnRefillRefused -= OnRefillRefused;
    }


    private void SetLabel(int value)
    {
        if (m_labelEnergy == null || value == m_shownEnergy) return;
        m_shownEnergy = value;
        m_labelEnergy.Value = NumberText.Of(value);
    }
}
