using Engine.Scene;

namespace WordWard.Fx;

/// <summary>Base of every object the pool can hand out and take back; its pool id names its kind.</summary>
public class Poolable : Behaviour
{
    /// <summary>The kind, one of the "PoolIds" list; copies of a template inherit it.</summary>
    public string m_poolId = "";

    /// <summary>True while the object waits idle in the pool (so a second return is ignored without a search).</summary>
    internal bool InPool;

    public virtual string GetPoolId() => m_poolId;

    /// <summary>Called each time the object is handed out.</summary>
    public virtual void PoolInit() { }

    /// <summary>Called each time the object is taken back.</summary>
    public virtual void PoolRelease() { }

    /// <summary>
    /// Draws what a copy takes from the game's random generator when it is made (called from its creation),
    /// and again when a copy made ahead of a level is first handed out: a copy made ahead then takes its
    /// draws where a copy made in play would have, so making copies ahead does not change the battles.
    /// </summary>
    public virtual void DrawAtCreation() { }
}
