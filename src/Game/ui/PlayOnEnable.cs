using Engine.Scene;
using Engine.UI;

namespace WordWard.UI;

/// <summary>Plays a clip of the animation player on its object whenever the object becomes active.</summary>
public class PlayOnEnable : Behaviour
{
    public string m_clip = "";

    protected override void OnEnable() => GetComponent<AnimationPlayer>()?.Play(m_clip);
}
