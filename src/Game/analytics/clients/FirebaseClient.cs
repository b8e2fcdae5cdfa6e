using Engine.Scene;

namespace WordWard.Analytics.Clients;

public enum DependencyStatus { Available, UnavailableDisabled, UnavailableInvalid, UnavailableMissing, UnavailablePermission, UnavailableUpdaterequired, UnavailableUpdating, UnavailableOther }

/// <summary>The client's default application object.</summary>
public sealed class FirebaseApp
{
    public string Name { get; } = "[DEFAULT]";
}

/// <summary>Our desktop Firebase client: its dependency check always finds everything available, reported on the next frame.</summary>
public sealed class FirebaseClient
{
    public const string EventLevelStart = "level_start";
    public const string EventLevelEnd = "level_end";
    public const string ParameterLevelName = "level_name";

    private readonly AnalyticsJournal _journal = new("firebase");

    public FirebaseApp DefaultApp { get; } = new();
    public bool CollectionEnabled { get; private set; } = true;

    /// <summary>Runs the check and continues on the main thread with its result.</summary>
    public void CheckAndFixDependencies(Action<DependencyStatus> continueOnMainThread)
    {
        var world = World.Current ?? throw new InvalidOperationException("No current world.");
        world.Post(() => continueOnMainThread(DependencyStatus.Available));
    }

    public void SetAnalyticsCollectionEnabled(bool enabled) => CollectionEnabled = enabled;

    public void LogEvent(string name, string parameterName, string parameterValue)
    {
        if (!CollectionEnabled) return;
        _journal.Record(name, new Dictionary<string, object> { [parameterName] = parameterValue });
    }
}
