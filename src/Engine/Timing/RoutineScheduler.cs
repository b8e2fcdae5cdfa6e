using Engine.Platform;
using Engine.Scene;

namespace Engine.Timing;

/// <summary>
/// Runs routines (C# iterators yielding <see cref="Wait"/>) for one world. Slots are pooled; a slot is
/// reused only after the phase that saw it end, so iteration never meets a recycled slot.
/// </summary>
public sealed class RoutineScheduler
{
    private const double TimeEpsilon = 1e-6;

    private struct Slot
    {
        public IEnumerator<Wait>? Routine;
        public Behaviour? Owner;
        public string? Name;
        public int Generation;
        public Wait.WaitKind Kind;
        public double ResumeAt;
        public Func<bool>? Condition;
        public int ReadyFrame;
        public bool Running;
    }

    private readonly World _world;
    private Slot[] _slots = new Slot[32];
    private int _allocated;
    private readonly Stack<int> _free = new();
    private readonly List<int> _order = new();
    private bool _inEndOfFrame;
    private bool _inPhase;
    private bool _hasStopped;

    internal RoutineScheduler(World world) => _world = world;

    /// <summary>Number of routines that have not ended.</summary>
    public int RunningCount
    {
        get
        {
            int n = 0;
            foreach (var i in _order) if (_slots[i].Running) n++;
            return n;
        }
    }

    /// <summary>Slots ever taken: the most routines that stood in the order at once.</summary>
    internal int SlotCount => _allocated;

    internal RoutineHandle Start(Behaviour owner, IEnumerator<Wait> routine, string? name)
    {
        if (!owner.IsAlive || !owner.GameObject.ActiveInHierarchy)
        {
            _world.Log.Write(LogLevel.Warning, $"Routine {name ?? "(unnamed)"} could not start: '{owner.Name}' is inactive.");
            return RoutineHandle.None;
        }
        int index = _free.Count > 0 ? _free.Pop() : Grow();
        ref var slot = ref _slots[index];
        slot.Routine = routine;
        slot.Owner = owner;
        slot.Name = name;
        slot.Generation++;
        slot.Running = true;
        slot.Condition = null;
        int generation = slot.Generation;
        _order.Add(index);
        Advance(index, generation);
        return new RoutineHandle(index, generation);
    }

    internal bool IsRunning(RoutineHandle h)
        => !h.IsNone && h.Index < _allocated && _slots[h.Index].Generation == h.Generation && _slots[h.Index].Running;

    internal void Stop(RoutineHandle h)
    {
        if (IsRunning(h)) End(h.Index);
        CompactOutsidePhase();
    }

    internal void Stop(Behaviour owner, string name)
    {
        foreach (var i in _order)
            if (_slots[i].Running && _slots[i].Owner == owner && _slots[i].Name == name) End(i);
        CompactOutsidePhase();
    }

    internal void StopAll(Behaviour owner)
    {
        foreach (var i in _order)
            if (_slots[i].Running && _slots[i].Owner == owner) End(i);
        CompactOutsidePhase();
    }

    // Stopped routines leave the order at once when no phase walks it, so a frame that stops and restarts
    // a routine many times (a key typed thousands of times by a script) scans only the live ones.
    private void CompactOutsidePhase()
    {
        if (_hasStopped && !_inPhase) Compact();
    }

    /// <summary>Resumes routines waiting for the next frame, a timed wait or a condition.</summary>
    internal void RunFramePhase() => RunPhase(endOfFrame: false);

    /// <summary>Resumes routines waiting for the end of the frame.</summary>
    internal void RunEndOfFrame()
    {
        _inEndOfFrame = true;
        RunPhase(endOfFrame: true);
        _inEndOfFrame = false;
    }

    private void RunPhase(bool endOfFrame)
    {
        int frame = _world.Time.FrameCount;
        int count = _order.Count;
        _inPhase = true;
        try
        {
            for (int k = 0; k < count; k++)
            {
                int i = _order[k];
                ref var slot = ref _slots[i];
                if (!slot.Running || slot.ReadyFrame > frame) continue;
                if ((slot.Kind == Wait.WaitKind.EndOfFrame) != endOfFrame) continue;
                if (!IsDue(ref slot)) continue;
                Advance(i, slot.Generation);
            }
        }
        finally { _inPhase = false; }
        if (_hasStopped) Compact();
    }

    private bool IsDue(ref Slot slot)
    {
        switch (slot.Kind)
        {
            case Wait.WaitKind.Seconds: return _world.Time.TimeAsDouble + TimeEpsilon >= slot.ResumeAt;
            case Wait.WaitKind.RealSeconds: return _world.Time.UnscaledTimeAsDouble + TimeEpsilon >= slot.ResumeAt;
            case Wait.WaitKind.Until: return Check(ref slot, expect: true);
            case Wait.WaitKind.While: return Check(ref slot, expect: false);
            default: return true;
        }
    }

    private bool Check(ref Slot slot, bool expect)
    {
        try { return slot.Condition!() == expect; }
        catch (Exception e)
        {
            _world.Log.Write(LogLevel.Error, $"Routine {slot.Name ?? "(unnamed)"} on '{slot.Owner?.Name}': {e}");
            return true;
        }
    }

    private void Advance(int index, int generation)
    {
        var routine = _slots[index].Routine!;
        bool more;
        try { more = routine.MoveNext(); }
        catch (Exception e)
        {
            _world.Log.Write(LogLevel.Error, $"Routine {_slots[index].Name ?? "(unnamed)"} on '{_slots[index].Owner?.Name}': {e}");
            more = false;
        }
        ref var slot = ref _slots[index];
        if (!slot.Running || slot.Generation != generation) return; // stopped from inside itself
        if (!more) { End(index); return; }
        var wait = routine.Current;
        var time = _world.Time;
        slot.Kind = wait.Kind;
        slot.Condition = wait.Condition;
        slot.ReadyFrame = time.FrameCount + 1;
        switch (wait.Kind)
        {
            case Wait.WaitKind.Seconds: slot.ResumeAt = time.TimeAsDouble + wait.SecondsToWait; break;
            case Wait.WaitKind.RealSeconds: slot.ResumeAt = time.UnscaledTimeAsDouble + wait.SecondsToWait; break;
            case Wait.WaitKind.EndOfFrame: if (!_inEndOfFrame) slot.ReadyFrame = time.FrameCount; break;
        }
    }

    private void End(int index)
    {
        ref var slot = ref _slots[index];
        slot.Running = false;
        slot.Routine = null;
        slot.Owner = null;
        slot.Condition = null;
        slot.Name = null;
        _hasStopped = true;
    }

    private void Compact()
    {
        for (int k = _order.Count - 1; k >= 0; k--)
        {
            int i = _order[k];
            if (_slots[i].Running) continue;
            _order.RemoveAt(k);
            _free.Push(i);
        }
        _hasStopped = false;
    }

    private int Grow()
    {
        if (_allocated == _slots.Length) Array.Resize(ref _slots, _slots.Length * 2);
        return _allocated++;
    }
}
