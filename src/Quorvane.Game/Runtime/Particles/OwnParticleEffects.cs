using Quorvane.Engine;

namespace Quorvane.Runtime;

/// <summary>
/// The instances of shared effects that a view plays among its own pieces, one for each effect, made at its first play:
/// they are drawn and hidden with the view, and die with it.
/// </summary>
public sealed class OwnParticleEffects : Component
{
    private readonly Dictionary<int, ParticleEffect> effects = [];

    public static OwnParticleEffects Of(Node owner) =>
        owner.Get<OwnParticleEffects>() ?? owner.Add<OwnParticleEffects>();

    /// <summary>The owner's instance of an effect; none for an id without an effect.</summary>
    public ParticleEffect? Get(int particleID)
    {
        if (effects.TryGetValue(particleID, out var effect))
            return effect;
        if (ParticlePlayer.Instance?.InstantiateEffect(particleID, Node) is not { } made)
            return null;
        effects[particleID] = made;
        return made;
    }
}
