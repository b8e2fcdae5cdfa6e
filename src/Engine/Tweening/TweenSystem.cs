using System.Numerics;
using Engine.Platform;
using Engine.Scene;

namespace Engine.Tweening;

/// <summary>
/// Runs the tweens of one world in the tween phase of each frame. Tweens live in pooled slots (no
/// allocation per frame); at most one tween runs per (target, property): a new one replaces the old.
/// A tween reads its start value on its first tick (after its delay) and advances from the next frame on.
/// </summary>
public sealed class TweenSystem : IFrameSystem
{
    private enum Mode : byte { To, Punch }

    private struct Slot
    {
        public object? Target;
        public TweenProperty Property;
        public Mode Mode;
        public int Generation;
        public bool Live;
        public bool Started;
        public bool HasFrom;
        public bool FirstTick;
        public bool RealTime;
        public Ease Ease;
        public Vector4 From;
        public Vector4 To;
        public float Duration;
        public float Delay;
        public float Elapsed;
        public int Vibrato;
        public float Elasticity;
        public Action? OnComplete;
        public Action<float>? Setter;
    }

    private Slot[] _slots = new Slot[32];
    private int _allocated;
    private int[] _free = new int[32];
    private int _freeCount;
    private readonly List<int> _active = new(32);
    private World? _world;

    /// <summary>The tween system of <paramref name="world"/>, registered in its tween phase on first use.</summary>
    public static TweenSystem Of(World world)
    {
        var system = world.Service<TweenSystem>();
        if (system._world == null)
        {
            system._world = world;
            world.AddSystem(FramePhase.Tweens, system);
        }
        return system;
    }

