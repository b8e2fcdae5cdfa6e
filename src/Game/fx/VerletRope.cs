using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Timing;

namespace WordWard.Fx;

/// <summary>
/// A short rope hanging from this node (a balloon's string): a chain of points moved by Verlet
/// integration and held together by distance constraints, drawn by the line renderer on the same node.
/// </summary>
public class VerletRope : Behaviour
{
    public sealed class VerletPoint
    {
        public Vector3 position;
        public Vector3 prevPosition;
        public bool locked;
    }

    public sealed class VerletStick
    {
        public VerletPoint pointA = null!;
        public VerletPoint pointB = null!;
        public float length;
    }

    public int m_numSticks = 5;
    public float m_stickLength = 0.5f;
    public float m_gravity = -0.9f;
    /// <summary>Declared for the editor; the integration applies no damping.</summary>
    public float m_damping = 0.9f;
    public int m_iterations = 10;

    private LineRenderer? m_lineRenderer;
    private List<VerletPoint> m_points = new();
    private List<VerletStick> m_sticks = new();
    private Vector3[] m_drawnPositions = [];
    // For each stick, the indices of its two points in m_points.
    private int[] m_stickEnds = [];
    private CreateRopeRoutine? m_createRope;

    public IReadOnlyList<VerletPoint> Points => m_points;

    // A pooled balloon's rope is made with the copy, so its first use in play allocates nothing.
    protected override void Awake()
    {
        m_lineRenderer = GetComponent<LineRenderer>();
        m_lineRenderer?.EnsureCapacity(m_numSticks + 1);
        m_createRope = new CreateRopeRoutine(this);
        EnsureRopeParts();
    }

    public void ResetRope()
    {
        // One reusable routine object: a pooled balloon restarts its rope without garbage.
        m_createRope ??= new CreateRopeRoutine(this);
        StopCoroutine(nameof(CreateRope)); // the routine object is shared: a restart replaces the running one
        m_createRope.Rewind();
        StartCoroutine(nameof(CreateRope), m_createRope);
    }

    /// <summary>The three frames of <see cref="ResetRope"/>: hide the line, build a straight rope, show it.</summary>
    private sealed class CreateRopeRoutine(VerletRope rope) : IEnumerator<Wait>
    {
        private int m_step;

        public Wait Current => Wait.NextFrame;
        object System.Collections.IEnumerator.Current => Current;

        public void Rewind() => m_step = 0;

        public bool MoveNext()
        {
            switch (m_step++)
            {
                case 0:
                    if (rope.m_lineRenderer != null)
                    {
                        rope.m_lineRenderer.UseWorldSpace = true;
                        rope.m_lineRenderer.Enabled = false;
                    }
                    return true;
                case 1:
                    rope.CreateRope();
                    return true;
                case 2:
                    if (rope.m_lineRenderer != null) rope.m_lineRenderer.Enabled = true;
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => Rewind();
        public void Dispose() { }
    }

    private void EnsureRopeParts()
    {
        // Point and stick objects of the same count are reused.
        if (m_points.Count != m_numSticks + 1)
        {
            m_points = new List<VerletPoint>(m_numSticks + 1);
            m_sticks = new List<VerletStick>(m_numSticks);
            for (int i = 0; i <= m_numSticks; i++) m_points.Add(new VerletPoint());
            for (int i = 0; i < m_numSticks; i++) m_sticks.Add(new VerletStick());
            m_drawnPositions = new Vector3[m_numSticks + 1];
            m_stickEnds = new int[2 * m_numSticks];
        }
    }

    private void CreateRope()
    {
        // A fresh straight rope.
        EnsureRopeParts();
        var top = Transform.Position;
        for (int i = 0; i <= m_numSticks; i++)
        {
            var p = m_points[i];
            p.position = p.prevPosition = top - new Vector3(0f, m_stickLength * i, 0f);
            p.locked = i == 0;
        }
        for (int i = 0; i < m_numSticks; i++)
        {
            var s = m_sticks[i];
            s.pointA = m_points[i];
            s.pointB = m_points[i + 1];
            s.length = m_stickLength;
            m_stickEnds[2 * i] = i;
            m_stickEnds[2 * i + 1] = i + 1;
        }
        if (m_lineRenderer != null) m_lineRenderer.PositionCount = m_numSticks + 1;
    }

    protected override void Update()
    {
        if (m_lineRenderer == null || !m_lineRenderer.Enabled || m_points.Count == 0) return;
        m_points[0].position = Transform.Position;
        Simulate();
        RenderLine();
    }

    private void Simulate()
    {
        float dt = Time.deltaTime;
        var acceleration = new Vector3(0f, -1f, 0f) * m_gravity * dt * dt;
        for (int i = 0; i < m_points.Count; i++)
        {
            var p = m_points[i];
            if (p.locked) continue;
            var velocity = p.position - p.prevPosition;
            p.prevPosition = p.position;
            p.position += velocity + acceleration;
        }
        // The constraint passes run on local copies of the positions and of each stick's ends, half
        // length and locks (the same steps in the same order, without chasing objects), then write back.
        int n = m_points.Count, sticks = m_sticks.Count;
        Span<Vector3> position = stackalloc Vector3[n];
        Span<float> half = stackalloc float[sticks];
        Span<bool> freeA = stackalloc bool[sticks];
        Span<bool> freeB = stackalloc bool[sticks];
        for (int i = 0; i < n; i++) position[i] = m_points[i].position;
        for (int i = 0; i < sticks; i++)
        {
            var s = m_sticks[i];
            half[i] = s.length * 0.5f;
            freeA[i] = !s.pointA.locked;
            freeB[i] = !s.pointB.locked;
        }
        var ends = m_stickEnds.AsSpan(0, 2 * sticks);
        for (int k = 0; k < m_iterations; k++)
        {
            for (int i = 0; i < sticks; i++)
            {
                int a = ends[2 * i], b = ends[2 * i + 1];
                var pa = position[a];
                var pb = position[b];
                var centre = (pa + pb) * 0.5f;
                var delta = pa - pb;
                float len = delta.Length();
                if (len < 1e-9f) continue;
                var offset = delta * (half[i] / len);
                if (freeA[i]) position[a] = centre + offset;
                if (freeB[i]) position[b] = centre - offset;
            }
        }
        for (int i = 0; i < n; i++) m_points[i].position = position[i];
    }

    private void RenderLine()
    {
        for (int i = 0; i < m_points.Count && i < m_drawnPositions.Length; i++) m_drawnPositions[i] = m_points[i].position;
        m_lineRenderer!.SetPositions(m_drawnPositions);
    }
}
