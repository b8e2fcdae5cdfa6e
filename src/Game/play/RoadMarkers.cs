using Engine.Scene;
using Engine.UI;
using WordWard.Battle;
using WordWard.Core.Utils;
using WordWard.Scene.Battle;

namespace WordWard.Play;

/// <summary>
/// The markers of the arena's roads: made for each level, lettered when there is more than one road, and
/// filled with the balloons of each announced wave group until the group starts.
/// </summary>
public class RoadMarkers : Behaviour
{
    public Template? m_markerPrefab;

    private readonly List<RoadMarker> m_markers = new();
    private Canvas? m_canvas;

    public IReadOnlyList<RoadMarker> Markers => m_markers;

    public void Init(Arena arena)
    {
        TransformUtils.Clear(Transform);
        m_markers.Clear();
        m_canvas ??= FindCanvas();
        if (m_markerPrefab == null || m_canvas == null) return;
        var roads = arena.Splines;
        for (int i = 0; i < roads.Count; i++)
        {
            var marker = m_markerPrefab.Instantiate<RoadMarker>(Transform);
            marker.GameObject.Name = "Road" + Arena.RoadLetter(i);
            marker.Init(roads[i], Arena.RoadLetter(i), roads.Count > 1, m_canvas);
            m_markers.Add(marker);
        }
    }

    /// <summary>Shows on each road's start the kinds and numbers of balloons <paramref name="group"/> sends down it.</summary>
    public void Announce(WaveGroup? group, Arena arena, float multiplier)
    {
        Hide();
        if (group == null) return;
        var roads = arena.Splines;
        foreach (var wave in group.Waves)
        {
            if (EnemyKinds.Find(wave.EnemyId) is not { } kind || arena.GetSplineForSpawn(wave.SpawnerId) is not { } road) continue;
            for (int i = 0; i < roads.Count && i < m_markers.Count; i++)
                if (ReferenceEquals(roads[i], road)) m_markers[i].Add(kind, wave.CountAt(multiplier));
        }
        foreach (var marker in m_markers) marker.ShowStrip();
    }

    public void Hide()
    {
        foreach (var marker in m_markers) marker.Clear();
    }

    private Canvas? FindCanvas()
    {
        for (var t = Transform.Parent; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() is { } canvas) return canvas;
        return null;
    }
}
