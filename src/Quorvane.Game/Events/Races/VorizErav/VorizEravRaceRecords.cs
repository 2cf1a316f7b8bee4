/*
 * Ties the lucky shot race's event data to its configuration, looked up in the player's cache data
 * on every read.
 */
using Quorvane.Player;

namespace Quorvane.Events.Races.VorizErav;

public sealed class VorizEravRaceConfigData : PlainRaceConfigData;

public sealed class VorizEravRaceEventData : RaceEventData
{
    public override GameEventConfigData ConfigData => PlayerData.Instance.CacheData.GameEventConfigData.VorizEravRace;
}
