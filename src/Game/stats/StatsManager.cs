using Engine.Platform;
using WordWard.Core;

namespace WordWard.Stats;

/// <summary>Holds the game's one store of play records, in the data folder; checks it at start.</summary>
public class StatsManager : SingletonMB<StatsManager>
{
    private PlayRecordsStore? m_store;

    /// <summary>The store that the game writes to and the records screen reads (made on first use, so it exists for every component's start).</summary>
    public IPlayRecords Records => Store;

    internal PlayRecordsStore Store => m_store ??= new PlayRecordsStore(Application.persistentDataPath, World);

    protected override void Start() => Store.Check();
}
