using Engine.Platform;
using Engine.Scene;

namespace Engine.Timing;

/// <summary>Delayed calls by name on game time, run in order of (due time, scheduling order).</summary>
public sealed class InvokeScheduler
{
    private struct Entry
    {
        public Behaviour Owner;
        public string Name;
        public Action Call;
        public double Due;
        public float Repeat;
        public long Sequence;
    }

    private readonly World _world;
    private readonly List<Entry> _entries = new();
    private long _sequence;

    internal InvokeScheduler(World world) => _world = world;

    public int PendingCount => _entries.Count;

    internal void Schedule(Behaviour owner, string name, Action call, float delay, float repeatRate)
    {
        Insert(new Entry
        {
            Owner = owner,
            Name = name,
            Call = call,
            Due = _world.Time.TimeAsDouble + Math.Max(0f, delay),
            Repeat = repeatRate,
            Sequence = _sequence++,
        });
    }

    // A loop, not RemoveAll with a lambda: cancelling happens in play and must make no garbage.
    internal void Cancel(Behaviour owner, string name)
    {
        for (int i = _entries.Count - 1; i >= 0; i--)
            if (_entries[i].Owner == owner && _entries[i].Name == name) _entries.RemoveAt(i);
    }

    internal void CancelAll(Behaviour owner)
    {
        for (int i = _entries.Count - 1; i >= 0; i--)
            if (_entries[i].Owner == owner) _entries.RemoveAt(i);
    }

    internal bool IsPending(Behaviour owner, string name)
    {
        foreach (var e in _entries)
            if (e.Owner == owner && e.Name == name) return true;
        return false;
    }

    internal void RunDue()
    {
        double now = _world.Time.TimeAsDouble + 1e-6;
        while (_entries.Count > 0 && _entries[0].Due <= now)
        {
            var e = _entries[0];
            _entries.RemoveAt(0);
            if (e.Repeat > 0f)
            {
                var next = e;
                next.Due += e.Repeat;
                next.Sequence = _sequence++;
                Insert(next);
            }
            if (!e.Owner.IsAlive) continue;
            try { e.Call(); }
            catch (Exception ex) { _world.Log.Write(LogLevel.Error, $"{e.Name} on '{e.Owner.Name}': {ex}"); }
        }
    }

    private void Insert(Entry entry)
    {
        int lo = 0, hi = _entries.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            var m = _entries[mid];
            if (m.Due < entry.Due || (m.Due == entry.Due && m.Sequence < entry.Sequence)) lo = mid + 1;
            else hi = mid;
        }
        _entries.Insert(lo, entry);
    }
}
