namespace WordWard.Analytics;

/// <summary>One analytics back end behind the hub.</summary>
public interface IAnalyticsEngine
{
    void Setup(Consent consent, Action<string> onInitializationComplete);
    void SetAnalyticsConsent(Consent consent);
    void LogLevelStart(int level);
    void LogLevelEnd(int level, bool success);
}
