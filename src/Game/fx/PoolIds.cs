namespace Tamso.Tools.Pool;

/// <summary>The kinds of pooled objects.</summary>
public sealed class PoolIds : Tamso.Core.IdList
{
    public PoolIds() => Ids = [];
}
