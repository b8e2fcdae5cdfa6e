using Engine.Rendering;
using Engine.Timing;
using WordWard.Core;

namespace WordWard.Battle;

/// <summary>Sets the game's time scale for slow motion and fast forward, and switches the slow-motion tint.</summary>
public class TimeManager : SingletonMB<TimeManager>
{
    public float m_slowMotionValue = 0.1f;
    public float m_fastForwardValue = 2f;
    /// <summary>The renderer's configuration; its first feature is the post-processing pass.</summary>
    public RendererConfiguration? m_postProcess;

    protected override void Start()
    {
        Time.timeScale = 1f;
        SetLutEnabled(false);
    }

    public void EnterSlowmotion() => Time.timeScale = m_slowMotionValue;

    public void ExitSlowMotion()
    {
        Time.timeScale = 1f;
        SetLutEnabled(false);
    }

    public void EnterFastForward() => Time.timeScale = m_fastForwardValue;

    public void ExitFastForward() => Time.timeScale = 1f;

    /// <summary>Colour-lookup amount of the post-processing pass: 1 when enabled, 0 when not.</summary>
    public void SetLutEnabled(bool enabled)
    {
        var features = m_postProcess?.Features;
        if (features == null || features.Count == 0 || features[0] is not PostProcessPass pass) return;
        pass.LutBlend = enabled ? 1f : 0f;
    }
}
