using Engine.Scene;
using Engine.UI;

namespace WordWard.Fx;

/// <summary>Keeps an animation moving in real time, also while the game runs in slow motion or is paused.</summary>
public class AnimationIgnoreTime : Behaviour
{
    private AnimationPlayer? m_animation;

    protected override void Awake()
    {
        m_animation = GetComponent<AnimationPlayer>();
        // Only this component advances the player from now on; otherwise game time would be counted twice.
        if (m_animation != null) m_animation.Clock = AnimationClock.Manual;
    }

    protected override void Update()
    {
        if (m_animation != null && m_animation.IsPlaying) m_animation.Advance(World.Time.UnscaledDeltaTime);
    }
}
