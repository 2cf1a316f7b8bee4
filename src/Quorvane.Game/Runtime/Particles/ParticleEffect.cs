using Quorvane.Engine;

namespace Quorvane.Runtime;

/// <summary>The root of an effect's template. One instance serves every play of the effect.</summary>
public sealed class ParticleEffect : Component
{
    /// <summary>Keeps the instance when the effects of another level are prepared.</summary>
    public bool AlwaysPrepared { get; set; }

    public bool HasCollisionPlanesOnSides { get; set; }

    /// <summary>Alternatives: each play emits into one of them.</summary>
    public ParticleSystem[] ParticleSystems { get; set; } = [];

    public ParticleSystem GetParticleSystem() => Rng.Pick(ParticleSystems);

    public void Clear()
    {
        foreach (var system in ParticleSystems)
            system.Clear();
    }
}
