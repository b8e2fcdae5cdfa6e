using WordWard.Analytics.Clients;

namespace WordWard.Analytics;

/// <summary>Progression events to the GameAnalytics client; ready at once.</summary>
public sealed class GameAnalyticsEngine : IAnalyticsEngine
{
    public const string EngineId = "game_analytics";

    private static GameAnalyticsClient Client => Engine.Scene.World.Current!.Service<GameAnalyticsClient>();

    public void Setup(Consent consent, Action<string> onInitializationComplete)
    {
        Client.Initialize();
        onInitializationComplete(EngineId);
    }

    public void SetAnalyticsConsent(Consent consent) => Client.SetEnabledEventSubmission(Analytics.IsCollecting(consent));

    public void LogLevelStart(int level) => Client.AddProgressionEvent(ProgressionStatus.Start, level.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public void LogLevelEnd(int level, bool success)
        => Client.AddProgressionEvent(success ? ProgressionStatus.Complete : ProgressionStatus.Fail, level.ToString(System.Globalization.CultureInfo.InvariantCulture));
}
