using System.Globalization;
using Engine.Platform;
using WordWard.Analytics.Clients;

namespace WordWard.Analytics;

/// <summary>Level events to the Firebase client; ready once its dependency check passes (on a later frame).</summary>
public sealed class FirebaseAnalyticsEngine : IAnalyticsEngine
{
    public const string EngineId = "firebase_analytics";

    private FirebaseApp? _firebaseApp;
    private bool _isReadyToUse;

    private static FirebaseClient Client => Engine.Scene.World.Current!.Service<FirebaseClient>();

    public void Setup(Consent consent, Action<string> callback)
    {
        Client.CheckAndFixDependencies(status =>
        {
            if (status != DependencyStatus.Available)
            {
                Debug.LogError(string.Format(CultureInfo.InvariantCulture, "Could not resolve all Firebase dependencies: {0}", status));
                return;
            }
            _firebaseApp = Client.DefaultApp;
            _isReadyToUse = true;
            callback(EngineId);
        });
    }

    public void SetAnalyticsConsent(Consent consent) => Client.SetAnalyticsCollectionEnabled(Analytics.IsCollecting(consent));

    public void LogLevelStart(int level)
    {
        if (!_isReadyToUse) return;
        Client.LogEvent(FirebaseClient.EventLevelStart, FirebaseClient.ParameterLevelName, level.ToString(CultureInfo.InvariantCulture));
    }

    public void LogLevelEnd(int level, bool success)
    {
        if (!_isReadyToUse) return;
        Client.LogEvent(FirebaseClient.EventLevelEnd, FirebaseClient.ParameterLevelName, level.ToString(CultureInfo.InvariantCulture));
    }
}
