namespace WordWard.Analytics.Clients;

public enum ProgressionStatus { Start, Complete, Fail }

/// <summary>Our desktop GameAnalytics client: initialises at once; events are kept only while submission is enabled.</summary>
public sealed class GameAnalyticsClient
{
    private readonly AnalyticsJournal _journal = new("gameanalytics");

    public bool IsInitialized { get; private set; }
    public bool SubmissionEnabled { get; private set; } = true;

    public void Initialize()
    {
        if (IsInitialized) return;
        IsInitialized = true;
        _journal.Record("initialize");
    }

    public void SetEnabledEventSubmission(bool enabled) => SubmissionEnabled = enabled;

    public void AddProgressionEvent(ProgressionStatus status, string progression01)
    {
        if (!IsInitialized || !SubmissionEnabled) return;
        _journal.Record("progression", new Dictionary<string, object> { ["status"] = status.ToString(), ["progression01"] = progression01 });
    }
}
