/*
 * Ties the race's event data to its config, looked up in the player's cache data on each read.
 */
using Quorvane.Player;

namespace Quorvane.Events.Races.SwordQuest;

public sealed class SwordQuestRaceConfigData : PlainRaceConfigData;

public sealed class SwordQuestRaceEventData : RaceEventData
{
    public override GameEventConfigData ConfigData => PlayerData.Instance.CacheData.GameEventConfigData.SwordQuestRace;
}
