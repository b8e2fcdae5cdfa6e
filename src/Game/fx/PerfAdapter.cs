using System.Globalization;
using Engine.Platform;
using Engine.Rendering;
using Engine.Timing;
using WordWard.Core;

namespace WordWard.Fx;

/// <summary>Lowers the 3D render scale step by step until the measured frame rate reaches the target, then reports it is done.</summary>
public class PerfAdapter : SingletonMB<PerfAdapter>
{
    public float StartRenderScale = 1f;
    public float MinRenderScale = 0.3f;
    public float RenderScaleDecrease = 0.1f;
    public float TargetFramerate = 35f;
    public float CheckFrameRateTime = 1f;
    public RenderPipelineSettings? UniversalRenderPipelineAsset;

    public event Action? OnPerformancesOptimized;

    protected override void Awake()
    {
        base.Awake();
        UniversalRenderPipelineAsset ??= RenderPipelineSettings.Of(World);
    }

    public void Optimize() => StartCoroutine(nameof(DoOptimize), DoOptimize());

    private IEnumerator<Wait> DoOptimize()
    {
        float scale = StartRenderScale + RenderScaleDecrease;
        float measured = 0f;
        while (measured < TargetFramerate && scale > MinRenderScale)
        {
            scale -= RenderScaleDecrease;
            if (UniversalRenderPipelineAsset != null) UniversalRenderPipelineAsset.RenderScale = scale;
            yield return Wait.NextFrame;
            float elapsed = 0f, smoothed = 0f;
            while (elapsed < CheckFrameRateTime)
            {
                smoothed += (Time.unscaledDeltaTime - smoothed) * 0.1f;
                elapsed += Time.deltaTime;
                yield return Wait.EndOfFrame;
            }
            measured = 1f / smoothed;
            Debug.Log("Scale : " + scale.ToString(CultureInfo.InvariantCulture) + "CURRENT FPS : " + measured.ToString(CultureInfo.InvariantCulture));
        }
        yield return Wait.NextFrame;
        OnPerformancesOptimized?.Invoke();
    }
}
