using System.Numerics;
using Quorvane.Engine;
using Quorvane.Runtime;

namespace Quorvane.Utilities;

/// <summary>The target of clip events that each play a shared particle effect at an offset from its node.</summary>
public sealed class AnimationParticleExtenderWithPosition(params (int ParticleID, Vector3 ParticleOffset)[] effects)
    : Component
{
    public void PlayParticle(int index) =>
        ParticlePlayer.Instance?.PlayParticle(effects[index].ParticleID, Node.Position + effects[index].ParticleOffset);
}
