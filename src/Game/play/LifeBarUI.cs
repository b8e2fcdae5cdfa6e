using Engine.Scene;
using Engine.Tweening;
using Engine.UI;

namespace WordWard.Play;

/// <summary>A life bar that fades in when it changes and fades out a second later.</summary>
public class LifeBarUI : Behaviour
{
    private CanvasGroup? m_canvasGroup;
    private float m_ratio = 1f;
    private float m_currentRatio = 1f;
    private Image? m_progress;

    public void Init()
    {
        m_canvasGroup = GetComponent<CanvasGroup>();
        m_progress = Transform.Find("Bar/Progress")?.GameObject.GetComponent<Image>();
        if (m_canvasGroup != null) m_canvasGroup.Alpha = 0f;
        m_ratio = m_currentRatio = 1f;
    }

    // Made once: a balloon that reaches the zone sets the ratio, and that must make no garbage.
    private Action? m_fadeOut;

    public void SetRatio(float value)
    {
        if (m_canvasGroup != null) Tweens.Kill(m_canvasGroup);
        CancelInvoke(nameof(FadeOut));
        m_ratio = value;
        m_canvasGroup?.TweenAlpha(1f, 0.15f).SetEase(Ease.OutQuad);
        Invoke(nameof(FadeOut), m_fadeOut ??= FadeOut, 1f);
    }

    public void FadeOut()
    {
        if (m_canvasGroup == null) return;
        Tweens.Kill(m_canvasGroup);
        m_canvasGroup.TweenAlpha(0f, 0.25f).SetEase(Ease.OutQuad);
    }

    protected override void Update()
    {
        m_currentRatio += (m_ratio - m_currentRatio) * 0.15f;
        if (m_progress != null) m_progress.FillAmount = m_currentRatio;
    }
}
