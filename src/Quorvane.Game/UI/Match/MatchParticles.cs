/*
 * Gives each effect of the match HUD a number and, through its attributes, a particle family,
 * scale and layer.
 */
using Quorvane.Look;
using Quorvane.Utilities;

namespace Quorvane.UI;

/// <summary>The effects of the match HUD and its pop-ups.</summary>
public static class MatchParticles
{
    [Particle(ParticleFamily.Stars, Scale = 0.7f, Layer = SortingData.UIFront, AlwaysPrepared = true)]
    public const int GoalComplete = 61;

    [Particle(ParticleFamily.Sparkle, Scale = 0.7f, Layer = SortingData.UIFront, AlwaysPrepared = true)]
    public const int GoalHit = 62;

    /// <summary>
    /// Two attributes on one number describe two effects, stars and a ring; the ring leaves its
    /// layer and preparation to the attribute's defaults.
    /// </summary>
    [Particle(ParticleFamily.Stars, Scale = 1.2f, Layer = SortingData.UIFront, AlwaysPrepared = true)]
    [Particle(ParticleFamily.Ring, Scale = 1.3f)]
    public const int MovesLand = 85;

    [Particle(ParticleFamily.Magic, Scale = 2.2f, Layer = SortingData.UIFront, AlwaysPrepared = true)]
    public const int MovesAppear = 89;

    [Particle(ParticleFamily.Impact, Scale = 1.5f, Layer = SortingData.UIFront, AlwaysPrepared = true)]
    public const int BoosterHitsScreen = 111;
}
