using System.Numerics;
using Engine.Scene;

/// <summary>
/// The elastic punch of a scale: the scale swings around 1 by up to <see cref="m_punch"/>, dying out over
/// the duration. A stand-in until the tween library is merged; it runs on game time and is computed
/// from its start time, so a punch left running on a pooled object has simply ended when it comes back.
/// </summary>
internal struct HurtWobble
{
    private Vector3 m_punch;
    private float m_duration;
    private int m_vibrato;
    private float m_elasticity;
    private double m_startTime;
    private bool m_running;

    public bool Running => m_running;

    public void Start(double now, Vector3 punch, float duration, int vibrato, float elasticity)
    {
        m_punch = punch;
        m_duration = duration;
        m_vibrato = vibrato;
        m_elasticity = elasticity;
        m_startTime = now;
        m_running = true;
    }

    /// <summary>Stops without completing: the scale stays where it is.</summary>
    public void Kill() => m_running = false;

    public void Apply(Transform target, double now)
    {
        if (!m_running) return;
        float p = m_duration > 0f ? (float)((now - m_startTime) / m_duration) : 1f;
        if (p >= 1f)
        {
            m_running = false;
            target.LocalScale = Vector3.One;
            return;
        }
        float swing = MathF.Sin(p * m_vibrato * MathF.PI) * (1f - p);
        if (swing < 0f) swing *= m_elasticity;
        target.LocalScale = Vector3.One + m_punch * swing;
    }
}
