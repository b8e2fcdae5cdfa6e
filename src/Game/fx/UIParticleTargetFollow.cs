using System.Numerics;
using Engine.Scene;
using Engine.UI;

namespace WordWard.Fx;

/// <summary>Pulls the particles of UI effects towards a goal element and removes each one once it has passed the goal.</summary>
public class UIParticleTargetFollow : Behaviour
{
    private const int BufferSize = 1000;
    private static readonly UIParticle[] s_particles = new UIParticle[BufferSize];

    public RectTransform? m_goal;
    public bool m_withChildren;
    public float m_startLifeRatio;
    public float m_magnetMultiplier = 1f;

    private List<UIParticleSystem>? m_system;
    private float m_scale;

    protected override void Update()
    {
        if (m_system == null)
        {
            m_system = new List<UIParticleSystem>();
            if (m_withChildren) GetComponentsInChildren(includeInactive: true, m_system);
            else if (GetComponent<UIParticleSystem>() is { } own) m_system.Add(own);
        }
        if (m_goal == null) return;
        if (m_scale == 0f) m_scale = GetComponent<UIParticleSystem>()?.Scale ?? 1f;
        if (m_scale == 0f) return;
        Matrix4x4.Invert(Transform.LocalToWorld, out var toLocal);
        var goal3 = Vector3.Transform(m_goal.Position, toLocal) / m_scale;
        var goal = new Vector2(goal3.X, goal3.Y);
        for (int s = 0; s < m_system.Count; s++)
        {
            var system = m_system[s];
            int count = system.GetParticles(s_particles);
            for (int i = 0; i < count; i++)
            {
                ref var p = ref s_particles[i];
                float life = p.StartLifetime > 0f ? 1f - p.RemainingLifetime / p.StartLifetime : 1f;
                if (life <= m_startLifeRatio) continue;
                var towards = goal - p.Position;
                float distance = towards.Length();
                if (distance < 1e-5f) continue;
                var pull = towards / distance * m_magnetMultiplier;
                p.Velocity += pull;
                // The pull points back towards the emitter once the particle has passed the goal.
                if (Vector2.Dot(goal, pull) < -0.3f) p.RemainingLifetime = 0f;
            }
            system.SetParticles(s_particles, count);
        }
    }
}
