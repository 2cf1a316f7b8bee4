using Quorvane.Engine;

namespace Quorvane.Utilities;

/// <summary>The target of clip events that start the view's own particle systems.</summary>
public sealed class AnimationParticlePlayer(params ParticleSystem[] particleSystems) : Component
{
    public void PlayParticle(int index) => particleSystems[index].Play();

    public void EmitParticle(int index, int count) => particleSystems[index].Emit(count);
}
