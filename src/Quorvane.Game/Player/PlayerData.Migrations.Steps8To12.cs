/*
 * Fills the statistics and profile records from the older counters and fields that held the same
 * facts, and adapts queued rewards and event states to match. Step 8 sets the lifetime totals and
 * step 9 adds to one of them, so their order matters and neither may run twice. Step 12 builds the
 * profile module from the old profile, then clears cached boards and chat, but only while the
 * cache is still old.
 */
using System.Globalization;
using Quorvane.Events;
using Quorvane.Platform;
using Quorvane.Social;
using Quorvane.Teams;

namespace Quorvane.Player;

// The steps that moved the lifetime counters and the profile into records of their own, from version 8 to 12.
public sealed partial class PlayerData
{
    /// <summary>The queue slot of the first-purchase gift before it moved past the blocks of the events.</summary>
    private const long OldFirstPurchaseRewardId = 30;
    /// <summary>
    /// Has to differ from every id an event's block can hold, since the queue finds entries by id.
    /// </summary>
    private const long FirstPurchaseRewardId = 5999999999;

    private const string BannerIdKey = "banner_id_v3";
    private const string DefaultBannerId = "10000000";

    private void MigrateFromVersion8()
    {
        var server = ServerData;
        var stats = server.StatsData;
        // The old record is read for its session count before the new one replaces it.
        stats.sessionData = new SessionDataRecord(stats.sessionData.sessionCount, CacheData.TimeStamp);
        stats.currentLevelPlayCount = CacheData.LevelData.RetryCount;
        stats.totalPlayCount = server.TotalRetryCount;
        // Leaves out the master wins, which step 9 adds: with a progress of 1200 and 30 master
        // wins the total ends at 1230.
        stats.totalWinCount = LevelProgress;
        stats.totalIAPCount = server.TotalIapCount;
        stats.totalIAPPaid = server.TotalIapPaid;
        stats.arenaLevelWinCount = server.MasterWins;
        server.MonetizationData.TEMP_PlayerPayerIndex = server.PlayerPurchaseQualityIndex;

        foreach (var entry in RewardQueue.RewardEntries.Where(entry => entry.RewardId == OldFirstPurchaseRewardId))
            entry.RewardId = FirstPurchaseRewardId;

        var skyDrop = EventData.SkyDrop;
        skyDrop.LocalProgress = server.SkyDropScore;
        // Starts now and has no practical end, so the schedule itself does not close the event.
        skyDrop.EventSchedule = new GameEventSchedule(Device.Clock.UtcNow, DateTime.MaxValue);
        // A player who has seen the start popup is put past it: both states count as shown once,
        // so that the introduction is not repeated.
        if (server.IsSkyDropPopUpShownForEventStart)
        {
            skyDrop.StaticData.StateCounts.Add(ShownOnce(GameEventState.SHOW_INTRO));
            skyDrop.StaticData.StateCounts.Add(ShownOnce(GameEventState.SCORABLE));
            skyDrop.State = GameEventState.SCORABLE;
        }
    }

    /// <summary>
    /// This adds to the stored total, so a second run would count the master wins twice.
    /// </summary>
    private void MigrateFromVersion9() => ServerData.StatsData.totalWinCount += ServerData.MasterWins;

    private void MigrateFromVersion12()
    {
        var profile = ServerData.Profile;
        // A negative index, which stands for no choice, becomes "0"; an index of 3 becomes "3".
        var avatar = MathF.Max(profile.AvatarIndex, 0f).ToString(CultureInfo.InvariantCulture);
        ServerData.ProfileModuleData = new()
        {
            Core = new()
            {
                Data =
                [
                    new(ProfileModule.CoreKeys.USER_NAME, profile.PlayerName),
                    new(ProfileModule.CoreKeys.AVATAR_ID, avatar),
                    new(ProfileModule.CoreKeys.STORE_COUNTRY, profile.CountryCodeStore),
                    new(BannerIdKey, DefaultBannerId),
                ],
            },
            Stats = new() { Data = [] },
        };
        ServerData.ProfileModuleLocalCache = new()
        {
            StatsEntries =
            [
                new() { Key = ProfileModule.StatKeys.CORE_LEVEL, Value = Level.ToString(CultureInfo.InvariantCulture) },
            ],
        };
        // A name that is already set counts as one change; a player without a name keeps the
        // count.
        if (!string.IsNullOrEmpty(profile.PlayerName))
            profile.ProfileNameChangeCount++;

        InOldCacheData(cache =>
        {
            cache.TeamsData.ChatHistoryData = new ChatHistoryData();
            var boards = cache.GameEventData;
            boards.LeaderboardPlayersGlobal.LeaderboardSorted.Clear();
            boards.LeaderboardPlayersCountry.LeaderboardSorted.Clear();
            boards.LeaderboardTeamsGlobal.LeaderboardSorted.Clear();
            boards.LeaderboardTeamsCountry.LeaderboardSorted.Clear();
        });
        ResetConfigs(
            nameof(GameEventConfigDataHolder.VudazeDadar),
            nameof(GameEventConfigDataHolder.VuviZora),
            nameof(GameEventConfigDataHolder.VizivozIze),
            nameof(GameEventConfigDataHolder.ZozoviRezadu)
        );
        LeaveSubEventAwaitingFinalProgress(EventData.ZezuZuvRace);
        LeaveSubEventAwaitingFinalProgress(EventData.RouteRaceRace);

        // Silent entries are earned by EarnSilentRewardsFromQueue without waiting for a screen.
        foreach (var eventNumber in new[] { 5, 6 })
        {
            foreach (var entry in RewardQueue.GetQueuedRewardsForEvent(eventNumber, 0, 999))
                RewardQueue.MakeRewardSilent(entry);
        }
    }

    /// <summary>
    /// The state is stored by its enum name, so renaming the member would break the match with
    /// saved counts.
    /// </summary>
    private static GameEventStateCount ShownOnce(GameEventState state) =>
        new()
        {
            State = state.ToString(),
            Count = 1,
            CountPerEventTime = GameEventStateCount.NoLimit,
        };
}
