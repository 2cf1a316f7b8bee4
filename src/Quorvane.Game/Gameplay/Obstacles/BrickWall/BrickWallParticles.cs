/*
 * Gives the brick wall's effects their particle ids, with the look of each in its attribute.
 * Callers name the plain effects directly and reach the coloured ones through BallHit and Edge,
 * which count up from the red id. That arithmetic, and the range in All, hold only while the ids
 * stay consecutive and in the order of the colour ids.
 */
using Quorvane.Look;

namespace Quorvane.Gameplay;

/// <summary>What flies when a brick wall falls.</summary>
internal static class BrickWallParticles
{
    [Particle(ParticleFamily.Shards, "#e8916a", "#c4603f", "#8f3f2a", Scale = 1.3f)]
    public const int Bricks = 271;

    [Particle(ParticleFamily.Shards, "#dfe5f7", "#6a7398", Amount = 0.7f)]
    public const int Hinge = 272;

    [Particle(ParticleFamily.Shards, "#ffd23e", "#2b2540", Amount = 0.5f)]
    public const int Bar = 276;

    [Particle(ParticleFamily.Dust)]
    public const int Mortar = 283;

    [Particle(ParticleFamily.Burst, "#ff5a6a", Scale = 2.5f)]
    private const int RedBall = 278;

    [Particle(ParticleFamily.Burst, "#ff6ad5", Scale = 2.5f)]
    private const int PinkBall = 279;

    [Particle(ParticleFamily.Burst, "#ffd23e", Scale = 2.5f)]
    private const int YellowBall = 280;

    [Particle(ParticleFamily.Burst, "#5fe05a", Scale = 2.5f)]
    private const int GreenBall = 281;

    [Particle(ParticleFamily.Burst, "#4fb0ff", Scale = 2.5f)]
    private const int BlueBall = 282;

    [Particle(ParticleFamily.Shards, "#ff5a6a", Amount = 0.5f)]
    private const int RedEdge = 284;

    [Particle(ParticleFamily.Shards, "#ff6ad5", Amount = 0.5f)]
    private const int PinkEdge = 285;

    [Particle(ParticleFamily.Shards, "#ffd23e", Amount = 0.5f)]
    private const int YellowEdge = 286;

    [Particle(ParticleFamily.Shards, "#5fe05a", Amount = 0.5f)]
    private const int GreenEdge = 287;

    [Particle(ParticleFamily.Shards, "#4fb0ff", Amount = 0.5f)]
    private const int BlueEdge = 288;

    /// <summary>
    /// The range covers 11 ids, 278 to 288, so it takes in Mortar at 283 between the two coloured
    /// sets.
    /// </summary>
    public static readonly int[] All = [Bricks, Hinge, Bar, .. Enumerable.Range(RedBall, BlueEdge - RedBall + 1)];

    /// <summary>
    /// A colour id 3 above ItemIds.Red gives 278 + 3 = 281, GreenBall. One 5 above would already
    /// give Mortar.
    /// </summary>
    public static int BallHit(int colorID) => RedBall + colorID - ItemIds.Red;

    public static int Edge(int colorID) => RedEdge + colorID - ItemIds.Red;
}
