using System.Globalization;
using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Splines;
using Engine.UI;
using WordWard.Scene.Battle;

namespace WordWard.Play;

/// <summary>
/// The start of one road over the arena: a badge with the road's letter (on arenas of more than one road,
/// so the failure screen can name it), and while the next wave group is announced a strip beside it with
/// the kinds of balloon that group sends down this road and how many of each.
/// </summary>
public class RoadMarker : Behaviour
{
    /// <summary>Kinds one strip can show.</summary>
    public const int c_Slots = 4;
    /// <summary>Screen room kept clear on the left and right, UI units.</summary>
    public float m_margin = 16f;
    /// <summary>From the road's start to the strip's near edge, UI units.</summary>
    public float m_stripOffset = 60f;

    private Spline? m_road;
    private Camera? m_camera;
    private Canvas? m_canvas;
    private GameObject? m_badge;
    private RectTransform? m_strip;
    private readonly BalloonIcon?[] m_icons = new BalloonIcon?[c_Slots];
    private readonly Text?[] m_counts = new Text?[c_Slots];
    private readonly EnemyKinds.Kind?[] m_kinds = new EnemyKinds.Kind?[c_Slots];
    private readonly int[] m_kindCounts = new int[c_Slots];
    private int m_kindsShown;

    /// <summary>Kinds in the strip being filled or shown.</summary>
    public int KindCount => m_kindsShown;

    public void Init(Spline road, string letter, bool named, Canvas canvas)
    {
        m_road = road;
        m_camera = Camera.Main;
        m_canvas = canvas;
        m_badge = Transform.Find("Badge")?.GameObject;
        if (m_badge?.Transform.Find("Letter")?.GameObject.GetComponent<Text>() is { } label) label.Value = letter;
        m_badge?.SetActive(named);
        m_strip = Transform.Find("Strip") as RectTransform;
        for (int i = 0; i < c_Slots; i++)
        {
            var slot = m_strip?.GetChild(i);
            m_icons[i] = slot?.GameObject.GetComponent<BalloonIcon>();
            m_icons[i]?.Init();
            m_counts[i] = slot?.Find("Count")?.GameObject.GetComponent<Text>();
        }
        Clear();
        Place();
    }

    /// <summary>Empties the strip and hides it.</summary>
    public void Clear()
    {
        m_kindsShown = 0;
        m_strip?.GameObject.SetActive(false);
    }

    /// <summary>Counts <paramref name="count"/> balloons of <paramref name="kind"/> in the strip being filled (one slot per kind).</summary>
    public void Add(EnemyKinds.Kind kind, int count)
    {
        for (int i = 0; i < m_kindsShown; i++)
        {
            if (!ReferenceEquals(m_kinds[i], kind)) continue;
            m_kindCounts[i] += count;
            return;
        }
        if (m_kindsShown == c_Slots) return;
        m_kinds[m_kindsShown] = kind;
        m_kindCounts[m_kindsShown++] = count;
    }

    /// <summary>Shows the strip as filled; a road the group leaves unused shows none.</summary>
    public void ShowStrip()
    {
        if (m_strip == null || m_kindsShown == 0) return;
        for (int i = 0; i < c_Slots; i++)
        {
            var slot = m_strip.GetChild(i).GameObject;
            bool used = i < m_kindsShown;
            slot.SetActive(used);
            if (!used) continue;
            // Named after its kind, so the UI dump tells which kinds are announced.
            slot.Name = m_kinds[i]!.PoolId;
            m_icons[i]?.Show(m_kinds[i]!);
            if (m_counts[i] != null) m_counts[i]!.Value = "×" + m_kindCounts[i].ToString(CultureInfo.InvariantCulture);
        }
        m_strip.SizeDelta = m_strip.SizeDelta with { X = StripWidth };
        m_strip.GameObject.SetActive(true);
        Place();
    }

    private float StripWidth => m_strip == null || m_strip.ChildCount == 0 ? 0f
        : m_kindsShown * ((RectTransform)m_strip.GetChild(0)).SizeDelta.X + 24f;

    protected override void LateUpdate() => Place();

    // On the road's start as the camera shows it; the strip below it, kept on screen.
    private void Place()
    {
        if (m_road == null || m_camera == null || m_canvas == null || Transform is not RectTransform rect) return;
        var screen = m_camera.WorldToScreenPoint(m_road.GetPoint(0f));
        var size = m_canvas.Size;
        var at = new Vector2(screen.X / m_camera.PixelWidth * size.X, screen.Y / m_camera.PixelHeight * size.Y);
        rect.AnchoredPosition = at;
        if (m_strip == null) return;
        float half = StripWidth / 2f;
        float x = Math.Clamp(at.X, m_margin + half, size.X - m_margin - half);
        m_strip.AnchoredPosition = new Vector2(x - at.X, -m_stripOffset);
    }
}
