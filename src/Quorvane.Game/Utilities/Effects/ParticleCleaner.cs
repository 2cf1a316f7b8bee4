using Quorvane.Engine;

namespace Quorvane.Utilities;

/// <summary>Clears what its node's particle system had left whenever it is activated.</summary>
public sealed class ParticleCleaner : Component
{
    protected override void OnEnabled() => Node.Get<ParticleSystem>()?.Clear();
}
