namespace Tamso.FX;

/// <summary>The particle effects.</summary>
public sealed class ParticleIds : Tamso.Core.IdList
{
    public ParticleIds() => Ids = null;
}
