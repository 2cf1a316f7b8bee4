/*
 * Adds this race's data and settings to the shared holders, never starting null.
 */
using Quorvane.Events.Races.ZezuZuv;

namespace Quorvane.Events;

public partial class GameEventDataHolder
{
    public ZezuZuvRaceEventData ZezuZuvRace = new();
}

public partial class GameEventConfigDataHolder
{
    public ZezuZuvRaceConfigData ZezuZuvRace = new();
}
