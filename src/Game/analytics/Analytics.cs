using Engine.Scene;

namespace WordWard.Analytics;

/// <summary>Fans level reports out to every analytics back end, in the order they were set up.</summary>
public sealed class Analytics
{
    private readonly List<IAnalyticsEngine> _engines = new();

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

    public static void LogLevelStart(int level)
    {
        foreach (var e in Shared._engines) e.LogLevelStart(level);
    }

    public static void LogLevelEnd(int level, bool success)
    {
        foreach (var e in Shared._engines) e.LogLevelEnd(level, success);
    }

    public static bool IsCollecting(Consent consent) => consent != Consent.Disagree;
}
