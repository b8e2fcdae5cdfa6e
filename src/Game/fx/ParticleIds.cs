using WordWard.Core;

namespace WordWard.Fx;

/// <summary>The particle effects.</summary>
public sealed class ParticleIds : IdList
{
    public ParticleIds() => Ids = null;
}
