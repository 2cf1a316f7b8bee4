/*
 * Gives the shared event data and event config holders one ready-made record each for the snitch
 * race.
 */
using Quorvane.Events.Races.VudazeDadarRace;

namespace Quorvane.Events;

public partial class GameEventDataHolder
{
    public VudazeDadarRaceEventData VudazeDadarRace = new();
}

public partial class GameEventConfigDataHolder
{
    public VudazeDadarRaceConfigData VudazeDadarRace = new();
}
