using Engine.Platform;
using WordWard.Analytics.Clients;

namespace WordWard.Analytics;

/// <summary>Level events to the Facebook client; ready once the client has initialised (a later frame on first use).</summary>
public sealed class FacebookAnalyticsEngine : IAnalyticsEngine
{
    public const string EngineId = "facebook_analytics";

    private bool _userConsent;
    private readonly bool _shouldTrackActivateApp;

    public FacebookAnalyticsEngine(bool trackActivateApp) => _shouldTrackActivateApp = trackActivateApp;

    private static FacebookClient Client => Engine.Scene.World.Current!.Service<FacebookClient>();

    public void Setup(Consent consent, Action<string> callback)
    {
        var client = Client;
        if (!client.IsInitialized)
        {
            client.Init(() =>
            {
                if (client.IsInitialized) SetAnalyticsConsent(consent);
                InitCallback(callback);
            });
            return;
        }
        if (_shouldTrackActivateApp) client.ActivateApp();
        SetAnalyticsConsent(consent);
        callback(EngineId);
    }

    private void InitCallback(Action<string> callback)
    {
        if (!Client.IsInitialized)
        {
            Debug.LogWarning("Failed to Initialize the Facebook SDK");
            return;
        }
        if (_shouldTrackActivateApp) Client.ActivateApp();
        callback(EngineId);
    }

    public void SetAnalyticsConsent(Consent consent)
    {
        _userConsent = Analytics.IsCollecting(consent);
        Client.SetAdvertiserIdCollectionEnabled(_userConsent);
    }

    public void LogLevelStart(int level)
    {
        if (!_userConsent) return;
        Client.LogAppEvent("level_start", new Dictionary<string, object> { ["fb_level"] = level });
    }

    public void LogLevelEnd(int level, bool success)
    {
        if (!_userConsent) return;
        Client.LogAppEvent("fb_mobile_level_achieved", new Dictionary<string, object> { ["fb_level"] = level, ["fb_success"] = success });
    }
}
