using Quorvane.Look;
using Quorvane.Utilities;

namespace Quorvane.Events.Races.RouteRace;

/// <summary>The route race's own particle ids: the finish of a lane, the podium, and the pass's lock and tick.</summary>
public static class RouteRaceRaceParticles
{
    [Particle(ParticleFamily.Confetti, "#ffbe4a", "#4fc3ff", "#ff7ab0", Scale = 0.8f, Layer = SortingData.UIFront)]
    public const int LaneConfetti = 352;

    [Particle(ParticleFamily.Stars, "#ffe98a", "#ffffff", Scale = 0.9f, Layer = SortingData.UIFront)]
    public const int Podium = 387;

    [Particle(ParticleFamily.Shards, "#ffe98a", "#f0a020", Scale = 0.7f, Layer = SortingData.UIFront)]
    public const int LockBreak = 530;

    [Particle(ParticleFamily.Sparkle, "#8ff04a", "#ffffff", Scale = 0.8f, Layer = SortingData.UIFront)]
    public const int ClaimTick = 531;
}
