namespace Quorvane.Events.Races.RouteRace;

/// <summary>What the route race's pass reads of the route, beside what every event answers.</summary>
public interface IRouteRaceRoute
{
    /// <summary>Every stage of the route is finished.</summary>
    bool HasFinishedRoute { get; }

    /// <summary>The race waits for the backend to seat the player in a room.</summary>
    bool IsJoinInProgress { get; }
}
