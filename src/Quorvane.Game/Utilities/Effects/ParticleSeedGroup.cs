using Quorvane.Engine;

namespace Quorvane.Utilities;

/// <summary>Gives several particle systems one new seed at each activation, so that they move as one.</summary>
public sealed class ParticleSeedGroup(params ParticleSystem[] particleSystems) : Component
{
    protected override void OnEnabled()
    {
        var seed = (uint)Rng.Range(0, int.MaxValue);
        foreach (var system in particleSystems)
        {
            system.StopAndClear(withChildren: false);
            system.Settings.Seed = seed;
            if (system.Settings.PlayOnEnable)
                system.Play();
        }
    }
}
