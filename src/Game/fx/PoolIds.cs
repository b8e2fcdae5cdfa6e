using WordWard.Core;

namespace WordWard.Fx;

/// <summary>The kinds of pooled objects.</summary>
public sealed class PoolIds : IdList
{
    public PoolIds() => Ids = [];
}
