using System.Numerics;
using Engine.Rendering;
using Engine.Scene;

namespace WordWard.Battle;

/// <summary>
/// The circle on the ground a tower reaches, drawn in its colour round its base while <see cref="Shown"/>
/// (the play screen shows it for a tower hovered, focused or picked); it follows the range of the tier bought.
/// </summary>
public sealed class RangeRing : Behaviour
{
    public const int c_Segments = 72;
    public const string ChildName = "RangeRing";

    private AbstractBuilding? m_tower;
    private GameObject? m_ring;
    private LineRenderer? m_line;
    private float m_shownRadius = -1f;

    /// <summary>Asked for by the play screen each frame; drawn from the frame's end.</summary>
    public bool Shown { get; set; }

    /// <summary>The radius drawn, world units.</summary>
    public float Radius => m_ring?.Transform.LocalScale.X ?? 0f;

    protected override void Awake()
    {
        m_tower = GetComponent<AbstractBuilding>();
        m_ring = Transform.Find(ChildName)?.GameObject;
        m_line = m_ring?.GetComponent<LineRenderer>();
        if (m_line != null)
        {
            // A unit circle in the ring's own space, scaled to the range: the line keeps its width.
            m_line.UseWorldSpace = false;
            m_line.PositionCount = c_Segments + 1;
            Span<Vector3> points = stackalloc Vector3[c_Segments + 1];
            for (int i = 0; i <= c_Segments; i++)
            {
                float a = i * MathF.Tau / c_Segments;
                points[i] = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            }
            m_line.SetPositions(points);
        }
        m_ring?.SetActive(false);
    }

    protected override void LateUpdate()
    {
        if (m_ring == null || m_tower == null) return;
        if (m_ring.ActiveSelf != Shown) m_ring.SetActive(Shown);
        if (!Shown) return;
        float radius = m_tower.ActionRadius;
        if (radius != m_shownRadius)
        {
            m_shownRadius = radius;
            m_ring.Transform.LocalScale = new Vector3(radius, 1f, radius);
        }
        if (m_line != null) m_line.Color = m_tower.Color;
    }
}
