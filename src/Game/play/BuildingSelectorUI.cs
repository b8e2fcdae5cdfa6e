using Engine.Scene;
using Engine.UI;
using WordWard.Battle;
using WordWard.Core;
using WordWard.Core.Utils;

namespace WordWard.Play;

/// <summary>
/// The selector panel: one cell per tower of the arena in two columns, the panel as tall as its rows;
/// a tapped cell is a refill demand, its upgrade button an upgrade demand.
/// </summary>
public class BuildingSelectorUI : Behaviour
{
    public event Action<AbstractBuilding>? OnBuildingRefillDemand;
    public event Action<AbstractBuilding>? OnBuildingUpgradeDemand;

    public Template? m_buildingCellPrefab;
    public Transform? m_leftContainer;
    public Transform? m_rightContainer;
    /// <summary>One row of cells and the gap under it.</summary>
    public float m_rowPitch;
    /// <summary>The panel's margins above and below its rows, less one gap.</summary>
    public float m_margins;

    private readonly List<BuildingCell> m_cells = new();

    public void Init()
    {
        if (m_leftContainer == null)
        {
            m_leftContainer = Transform.Find("Left");
            m_rightContainer = Transform.Find("Right");
        }
        m_cells.Clear();
        if (m_leftContainer != null) TransformUtils.Clear(m_leftContainer);
        if (m_rightContainer != null) TransformUtils.Clear(m_rightContainer);
        var buildings = LevelManager.Instance?.Arena?.Buildings;
        if (buildings == null || m_buildingCellPrefab == null) return;
        int h = (int)Math.Ceiling(buildings.Count * 0.5);
        for (int i = 0; i < buildings.Count; i++)
        {
            var column = i < h ? m_leftContainer : m_rightContainer;
            var cell = m_buildingCellPrefab.Instantiate<BuildingCell>(column);
            TransformUtils.Reset(cell.Transform);
            cell.Init(buildings[i]);
            cell.OnBuildingSelected += OnBuildingSelected;
            cell.OnUpgradeSelected += OnUpgradeSelected;
            m_cells.Add(cell);
        }
        if (m_rowPitch > 0 && Transform is RectTransform panel) panel.SizeDelta = panel.SizeDelta with { Y = h * m_rowPitch + m_margins };
    }

    /// <summary>The panel's height in canvas units.</summary>
    public float Height => Transform is RectTransform panel ? panel.SizeDelta.Y : 0f;

    public void OnBuildingSelected(AbstractBuilding building) => OnBuildingRefillDemand?.Invoke(building);

    public void OnUpgradeSelected(AbstractBuilding building) => OnBuildingUpgradeDemand?.Invoke(building);

    /// <summary>An answer for <paramref name="building"/> is judged and its result not yet given: its cell keeps its refill tooltip hidden meanwhile.</summary>
    public void SetResultPending(AbstractBuilding building, bool pending)
    {
        foreach (var cell in m_cells)
            if (cell.Building == building) cell.SetResultPending(pending);
    }
}
