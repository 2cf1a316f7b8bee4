/*
 * Gives the two event holders the route race's record and config, neither starting null.
 */
using Quorvane.Events.Races.RouteRace;

namespace Quorvane.Events;

public partial class GameEventDataHolder
{
    public RouteRaceRaceEventData RouteRaceRace = new();
}

public partial class GameEventConfigDataHolder
{
    public RouteRaceRaceConfigData RouteRaceRace = new();
}
