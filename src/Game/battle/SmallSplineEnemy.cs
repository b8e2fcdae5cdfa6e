using System.Numerics;
using Engine.Scene;
using Engine.Timing;

namespace WordWard.Battle;

/// <summary>A path walker whose balloon (the "Render" child) bobs up and down with its own phase.</summary>
public class SmallSplineEnemy : SplineFollowEnemy
{
    public float m_oscillationSpeed = 1f;
    public float m_oscillationAmplitude = 1f;

    private Transform? m_oscillatingTarget;
    private Vector3 m_startPosition;
    private float m_t;

    protected override void Initialize()
    {
        base.Initialize();
        m_oscillatingTarget = m_render?.Transform;
        if (m_oscillatingTarget != null) m_startPosition = m_oscillatingTarget.LocalPosition;
        DrawAtCreation();
    }

    public override void DrawAtCreation() => m_t = Random.value * MathF.PI * 2f;

    public override void PoolRelease()
    {
        if (Exists(m_oscillatingTarget)) m_oscillatingTarget!.LocalPosition = m_startPosition;
    }

    protected override void Step()
    {
        base.Step();
        if (m_oscillatingTarget != null)
            m_oscillatingTarget.LocalPosition = m_startPosition + new Vector3(0f, MathF.Sin(m_oscillationSpeed * m_t) * m_oscillationAmplitude, 0f);
        m_t += Time.deltaTime;
    }
}
