/*
 * Defines the thunder cup's records; the event data finds its config through the player's cached
 * data.
 */
using Quorvane.Player;

namespace Quorvane.Events.Cups.VizivozIze;

public sealed class VizivozIzeConfigData() : LevelWinCupConfigData();

public sealed class VizivozIzeEventData : LevelWinCupEventData
{
    public override GameEventConfigData ConfigData => PlayerData.Instance.CacheData.GameEventConfigData.VizivozIze;
}
