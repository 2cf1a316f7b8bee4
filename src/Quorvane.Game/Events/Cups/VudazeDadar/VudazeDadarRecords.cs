/*
 * Defines the snitch cup's records; unlike the thunder cup's, its config marks the last reward as
 * for participation.
 */
using Quorvane.Player;

namespace Quorvane.Events.Cups.VudazeDadar;

public sealed class VudazeDadarConfigData() : LevelWinCupConfigData(isLastRewardForParticipation: true);

public sealed class VudazeDadarEventData : LevelWinCupEventData
{
    public override GameEventConfigData ConfigData => PlayerData.Instance.CacheData.GameEventConfigData.VudazeDadar;
}
