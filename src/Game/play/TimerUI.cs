using Engine.Scene;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;

namespace WordWard.Play;

/// <summary>A countdown bar: invisible for a grace time, then filling; announces when it is full.</summary>
public class TimerUI : Behaviour
{
    public event Action? OnTimerOver;

    public float m_answerTime = 10f;
    public float m_timerRoll = 5f;
    private Image? m_progress;
    private CanvasGroup? m_canvasGroup;
    private float m_time;
    private bool m_isRunning;

    public bool Running => m_isRunning;

    public void Init()
    {
        m_canvasGroup = GetComponent<CanvasGroup>();
        m_progress = Transform.Find("Progress")?.GameObject.GetComponent<Image>();
        m_time = 0f;
        if (m_canvasGroup != null) m_canvasGroup.Alpha = 0f;
    }

    public void StartTimer()
    {
        m_time = 0f;
        m_isRunning = true;
        if (m_canvasGroup != null) m_canvasGroup.Alpha = 0f;
    }

    public void StopTimer()
    {
        m_time = 0f;
        m_isRunning = false;
        Fade(0f);
    }

    public void ResetTimer()
    {
        m_time = 0f;
        Fade(0f);
    }

    protected override void Update()
    {
        if (!m_isRunning) return;
        m_time += Time.deltaTime;
        if (m_time < m_answerTime) return;
        if (m_canvasGroup != null && m_canvasGroup.Alpha <= 0f) Fade(1f);
        if (m_progress != null) m_progress.FillAmount = (m_time - m_answerTime) / m_timerRoll;
        if (m_time - m_answerTime >= m_timerRoll)
        {
            OnTimerOver?.Invoke();
            m_time = 0f;
            m_isRunning = false;
            Fade(0f);
        }
    }

    private void Fade(float alpha) => m_canvasGroup?.TweenAlpha(alpha, 0.5f).SetEase(Ease.OutCubic);
}
