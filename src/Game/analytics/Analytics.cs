using Engine.Platform;
using Engine.Scene;

namespace WordWard.Analytics;

/// <summary>
/// Fans level reports out to every analytics back end, in the order they were set up. Reporting never
/// stops play: a back end that throws costs one warning, and the others and the game go on.
/// </summary>
public sealed class Analytics
{
    private readonly List<IAnalyticsEngine> _engines = new();
    private readonly HashSet<IAnalyticsEngine> _warned = new(ReferenceEqualityComparer.Instance);

    private static Analytics Shared => (World.Current ?? throw new InvalidOperationException("No current world.")).Service<Analytics>();

    public static IReadOnlyList<IAnalyticsEngine> Engines => Shared._engines;

    public static void Setup(Consent consent, IAnalyticsEngine[] engines, Action<string>? onEngineInitializationComplete)
    {
        var shared = Shared;
        foreach (var engine in engines)
        {
            shared._engines.Add(engine);
            engine.Setup(consent, engineID =>
            {
                engine.SetAnalyticsConsent(consent);
                onEngineInitializationComplete?.Invoke(engineID);
            });
        }
    }

    public static void LogLevelStart(int level) => Shared.Each("level start", e => e.LogLevelStart(level));

    public static void LogLevelEnd(int level, bool success) => Shared.Each("level end", e => e.LogLevelEnd(level, success));

    private void Each(string what, Action<IAnalyticsEngine> report)
    {
        foreach (var engine in _engines)
        {
            try { report(engine); }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                if (_warned.Add(engine)) Debug.LogWarning($"Analytics back end {engine.GetType().Name} failed on a {what} and is skipped ({e.GetType().Name}: {e.Message}); play goes on");
            }
        }
    }

    public static bool IsCollecting(Consent consent) => consent != Consent.Disagree;
}
