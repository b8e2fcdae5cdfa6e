using Engine.Rendering;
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
    /// <summary>The floating tower labels the markers keep clear of.</summary>
    public Transform? m_overlays;
    /// <summary>The top buttons and panels the markers keep clear of.</summary>
    public RectTransform[] m_keepClear = [];

    private readonly List<RoadMarker> m_markers = new();
    private readonly Rect[] m_guards = new Rect[128];
    private readonly Rect[] m_shown = new Rect[32];
    private int m_shownCount;
    private Canvas? m_canvas;
    private Arena? m_arena;

    public void Init(Arena arena)
    {
        TransformUtils.Clear(Transform);
        m_markers.Clear();
        m_canvas ??= GetComponentInParent<Canvas>();
        m_arena = arena;
        if (m_markerPrefab == null) return;
        var roads = arena.Splines;
        for (int i = 0; i < roads.Count; i++)
        {
            var marker = m_markerPrefab.Instantiate<RoadMarker>(Transform);
            marker.GameObject.Name = "Road" + Arena.RoadLetter(i);
            marker.Init(roads[i], Arena.RoadLetter(i), roads.Count > 1);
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

    protected override void LateUpdate()
    {
        if (m_arena == null || m_canvas == null || Camera.Main is not { } camera) return;
        var canvas = m_canvas.Size;
        int n = ArenaLabels.Collect(m_guards, m_arena.Buildings, camera, canvas, m_overlays);
        foreach (var part in m_keepClear)
            if (n < m_guards.Length && part.GameObject.ActiveInHierarchy) m_guards[n++] = part.WorldRect;
        int first = n;
        foreach (var marker in m_markers) n = marker.Place(m_guards, n, camera, canvas);
        m_shownCount = Math.Min(n - first, m_shown.Length);
        Array.Copy(m_guards, first, m_shown, 0, m_shownCount);
    }

    /// <summary>What the markers showed last frame (badges and strips), canvas units: the messages keep clear of them.</summary>
    public ReadOnlySpan<Rect> Shown => m_shown.AsSpan(0, m_shownCount);

    public void Hide()
    {
        foreach (var marker in m_markers) marker.Clear();
    }
}
