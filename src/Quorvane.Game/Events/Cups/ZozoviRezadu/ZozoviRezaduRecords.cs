/*
 * Gives the rocket rescue cup its own record types; the event data looks its config up in the
 * player's cache on each read.
 */
using Quorvane.Player;

namespace Quorvane.Events.Cups.ZozoviRezadu;

public sealed class ZozoviRezaduConfigData() : LevelWinCupConfigData();

public sealed class ZozoviRezaduEventData : LevelWinCupEventData
{
    public override GameEventConfigData ConfigData => PlayerData.Instance.CacheData.GameEventConfigData.ZozoviRezadu;
}
