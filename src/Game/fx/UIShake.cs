using System.Numerics;
using Engine.Scene;
using Engine.UI;

namespace WordWard.Fx;

/// <summary>
/// A short sideways shake of a UI element, on real time (the battle may be in slow motion): the visible
/// answer to an action that was refused. A shake that starts during another goes on from the same rest place.
/// </summary>
public sealed class UIShake : Behaviour
{
    private const float Seconds = 0.3f;
    private const float Amplitude = 22f;
    private const float Shakes = 4f;

    private RectTransform? _rect;
    private Vector2 _rest;
    private float _elapsed = -1f;

    public bool IsShaking => _elapsed >= 0f;

    /// <summary>Shakes <paramref name="target"/>, adding the component on its first shake.</summary>
    public static void Play(RectTransform? target)
    {
        if (target == null) return;
        (target.GameObject.GetComponent<UIShake>() ?? target.GameObject.AddComponent<UIShake>()).Play();
    }

    public void Play()
    {
        _rect ??= Transform as RectTransform;
        if (_rect == null) return;
        if (!IsShaking) _rest = _rect.AnchoredPosition;
        _elapsed = 0f;
    }

    protected override void Update()
    {
        if (!IsShaking || _rect == null) return;
        _elapsed += World.Time.UnscaledDeltaTime;
        if (_elapsed >= Seconds)
        {
            Stop();
            return;
        }
        float fade = 1f - _elapsed / Seconds;
        _rect.AnchoredPosition = _rest + new Vector2(Amplitude * fade * MathF.Sin(_elapsed / Seconds * Shakes * MathF.Tau), 0f);
    }

    protected override void OnDisable() => Stop();

    private void Stop()
    {
        if (IsShaking && _rect != null) _rect.AnchoredPosition = _rest;
        _elapsed = -1f;
    }
}
