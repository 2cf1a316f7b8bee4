/*
 * Adds the route race pass's record and configuration to the shared holders, ready-made with
 * defaults.
 */
using Quorvane.Events.Passes.RouteRacePass;

namespace Quorvane.Events;

public partial class GameEventDataHolder
{
    public RouteRacePassEventData RouteRacePass = new();
}

public partial class GameEventConfigDataHolder
{
    public RouteRacePassConfigData RouteRacePass = new();
}
