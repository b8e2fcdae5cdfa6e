using Engine.Scene;
using Engine.Tweening;
using Engine.UI;

namespace WordWard.Play;

/// <summary>A sign that fades in and out.</summary>
public class InstructionSign : Behaviour
{
    public float m_fadeTime = 0.25f;
    private CanvasGroup? m_group;

    protected override void Awake()
    {
        m_group = GetComponent<CanvasGroup>();
        if (m_group != null) m_group.Alpha = 0f;
    }

    public void Show()
    {
        GameObject.SetActive(true);
        if (m_group == null) return;
        Tweens.Kill(m_group);
        m_group.TweenAlpha(1f, m_fadeTime).SetEase(Ease.OutCubic);
    }

    public void Hide()
    {
        if (m_group == null) return;
        Tweens.Kill(m_group);
        m_group.TweenAlpha(0f, m_fadeTime).SetEase(Ease.InCubic).OnComplete(() => GameObject.SetActive(false));
    }
}
