using Engine.Scene;
using WordWard.Results;
using WordWard.Stats;

namespace WordWard.Scene;

/// <summary>The authored parts of results and records: their managers, the answer reveal, the result details, the statistics screen.</summary>
public static class ResultsScene
{
    /// <summary>Before the UI manager, so a level's summary is made before its result screen opens.</summary>
    public static void AddManagers(Transform managers)
    {
        new GameObject("StatsManager", managers).AddComponent<StatsManager>();
        new GameObject("LevelTally", managers).AddComponent<LevelTally>();
    }
}