    /// <summary>Number of tweens that have not completed nor been killed.</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var i in _active) if (_slots[i].Live) n++;
            return n;
        }
    }

    public TweenHandle To(object target, TweenProperty property, Vector4 end, float duration)
    {
        if (!TweenAccess.Supports(target, property))
            throw new ArgumentException($"{target.GetType().Name} has no tweenable {property}.", nameof(target));
        return Add(target, property, Mode.To, end, duration, null);
    }

    public TweenHandle Value(object owner, float from, float to, float duration, Action<float> setter)
    {
        var h = Add(owner, TweenProperty.Value, Mode.To, new Vector4(to, 0, 0, 0), duration, setter);
        SetFrom(h, new Vector4(from, 0, 0, 0));
        return h;
    }

    /// <summary>Shakes <paramref name="property"/> around its start value by <paramref name="punch"/>, dying out and ending where it began.</summary>
    public TweenHandle Punch(object target, TweenProperty property, Vector4 punch, float duration, int vibrato, float elasticity)
    {
        if (!TweenAccess.Supports(target, property))
            throw new ArgumentException($"{target.GetType().Name} has no tweenable {property}.", nameof(target));
        var h = Add(target, property, Mode.Punch, punch, duration, null);
        ref var s = ref _slots[h.Index];
        s.Vibrato = Math.Max(1, vibrato);
        s.Elasticity = Math.Clamp(elasticity, 0f, 1f);
        return h;
    }

    /// <summary>Stops every tween on <paramref name="target"/>; with <paramref name="complete"/> each first jumps to its end and runs its callback. Returns how many were stopped.</summary>
    public int Kill(object target, bool complete = false)
    {
        int n = 0;
        for (int k = 0; k < _active.Count; k++)
        {
            int i = _active[k];
            if (!_slots[i].Live || !ReferenceEquals(_slots[i].Target, target)) continue;
            n++;
            if (complete) Complete(i);
            else Free(i);
        }
        return n;
    }

    public void Tick(World world)
    {
        float scaled = world.Time.DeltaTime;
        float real = world.Time.UnscaledDeltaTime;
        // Index loop over a growing list: tweens started by completion callbacks get their first tick this frame.
        for (int k = 0; k < _active.Count; k++)
        {
            int i = _active[k];
            if (_slots[i].Live) Advance(i, _slots[i].RealTime ? real : scaled);
        }
        for (int k = _active.Count - 1; k >= 0; k--)
            if (!_slots[_active[k]].Live) { PushFree(_active[k]); _active.RemoveAt(k); }
    }

    // ---- handle operations ---------------------------------------------------------------------

    internal bool IsLive(TweenHandle h) => h.Index >= 0 && h.Index < _allocated && _slots[h.Index].Generation == h.Generation && _slots[h.Index].Live;

    internal void SetEase(TweenHandle h, Ease ease) { if (IsLive(h)) _slots[h.Index].Ease = ease; }
    internal void SetDelay(TweenHandle h, float seconds) { if (IsLive(h)) _slots[h.Index].Delay = float.IsFinite(seconds) ? Math.Max(0f, seconds) : 0f; }
    internal void SetRealTime(TweenHandle h, bool realTime) { if (IsLive(h)) _slots[h.Index].RealTime = realTime; }
    internal void SetOnComplete(TweenHandle h, Action callback) { if (IsLive(h)) _slots[h.Index].OnComplete = callback; }

    internal void SetFrom(TweenHandle h, Vector4 from)
    {
        if (!IsLive(h)) return;
        _slots[h.Index].From = from;
        _slots[h.Index].HasFrom = true;
    }

    internal void Kill(TweenHandle h, bool complete)
    {
        if (!IsLive(h)) return;
        if (complete) Complete(h.Index);
        else Free(h.Index);
    }

    // ---- internals -----------------------------------------------------------------------------

    private TweenHandle Add(object target, TweenProperty property, Mode mode, Vector4 end, float duration, Action<float>? setter)
    {
        if (_world == null) throw new InvalidOperationException("Use TweenSystem.Of(world) to get a registered tween system.");
        for (int k = 0; k < _active.Count; k++)
        {
            int j = _active[k];
            if (_slots[j].Live && _slots[j].Property == property && ReferenceEquals(_slots[j].Target, target)) Free(j);
        }
        int i = _freeCount > 0 ? _free[--_freeCount] : Grow();
        ref var s = ref _slots[i];
        int generation = s.Generation + 1;
        s = default;
        s.Generation = generation;
        s.Live = true;
        s.FirstTick = true;
        s.Target = target;
        s.Property = property;
        s.Mode = mode;
        s.To = end;
        s.Duration = float.IsFinite(duration) ? Math.Max(0f, duration) : 0f;
        s.Setter = setter;
        _active.Add(i);
        return new TweenHandle(this, i, generation);
    }

    private void Advance(int i, float dt)
    {
        ref var s = ref _slots[i];
        if (s.Target is Component c && !Component.Exists(c)) { Free(i); return; }
        if (s.FirstTick) { s.FirstTick = false; dt = 0f; }
        if (s.Delay > 0f)
        {
            s.Delay -= dt;
            if (s.Delay > 0f) return;
            dt = -s.Delay;
            s.Delay = 0f;
        }
        if (!s.Started)
        {
            s.Started = true;
            if (!s.HasFrom) s.From = s.Setter != null ? s.From : TweenAccess.Get(s.Target!, s.Property);
        }
        s.Elapsed += dt;
        float t = s.Duration <= 0f ? 1f : Math.Min(1f, s.Elapsed / s.Duration);
        Apply(ref s, t);
        if (t >= 1f) Finish(i);
    }

    private void Apply(ref Slot s, float t)
    {
        Vector4 value;
        if (s.Mode == Mode.Punch)
        {
            // A sine that dies out: ends exactly on the start value.
            float decay = 1f - t * (0.5f + 0.5f * s.Elasticity);
            float wave = MathF.Sin(t * s.Vibrato * MathF.PI);
            value = t >= 1f ? s.From : s.From + s.To * (wave * Math.Max(0f, decay));
        }
        else value = Vector4.Lerp(s.From, s.To, Easing.Evaluate(s.Ease, t));
        if (s.Setter != null) s.Setter(value.X);
        else TweenAccess.Set(s.Target!, s.Property, value);
    }

    private void Complete(int i)
    {
        ref var s = ref _slots[i];
        if (!s.Started)
        {
            s.Started = true;
            if (!s.HasFrom && s.Setter == null) s.From = TweenAccess.Get(s.Target!, s.Property);
        }
        if (!(s.Target is Component c && !Component.Exists(c))) Apply(ref s, 1f);
        Finish(i);
    }

    private void Finish(int i)
    {
        var callback = _slots[i].OnComplete;
        Free(i);
        if (callback == null) return;
        try { callback(); }
        catch (Exception e) { _world?.Log.Write(LogLevel.Error, $"Tween completion callback: {e}"); }
    }

    // A freed slot stays in the active list until the end of the tick, so a handle cannot meet a recycled slot mid-iteration.
    private void Free(int i)
    {
        ref var s = ref _slots[i];
        s.Live = false;
        s.Target = null;
        s.OnComplete = null;
        s.Setter = null;
    }

    private void PushFree(int i)
    {
        if (_freeCount == _free.Length) Array.Resize(ref _free, _free.Length * 2);
        _free[_freeCount++] = i;
    }

    private int Grow()
    {
        if (_allocated == _slots.Length) Array.Resize(ref _slots, _slots.Length * 2);
        return _allocated++;
    }
}
