using System.Numerics;

namespace Engine.Tweening;

/// <summary>
/// Names one started tween. Slots are pooled: the generation keeps a stale handle from touching the
/// tween that reuses its slot. The setters return the handle so they chain.
/// </summary>
public readonly struct TweenHandle
{
    private readonly TweenSystem? _system;

    internal TweenHandle(TweenSystem system, int index, int generation)
    {
        _system = system;
        Index = index;
        Generation = generation;
    }

    public static TweenHandle None => default;
    public int Index { get; }
    public int Generation { get; }

    /// <summary>True until the tween completes or is killed.</summary>
    public bool IsActive => _system != null && _system.IsLive(this);

    public TweenHandle SetEase(Ease ease) { _system?.SetEase(this, ease); return this; }
    /// <summary>Waits <paramref name="seconds"/> (in the tween's own clock) before reading its start value and moving.</summary>
    public TweenHandle SetDelay(float seconds) { _system?.SetDelay(this, seconds); return this; }
    /// <summary>Counts real time: the tween runs at full speed whatever the time scale.</summary>
    public TweenHandle SetRealTime(bool realTime = true) { _system?.SetRealTime(this, realTime); return this; }
    /// <summary>Starts from this value instead of reading the target's value on the first tick.</summary>
    public TweenHandle From(Vector4 start) { _system?.SetFrom(this, start); return this; }
    public TweenHandle OnComplete(Action callback) { _system?.SetOnComplete(this, callback); return this; }

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end and runs its completion callback.</summary>
    public void Kill(bool complete = false) => _system?.Kill(this, complete);
}
