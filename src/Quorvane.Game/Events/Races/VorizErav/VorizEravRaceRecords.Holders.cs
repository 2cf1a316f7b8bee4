/*
 * Gives the shared event data and event config holders one ready-made record each for the lucky
 * shot race.
 */
using Quorvane.Events.Races.VorizErav;

namespace Quorvane.Events;

public partial class GameEventDataHolder
{
    public VorizEravRaceEventData VorizEravRace = new();
}

public partial class GameEventConfigDataHolder
{
    public VorizEravRaceConfigData VorizEravRace = new();
}
