/*
 * Gives the shared event data and config holders this race's records, never null at construction.
 */
using Quorvane.Events.Races.SwordQuest;

namespace Quorvane.Events;

public partial class GameEventDataHolder
{
    public SwordQuestRaceEventData SwordQuestRace = new();
}

public partial class GameEventConfigDataHolder
{
    public SwordQuestRaceConfigData SwordQuestRace = new();
}
