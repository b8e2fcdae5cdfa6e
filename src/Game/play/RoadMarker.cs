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
/// the kinds of balloon that group sends down this road and how many of each. Both keep clear of the tower
/// labels and the top buttons.
/// </summary>
public class RoadMarker : Behaviour
{
    /// <summary>Kinds one strip can show.</summary>
    public const int c_Slots = 4;
    /// <summary>Screen room kept clear on the left and right, UI units.</summary>
    public float m_margin = 16f;
    /// <summary>From the road's start to the strip's near edge, UI units.</summary>
    public float m_stripOffset = 60f;
    /// <summary>How far from the road's start the badge may move to stay clear of the tower labels, UI units.</summary>
    public float m_reach = 180f;

    private Spline? m_road;
    private GameObject? m_badge;
    private RectTransform? m_strip;
    private readonly BalloonIcon?[] m_icons = new BalloonIcon?[c_Slots];
    private readonly Text?[] m_counts = new Text?[c_Slots];
    private readonly EnemyKinds.Kind?[] m_kinds = new EnemyKinds.Kind?[c_Slots];
    private readonly int[] m_kindCounts = new int[c_Slots];
    private int m_kindsShown;

    public void Init(Spline road, string letter, bool named)
    {
        m_road = road;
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
        m_strip.SizeDelta = m_strip.SizeDelta with { X = m_kindsShown * ((RectTransform)m_strip.GetChild(0)).SizeDelta.X + 24f };
        m_strip.GameObject.SetActive(true);
    }

    /// <summary>
    /// Puts the marker on the road's start as the camera shows it, the badge as near it and the strip as
    /// near under it as they go clear of <paramref name="guards"/>' first <paramref name="count"/>; adds what
    /// it shows to them and returns their new count.
    /// </summary>
    public int Place(Rect[] guards, int count, Camera camera, Vector2 canvas)
    {
        if (m_road == null || Transform is not RectTransform rect) return count;
        var screen = camera.WorldToScreenPoint(m_road.GetPoint(0f));
        var at = new Vector2(screen.X / camera.PixelWidth * canvas.X, screen.Y / camera.PixelHeight * canvas.Y);
        rect.AnchoredPosition = at;
        var room = new Rect(m_margin, 0f, canvas.X - 2f * m_margin, canvas.Y);
        if (m_badge is { ActiveSelf: true } && m_badge.Transform is RectTransform badge)
            count = PlaceNear(badge, guards, count, Clip(new Rect(at.X - m_reach, at.Y - m_reach, 2f * m_reach, 2f * m_reach), room), at, at);
        if (m_strip is { } strip && strip.GameObject.ActiveSelf)
        {
            var below = at - new Vector2(0f, m_stripOffset + strip.SizeDelta.Y / 2f);
            count = PlaceNear(strip, guards, count, Clip(new Rect(0f, at.Y - 3f * m_reach, canvas.X, 4f * m_reach), room), below, at);
        }
        return count;
    }

    // Centred at the free point nearest to where it would go (there if none is free), in the marker's space.
    private static int PlaceNear(RectTransform part, Rect[] guards, int count, Rect area, Vector2 preferred, Vector2 origin)
    {
        FreeBand.TryPlace(guards.AsSpan(0, count), area, part.SizeDelta, preferred, 8f, out var centre);
        // Pivot at the top for the strip, the centre for the badge.
        part.AnchoredPosition = centre - origin + new Vector2(0f, part.SizeDelta.Y * (part.Pivot.Y - 0.5f));
        if (count < guards.Length) guards[count++] = new Rect(centre - part.SizeDelta / 2f, part.SizeDelta);
        return count;
    }

    private static Rect Clip(Rect r, Rect to)
    {
        var min = Vector2.Max(r.Min, to.Min);
        var max = Vector2.Min(r.Max, to.Max);
        return new Rect(min, Vector2.Max(max - min, Vector2.Zero));
    }
}
