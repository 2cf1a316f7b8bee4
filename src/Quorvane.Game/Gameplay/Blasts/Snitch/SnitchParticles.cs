/*
 * Numbers the bursts of a snitch's take-off and landing, with two stacked Particle attributes
 * giving each number its look; the lucky take-off has a wider ring, 2.4 against 1.7.
 */
using Quorvane.Look;

namespace Quorvane.Gameplay;

/// <summary>The bursts at both ends of a snitch's flight.</summary>
public static class SnitchParticles
{
    [Particle(ParticleFamily.Ring, "#bfe9ff", Scale = 1.7f)]
    [Particle(ParticleFamily.Dust, "#ffffff", Scale = 1.3f)]
    public const int TakeOff = 21;

    [Particle(ParticleFamily.Impact, "#fff3c4", "#ffc83d", Scale = 1.2f)]
    [Particle(ParticleFamily.Stars, "#ffe98a")]
    public const int Landing = 22;

    [Particle(ParticleFamily.Ring, "#ffe98a", Scale = 2.4f)]
    [Particle(ParticleFamily.Sparkle, "#ffe98a", "#ffffff", Scale = 2f)]
    public const int LuckyTakeOff = 23;
}
