/*
 * Polls for the current season's id and end date as long as the stored event state lies before
 * SYNC_WITH_SERVER_FOR_STARTUP. Start launches the loop without awaiting it, so it runs alongside
 * the event's own flow. Each due check first compares the stored season end with the clock, and
 * only a passed end leads to FetchSeason and then SyncSeasonalStats.
 */
using Quorvane.Engine;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Social;
using Quorvane.Utilities;
using static Quorvane.Events.GameEventState;
using Wire = Zelto.Io.Platform.Proto.Event.V1;

namespace Quorvane.Events.Collection;

// While no season runs, the profile's seasonal figures would go stale: a watcher asks the backend now and then.
public sealed partial class CollectionEventManager
{
    private const float StatsCheckSeconds = 5f;
    private const int StatsRetryCap = 5;
    private const float StatsRetryBaseSeconds = 0.3f;

    private bool isWatchingStats;

    private async Task FetchAndSyncSeasonalStats()
    {
        // No await lies between this test and the set, so a second call made while the loop runs
        // returns at once.
        if (isWatchingStats)
            return;
        isWatchingStats = true;
        try
        {
            var retries = 0;
            // Makes the first check due on the first update outside a level.
            var nextCheck = float.MinValue;
            while (EventData.State < SYNC_WITH_SERVER_FOR_STARTUP)
            {
                // Must stay ahead of both continue paths, which would otherwise spin without
                // yielding.
                await WaitForUpdate();
                if (Modules.Instance.IsPlayingLevel(false) || Time.Now < nextCheck)
                    continue;
                var endDate = ProfileModule.GetCustomListFieldLong(
                    StatsFields,
                    ProfileModule.StatKeys.SEASON_END_DATE,
                    true
                );
                // A season end still ahead costs no request, only another look 5 seconds later.
                if (Util.GetUtcTimeMilliseconds() < endDate)
                {
                    nextCheck = Time.Now + StatsCheckSeconds;
                    continue;
                }
                if (await FetchSeason() is { } season)
                {
                    SyncSeasonalStats(season.EventId, season.EndDate);
                    (nextCheck, retries) = (Time.Now + StatsCheckSeconds, 0);
                }
                else
                    nextCheck =
                        Time.Now + Util.GetExponentialBackoffDuration(retries++, StatsRetryCap, StatsRetryBaseSeconds);
            }
        }
        finally
        {
            // Also runs when an await throws, so a later call can start the loop again.
            isWatchingStats = false;
        }
    }

    private static List<ProfileModule.KVP> StatsFields => PlayerData.Instance.ServerData.ProfileModuleData.Stats.Data;

    /// <summary>The bare question, with no custom input: null when it fails or names no season.</summary>
    private async Task<(string EventId, long EndDate)?> FetchSeason()
    {
        var request = new Wire.GetCurrentSubEventRequest { ClientId = ClientID };
        var answer = await Send(
            (message, token) => Modules.NetworkModuleGame.GameEventService.GetCurrentSubEvent(message, token),
            request
        );
        // An error object of type Empty counts as no error.
        if (
            answer is null
            || answer.Error is { Type: not Wire.ErrorType.Empty }
            || answer.EventId.Length == 0
            || answer.CustomPayload.Length == 0
        )
            return null;
        return GetCustomPayloadFrom<GetCurrentEventResponseCustomPayload>(answer.CustomPayload) is { } payload
            ? (answer.EventId, payload.game_event_end_date)
            : null;
    }
}
