/*
 * Gives the bomb hill cup its own record types; the event data looks its config up in the player's
 * cache on each read.
 */
using Quorvane.Player;

namespace Quorvane.Events.Cups.VuviZora;

public sealed class VuviZoraConfigData() : LevelWinCupConfigData();

public sealed class VuviZoraEventData : LevelWinCupEventData
{
    public override GameEventConfigData ConfigData => PlayerData.Instance.CacheData.GameEventConfigData.VuviZora;
}
