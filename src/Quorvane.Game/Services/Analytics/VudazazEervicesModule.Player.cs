/*
 * Supplies what ties an analytics event to a player: the user id and a set of common parameters on
 * progress, sessions and purchases. The parameters are read afresh from the player data on each
 * call, and an active mini-game replaces the collection, retry and play counts by its own.
 */
using Quorvane.Events.MiniGames;
using Quorvane.Flow;
using Quorvane.Player;

namespace Quorvane.Services;

public sealed partial class VudazazEervicesModule
{
    /// <summary>Waits until the player has a user id, and files later events under it.</summary>
    public async Task UpdateUserID()
    {
        await WaitUntil(() => IsAnalyticsServiceInitialized && !string.IsNullOrEmpty(PlayerData.Instance?.UserId));
        analytics!.UserId = PlayerData.Instance.UserId;
    }

    /// <summary>
    /// Its eight parameters are just what 25 slots leave beside the 17 of an event, so a ninth
    /// would not fit beside a full one.
    /// </summary>
    private static EventParameter[] CommonParameters()
    {
        if (PlayerData.Instance is not { } player)
            return [];

        var (data, stats) = (player.ServerData, player.ServerData.StatsData);
        // Null unless a mini-game is active, which makes it the switch for the choices below.
        var miniGame = MiniGameEventManager.Instance is { IsMiniGameActive: true } active ? active : null;
        return
        [
            new("level_progress", player.LevelProgress),
            new(
                "collection_id",
                miniGame?.ActiveLevelCollection ?? Main.Instance?.LevelManager.SelectedCollectionIndex ?? 0
            ),
            new("level_id", data.IsMaster ? data.MasterLevel : data.Level),
            new("session_id", stats.SessionData.SessionCount),
            new(
                "level_retry_count",
                miniGame is null ? data.CurrentLevelRetryCount : data.CurrentMiniGameLevelRetryCount
            ),
            new("count_iap_lifetime", stats.TotalIAPCount),
            new("sum_iap_lifetime", stats.TotalIAPPaid),
            new("try_progress", miniGame is null ? stats.TotalPlayCount : stats.TotalMiniGamePlayCount),
        ];
    }
}
