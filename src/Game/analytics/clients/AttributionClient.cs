using Engine.Scene;

namespace WordWard.Analytics.Clients;

/// <summary>Our desktop attribution client: records one session start per run.</summary>
public static class AttributionClient
{
    private sealed class State
    {
        public bool Initialized;
        public readonly AnalyticsJournal Journal = new("attribution");
    }

    public static void Initialize()
    {
        var state = (World.Current ?? throw new InvalidOperationException("No current world.")).Service<State>();
        if (state.Initialized) return;
        state.Initialized = true;
        state.Journal.Record("session_start");
    }
}
