using Quorvane.Look;

namespace Quorvane.Gameplay;

/// <summary>The particles of a snitch's flight.</summary>
public static class SnitchParticles
{
    [Particle(ParticleFamily.Ring, "#bfe9ff", Scale = 1.2f)]
    [Particle(ParticleFamily.Dust, "#ffffff")]
    public const int TakeOff = 21;

    [Particle(ParticleFamily.Impact, "#fff3c4", "#ffc83d", Scale = 1.2f)]
    [Particle(ParticleFamily.Stars, "#ffe98a")]
    public const int Landing = 22;

    [Particle(ParticleFamily.Ring, "#ffe98a", Scale = 1.6f)]
    [Particle(ParticleFamily.Sparkle, "#ffe98a", "#ffffff", Scale = 2f)]
    public const int LuckyTakeOff = 23;

    /// <summary>A ripple in the air, as along a magnet's pull.</summary>
    [Particle(ParticleFamily.Ring, "#bfe9ff", Scale = 0.45f)]
    public const int Distortion = 159;
}
