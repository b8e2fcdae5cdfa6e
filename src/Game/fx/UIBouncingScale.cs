using System.Numerics;
using Engine.Scene;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;

namespace WordWard.Fx;

/// <summary>Makes an element pulse (grow, shrink back, rest) in a loop, skipping pulses while its button is not interactable.</summary>
public class UIBouncingScale : Behaviour
{
    public float m_bounceAmplitude = 1.1f;
    public float m_bounceTime = 0.5f;
    public float m_idleTime = 0.5f;

    private Vector3 m_startScale = Vector3.One;

    protected override void Awake() => m_startScale = Transform.LocalScale;

    protected override void OnEnable() => StartCoroutine(nameof(DoBounce), DoBounce());

    protected override void OnDisable() => StopCoroutine(nameof(DoBounce));

    private IEnumerator<Wait> DoBounce()
    {
        float half = m_bounceTime * 0.5f;
        bool bounce = true;
        var button = GetComponent<Button>();
        while (true)
        {
            if (button != null && !button.Interactable) bounce = false;
            Transform.LocalScale = m_startScale;
            yield return Wait.Seconds(m_idleTime);
            if (bounce)
            {
                Transform.TweenScale(m_startScale * m_bounceAmplitude, half);
                yield return Wait.Seconds(half);
                Transform.TweenScale(m_startScale, half);
                yield return Wait.Seconds(half);
            }
            bounce = true;
        }
    }
}
