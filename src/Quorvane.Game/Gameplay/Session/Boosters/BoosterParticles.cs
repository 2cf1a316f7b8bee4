using Quorvane.Look;
using Quorvane.Utilities;

namespace Quorvane.Gameplay;

internal static class BoosterParticles
{
    /// <summary>At a booster's button, when its next use becomes free.</summary>
    [Particle(ParticleFamily.Stars, Scale = 1.4f, Layer = SortingData.UIFront, AlwaysPrepared = true)]
    [Particle(ParticleFamily.Ring, Scale = 1.6f, Layer = SortingData.UIFront)]
    public const int FreeUse = 716;
}
