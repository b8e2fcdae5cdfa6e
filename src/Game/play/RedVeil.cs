using Engine.Scene;
using Engine.Tweening;
using Engine.UI;
using WordWard.Core;
using WordWard.Fx;

namespace WordWard.Play;

/// <summary>A red flash over the screen, a camera shake and a vibration whenever the player takes damage.</summary>
public class RedVeil : Behaviour
{
    private CanvasGroup? m_canvas;
    private Action? m_fadeOut;
    private Action? m_hide;

    public void Init()
    {
        m_canvas = GetComponent<CanvasGroup>();
        if (m_canvas != null) m_canvas.Alpha = 0f;
        GameObject.SetActive(false);
        var player = PlayerManager.Instance!;
        player.OnLifeChanged -= OnLifeChanged;
        player.OnLifeChanged += OnLifeChanged;
    }

    private void OnLifeChanged(float life, float startLife) => Flash();

    public void Flash()
    {
        GameObject.SetActive(true);
        if (m_canvas != null)
        {
            Tweens.Kill(m_canvas);
            CancelInvoke(nameof(FadeOut));
            m_canvas.TweenAlpha(1f, 0.15f).SetEase(Ease.OutBack);
            Invoke(nameof(FadeOut), m_fadeOut ??= FadeOut, 0.2f);
        }
        CameraManager.Instance?.Shake(0.5f, 0.25f);
        HapticManager.Instance?.HapticMediumImpact();
    }

    // Starts 0.2 s into the flash; it replaces the fade-in if that is still running.
    private void FadeOut() => m_canvas?.TweenAlpha(0f, 0.5f).SetEase(Ease.Linear).OnComplete(m_hide ??= Hide);

    private void Hide() => GameObject.SetActive(false);

    protected override void OnDestroy()
    {
        var player = PlayerManager.Instance;
        if (player != null) player.OnLifeChanged -= OnLifeChanged;
    }
}
