using Engine.Scene;

namespace WordWard.Fx;

/// <summary>One entry of the particle catalogue: an effect id and the template it is copied from.</summary>
public sealed class ParticleData
{
    public string Id;
    /// <summary>A template whose root carries a particle system that plays on creation.</summary>
    public Template Prefab;

    public ParticleData(string id, Template prefab)
    {
        Id = id;
        Prefab = prefab;
    }
}
