/*
 * Declares a match effect and a blast effect for each of five colours, and works out the right id
 * from a colour's item id. Two attributes on one id give its effect two layers. MatchOf and
 * BlastOf rely on each run of five ids being consecutive and in the order of the colours' item
 * ids.
 */
using Quorvane.Look;

namespace Quorvane.Gameplay;

/// <summary>How each colour bursts: softly in a match, in more and bigger shards under a blast.</summary>
public static class ColorParticles
{
    [Particle(ParticleFamily.Burst, PieceArt.Red, Scale = 0.85f)]
    [Particle(ParticleFamily.Shards, PieceArt.Red, Scale = 0.75f, Amount = 0.6f)]
    public const int RedMatch = 1001;

    [Particle(ParticleFamily.Burst, PieceArt.Pink, Scale = 0.85f)]
    [Particle(ParticleFamily.Shards, PieceArt.Pink, Scale = 0.75f, Amount = 0.6f)]
    public const int PinkMatch = 1002;

    [Particle(ParticleFamily.Burst, PieceArt.Yellow, Scale = 0.85f)]
    [Particle(ParticleFamily.Shards, PieceArt.Yellow, Scale = 0.75f, Amount = 0.6f)]
    public const int YellowMatch = 1003;

    [Particle(ParticleFamily.Burst, PieceArt.Green, Scale = 0.85f)]
    [Particle(ParticleFamily.Shards, PieceArt.Green, Scale = 0.75f, Amount = 0.6f)]
    public const int GreenMatch = 1004;

    [Particle(ParticleFamily.Burst, PieceArt.Blue, Scale = 0.85f)]
    [Particle(ParticleFamily.Shards, PieceArt.Blue, Scale = 0.75f, Amount = 0.6f)]
    public const int BlueMatch = 1005;

    /// <summary>
    /// In a blast a flash takes the place of the burst, and the shards keep the attribute's default
    /// scale and amount.
    /// </summary>
    [Particle(ParticleFamily.Flash, PieceArt.Red, Scale = 0.6f)]
    [Particle(ParticleFamily.Shards, PieceArt.Red)]
    public const int RedBlast = 1006;

    [Particle(ParticleFamily.Flash, PieceArt.Pink, Scale = 0.6f)]
    [Particle(ParticleFamily.Shards, PieceArt.Pink)]
    public const int PinkBlast = 1007;

    [Particle(ParticleFamily.Flash, PieceArt.Yellow, Scale = 0.6f)]
    [Particle(ParticleFamily.Shards, PieceArt.Yellow)]
    public const int YellowBlast = 1008;

    [Particle(ParticleFamily.Flash, PieceArt.Green, Scale = 0.6f)]
    [Particle(ParticleFamily.Shards, PieceArt.Green)]
    public const int GreenBlast = 1009;

    [Particle(ParticleFamily.Flash, PieceArt.Blue, Scale = 0.6f)]
    [Particle(ParticleFamily.Shards, PieceArt.Blue)]
    public const int BlueBlast = 1010;

    /// <summary>
    /// The item id two above ItemIds.Red gives 1001 + 2 = 1003, the yellow match. Pass only the
    /// five colour ids: five above Red would already give 1006, a blast.
    /// </summary>
    public static int MatchOf(int colorID) => RedMatch + colorID - ItemIds.Red;

    public static int BlastOf(int colorID) => RedBlast + colorID - ItemIds.Red;
}
