using Quorvane.Utilities;

namespace Quorvane.Look;

/// <summary>The particle ids that several features share. A feature's own ids are declared in its folder.</summary>
public static class CommonParticles
{
    [Particle(ParticleFamily.Stars, Layer = SortingData.UIFront, AlwaysPrepared = true)]
    public const int RewardArrival = 112;

    [Particle(ParticleFamily.Flash, Scale = 0.7f, Layer = SortingData.UIFront)]
    [Particle(ParticleFamily.Sparkle, Scale = 1.3f)]
    public const int ProjectileVanish = 160;

    [Particle(ParticleFamily.Confetti, Scale = 1.6f, Amount = 1.5f, Layer = SortingData.UIFront)]
    public const int Confetti = 300;
}
