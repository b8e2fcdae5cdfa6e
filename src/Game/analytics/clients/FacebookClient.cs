using Engine.Scene;

namespace WordWard.Analytics.Clients;

/// <summary>Our desktop Facebook client: its initialisation completes on the next frame, on the main thread.</summary>
public sealed class FacebookClient
{
    private readonly AnalyticsJournal _journal = new("facebook");

    public bool IsInitialized { get; private set; }
    public bool AdvertiserIdCollectionEnabled { get; private set; }

    public void Init(Action onInitComplete)
    {
        var world = World.Current ?? throw new InvalidOperationException("No current world.");
        world.Post(() =>
        {
            IsInitialized = true;
            _journal.Record("initialize");
            onInitComplete();
        });
    }

    public void ActivateApp() => _journal.Record("activate_app");

    public void SetAdvertiserIdCollectionEnabled(bool enabled) => AdvertiserIdCollectionEnabled = enabled;

    public void LogAppEvent(string name, IReadOnlyDictionary<string, object> parameters)
    {
        if (!IsInitialized) return;
        _journal.Record(name, parameters);
    }
}
