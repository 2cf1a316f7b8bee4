using Quorvane.Look;
using Quorvane.Utilities;

namespace Quorvane.Events.Races.RouteRace;

/// <summary>The route race's own particle ids: the finish of a lane and the podium.</summary>
public static class RouteRaceRaceParticles
{
    [Particle(ParticleFamily.Confetti, "#ffbe4a", "#4fc3ff", "#ff7ab0", Scale = 0.8f, Layer = SortingData.UIFront)]
    public const int LaneConfetti = 352;

    [Particle(ParticleFamily.Stars, "#ffe98a", "#ffffff", Scale = 0.9f, Layer = SortingData.UIFront)]
    public const int Podium = 387;
}
