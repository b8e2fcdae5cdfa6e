using Engine.Platform;
using Engine.Timing;
using WordWard.Analytics;

namespace WordWard.Core.Operations;

/// <summary>
/// Sets the analytics hub up with its three back ends and completes when all have reported. A back end
/// that never reports would hold the start-up for ever, so after <see cref="c_GiveUpSeconds"/> of real
/// time the step goes on without it, with a warning.
/// </summary>
public class InitAnalytics : Operation
{
    public const float c_GiveUpSeconds = 5f;

    private int m_count;
    private int m_goal;
    private bool m_done;

    public override void Execute()
    {
        m_count = 0;
        var engines = CreateEngines();
        m_goal = engines.Length;
        WordWard.Analytics.Analytics.Setup(Consent.Agree, engines, OnAnalyticsReady);
        if (!m_done) GameManager.Instance?.StartCoroutine(GiveUpLater());
    }

    /// <summary>The back ends to set up (a test gives one that never reports).</summary>
    protected virtual IAnalyticsEngine[] CreateEngines() =>
    [
        new GameAnalyticsEngine(),
        new FacebookAnalyticsEngine(trackActivateApp: false),
        new FirebaseAnalyticsEngine(),
    ];

    private void OnAnalyticsReady(string output)
    {
        m_count++;
        if (m_count >= m_goal) Complete();
    }

    private IEnumerator<Wait> GiveUpLater()
    {
        yield return Wait.RealSeconds(c_GiveUpSeconds);
        if (m_done) yield break;
        Debug.LogWarning($"Analytics: {m_goal - m_count} of {m_goal} back ends did not report within {c_GiveUpSeconds} s; going on without them");
        Complete();
    }

    private void Complete()
    {
        if (m_done) return;
        m_done = true;
        NotifyComplete();
    }
}
