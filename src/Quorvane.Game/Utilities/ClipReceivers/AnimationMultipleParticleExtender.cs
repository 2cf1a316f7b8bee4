using Quorvane.Engine;
using Quorvane.Runtime;

namespace Quorvane.Utilities;

/// <summary>The target of clip events that each play one of several shared particle effects at its node.</summary>
public sealed class AnimationMultipleParticleExtender(params int[] particleIDs) : Component
{
    public void PlayParticle(int order) => ParticlePlayer.Instance?.PlayParticle(particleIDs[order], Node.Position);
}
