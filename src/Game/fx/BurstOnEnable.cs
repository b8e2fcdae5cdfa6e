using Engine.Scene;
using Engine.UI;

namespace WordWard.Fx;

/// <summary>Emits a burst from the UI particle effect on its object each time the object becomes active.</summary>
public class BurstOnEnable : Behaviour
{
    public int m_count = 30;

    protected override void OnEnable()
    {
        var particles = GetComponent<UIParticleSystem>();
        if (particles == null) return;
        particles.Clear();
        particles.Emit(m_count);
    }
}
