using Engine.Scene;

namespace WordWard.Fx;

/// <summary>One entry of the pool's start list: a kind's template and how many copies to make up front.</summary>
public sealed class PoolItem
{
    /// <summary>A template whose root carries a <see cref="Poolable"/>.</summary>
    public Template m_prefab;
    public int m_amount;

    public PoolItem(Template prefab, int amount)
    {
        m_prefab = prefab;
        m_amount = amount;
    }
}
