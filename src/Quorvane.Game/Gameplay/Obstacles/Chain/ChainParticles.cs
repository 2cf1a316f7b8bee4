/*
 * Declares the particle ids that ChainItem plays on a hit and those that ChainShape works out for
 * a landing.
 */
using Quorvane.Look;

namespace Quorvane.Gameplay;

/// <summary>Chains landing and breaking. Each size of chain has a landing for its second chain, then one for its first.</summary>
internal static class ChainParticles
{
    [Particle(ParticleFamily.Shards, "#f4f7ff", "#8f9bc8", "#4f567d", Scale = 1.2f)]
    public const int LastChain = 1201;

    [Particle(ParticleFamily.Shards, "#f4f7ff", "#8f9bc8", "#ffd23e")]
    [Particle(ParticleFamily.Impact, Scale = 0.7f)]
    public const int Padlock = 1202;

    [Particle(ParticleFamily.Smoke, Scale = 0.8f)]
    public const int Miss = 366;

    /// <summary>
    /// LandingParticleID adds 2 minus the health to the shape's first id, so health 2 gives 617
    /// here and health 1 gives 618. Each pair must stay consecutive.
    /// </summary>
    [Particle(ParticleFamily.Dust)]
    public const int Second1x1 = 617,
        First1x1 = 618;

    [Particle(ParticleFamily.Dust, Scale = 1.6f)]
    public const int Second2x1 = 619,
        First2x1 = 620,
        Second1x2 = 621,
        First1x2 = 622,
        Second2x2 = 623,
        First2x2 = 624;

    /// <summary>
    /// ChainShape repeats the first id of each pair as a plain number, so a change here must be
    /// made there too.
    /// </summary>
    [Particle(ParticleFamily.Dust, Scale = 2.4f)]
    public const int Second3x2 = 625,
        First3x2 = 626,
        Second2x3 = 627,
        First2x3 = 628,
        Second3x3 = 629,
        First3x3 = 630;
}
