/*
 * Declares the particle ids that a safe's opening uses, with the look of each one given by the
 * attributes on its constant. The five slot ids and five banner ids are private and reach other
 * code through two arrays that share one colour order, so a single colour index picks the matching
 * pair.
 */
using Quorvane.Look;

namespace Quorvane.Gameplay;

/// <summary>What a safe's dial throws off as it opens. The lists go by colour, red first.</summary>
internal static class SafeParticles
{
    [Particle(ParticleFamily.Ring, "#7dffea", Scale = 1.6f)]
    [Particle(ParticleFamily.Sparkle, "#ffffff", "#7dffea")]
    public const int FingerPrint = 93;

    [Particle(ParticleFamily.Flash, Scale = 1.8f)]
    [Particle(ParticleFamily.Shards, "#f1f4ff", "#a3acd0", Scale = 1.8f, Amount = 1.6f)]
    public const int Dial = 94;

    [Particle(ParticleFamily.Shards, PieceArt.Red)]
    private const int RedSlot = 95;

    [Particle(ParticleFamily.Shards, PieceArt.Pink)]
    private const int PinkSlot = 96;

    [Particle(ParticleFamily.Shards, PieceArt.Yellow)]
    private const int YellowSlot = 97;

    [Particle(ParticleFamily.Shards, PieceArt.Green)]
    private const int GreenSlot = 98;

    [Particle(ParticleFamily.Shards, PieceArt.Blue)]
    private const int BlueSlot = 99;

    [Particle(ParticleFamily.Burst, PieceArt.Red)]
    private const int RedBanner = 100;

    [Particle(ParticleFamily.Burst, PieceArt.Pink)]
    private const int PinkBanner = 101;

    [Particle(ParticleFamily.Burst, PieceArt.Yellow)]
    private const int YellowBanner = 102;

    [Particle(ParticleFamily.Burst, PieceArt.Green)]
    private const int GreenBanner = 103;

    [Particle(ParticleFamily.Burst, PieceArt.Blue)]
    private const int BlueBanner = 104;

    /// <summary>
    /// Index 2 gives 97 here and 102 in the banners, both yellow, so a colour added or moved in one
    /// array must change the same way in the other.
    /// </summary>
    public static readonly int[] Slots = [RedSlot, PinkSlot, YellowSlot, GreenSlot, BlueSlot];
    public static readonly int[] Banners = [RedBanner, PinkBanner, YellowBanner, GreenBanner, BlueBanner];

    /// <summary>
    /// Each read builds a new array of the twelve ids, so changing the result leaves the two lists
    /// untouched.
    /// </summary>
    public static int[] All => [FingerPrint, Dial, .. Slots, .. Banners];
}
