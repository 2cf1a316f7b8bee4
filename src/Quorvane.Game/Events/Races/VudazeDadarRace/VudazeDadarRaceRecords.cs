/*
 * Ties the snitch race's event data to its configuration, looked up in the player's cache data on
 * every read.
 */
using Quorvane.Player;

namespace Quorvane.Events.Races.VudazeDadarRace;

public sealed class VudazeDadarRaceConfigData : PlainRaceConfigData;

public sealed class VudazeDadarRaceEventData : RaceEventData
{
    public override GameEventConfigData ConfigData => PlayerData.Instance.CacheData.GameEventConfigData.VudazeDadarRace;
}
