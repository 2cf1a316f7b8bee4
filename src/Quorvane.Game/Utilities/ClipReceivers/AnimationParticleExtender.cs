using Quorvane.Engine;
using Quorvane.Runtime;

namespace Quorvane.Utilities;

/// <summary>The target of clip events that play a shared particle effect at its node.</summary>
public sealed class AnimationParticleExtender(int particleID) : Component
{
    public void PlayParticle() => ParticlePlayer.Instance?.PlayParticle(particleID, Node.Position);
}
