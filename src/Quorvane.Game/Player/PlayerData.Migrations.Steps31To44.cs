/*
 * Converts an old save one layout at a time: MaybeMigratePlayerData runs the step for the save's
 * version, raises the version, and goes on until the latest. The steps write the server, event and
 * reward queue records directly, but reach cached configurations through InOldCacheData or
 * ResetConfigs, which do nothing once the cache is current. A step that throws is abandoned where
 * it stopped and not run again, so what it changed before that point stays. Later steps may rely
 * on records that earlier ones have filled.
 */
using System.Text.Json.Nodes;
using Quorvane.Events;
using Quorvane.Platform;
using Quorvane.Utilities;

namespace Quorvane.Player;

// The steps of the latest layouts, from version 31 to 44.
public sealed partial class PlayerData
{
    private const string SuperTokenReward = "super_token";
    private const int DefaultSecondProfileBadgeId = 23000000;
    private const int SnakeTutorialId = 17;

    private const string FirstPowerCardsEventId = "83459484-fec9-4b47-a391-881093c45f07";
    private const string NinthSeasonBadges = "profile_badge_s9";
    private const string TenthSeasonBadges = "profile_badge_s10";
    private static readonly string[] NinthSeasonBadgeRewards = ["23001001", "23001002", "23001003"];
    /// <summary>
    /// Runs from "23001004" to "23001012". The ids are built as text because rewards name their
    /// badge by string.
    /// </summary>
    private static readonly string[] TenthSeasonBadgeRewards =
    [
        .. Enumerable
            .Range(23001004, 9)
            .Select(badge => badge.ToString(System.Globalization.CultureInfo.InvariantCulture)),
    ];

    private const int MilestoneLevels = 1000;

    /// <summary>The outcomes of the last attempts were kept as the bits of an int; they now have a ring of their own.</summary>
    private const int OldAttemptBitCount = 31;
    private const int AttemptOutcomeRingSize = 256;

    /// <summary>The events whose queued rewards no later layout pays out.</summary>
    private static readonly int[] RetiredRewardEvents = [7, 10, 12, .. Enumerable.Range(10001, 28)];

    private static readonly string[] LevelWinCupsWithWeeklyTournament =
    [
        nameof(GameEventConfigDataHolder.VuviZora),
        nameof(GameEventConfigDataHolder.ZozoviRezadu),
        nameof(GameEventConfigDataHolder.VizivozIze),
        nameof(GameEventConfigDataHolder.WeeklyTournament),
    ];

    /// <summary>The super token's tuning that the layout of version 34 starts from.</summary>
    public static SuperTokenDataRecord.ConfigDataRecord GetSuperTokenConfigForMigrationVersion33() =>
        SuperTokenDataRecord.ConfigDataRecord.NewConfigDataRecord();

    private void MigrateFromVersion31()
    {
        // The schedules are read before the reset, which replaces the whole configuration with
        // defaults, and are then put back on the new one.
        var schedules = CacheData.GameEventConfigData.MorrackRoyale.WeeklyScheduleConfigs;
        ResetConfigs(nameof(GameEventConfigDataHolder.MorrackRoyale));
        InOldCacheData(cache => cache.GameEventConfigData.MorrackRoyale.WeeklyScheduleConfigs = schedules);

        var train = EventData.MorrackRoyale;
        // A save caught in either joining state goes on as already joined.
        if (train.State is GameEventState.SCORABLE_SUB_MANUAL_JOIN or GameEventState.SCORABLE_SUB_GIVE_JOIN_REWARDS)
            train.State = GameEventState.SCORABLE_SUB_SCORABLE;
        // Milliseconds become whole seconds, so 5999 gives 5. A time of zero or less means no
        // session was recorded, and the field keeps its value.
        if (ServerData.LastSessionServerTime >= 1)
            ServerData.LastActiveServerTimeInSecs = (int)(ServerData.LastSessionServerTime / 1000);
        ResetConfigs(LevelWinCupsWithWeeklyTournament);
        EventData.VivoZezararu.VivoZezararuInstanceConfig = null;
    }

    private void MigrateFromVersion32() =>
        ResetConfigs([.. LevelWinCupsButVudazeDadar, nameof(GameEventConfigDataHolder.DuvuZuvuv)]);

    private void MigrateFromVersion33()
    {
        EventData.Collection.CollectionInstanceConfig = null;
        ResetConfigs(nameof(GameEventConfigDataHolder.Pinata));

        foreach (
            var cup in new Events.Cups.LevelWinCupEventData[]
            {
                EventData.VuviZora,
                EventData.ZozoviRezadu,
                EventData.VizivozIze,
            }
        )
        {
            // Both the ladder still to be won and the rewards already held by the cup are cleared
            // of the token.
            RemoveSuperTokenRewards(cup.RewardLadder);
            RemoveSuperTokenRewards(cup.Rewards);
        }
        RemoveSuperTokenRewards(EventData.RouteRaceRace.Rewards);
        RemoveSuperTokenRewards(EventData.RouteRaceRace.SubEventDataRecord.RewardLadderConfig?.Stages);
        RemoveSuperTokenRewards(EventData.RouteRacePass.Rewards);
        RemoveSuperTokenRewards(EventData.ZezuZuvRace.Rewards);
        RemoveSuperTokenRewards(EventData.ZezuZuvRace.SubEventDataRecord.RewardLadderConfig?.Stages);
        ResetConfigs(LevelWinCupsButVudazeDadar);

        // Entries stay in the queue even when this leaves them without rewards; only the token
        // records go.
        var entries = RewardQueue.RewardEntries;
        for (var index = entries.Count - 1; index >= 0; index--)
            entries[index].Rewards?.RemoveAll(reward => reward.Reward == SuperTokenReward);
        ServerData.SuperToken.Config = GetSuperTokenConfigForMigrationVersion33();
    }

    private void MigrateFromVersion34()
    {
        var profile = ServerData.Profile;
        // The single selection becomes the first of two places, and the second starts on the
        // default badge.
        profile.LastSelectedProfileBadgeIds = [profile.LastSelectedProfileBadgeId, DefaultSecondProfileBadgeId];

        // Zero and negative scores are left out of the average, and its fraction is dropped: 0, 4
        // and 7 give 11 / 2 = 5. Without a positive score nothing is divided and the expertise
        // stays as it was.
        var scores = ServerData.DavudEdivuScores.Where(score => score > 0).ToList();
        if (scores.Count >= 1)
            ServerData.DavudEdivuExpertise = (short)(scores.Sum(score => score) / scores.Count);
    }

    /// <summary>The team records lay in the save's cache record; they now live in the chat cache's own file.</summary>
    private void MigrateFromVersion35() =>
        InOldCacheData(cache =>
        {
            try
            {
                // The save is read again as plain JSON so that the teams node can be found by its
                // old path. If any part of that path is missing, the step ends without a change.
                var save = JsonNode.Parse(FileUtility.ReadFileFromPersistent(FILE_NAME));
                if (save?["CacheData"]?["TeamsData"] is not { } teams)
                    return;
                var record = cache.TeamsData;
                // The old values are written into the record the cache already holds, and PostLoad
                // comes after them because it has to work on the filled record.
                Json.Overwrite(teams.ToJsonString(), record);
                record.PostLoad();
            }
            catch (Exception exception) when (exception is not OutOfMemoryException)
            {
                // An older save without them, or one that cannot be read again: the chat cache stays as it is.
            }
        });

    private void MigrateFromVersion36()
    {
        InOldCacheData(cache => cache.GameEventConfigData.RozovUrudererPass.IsEnabled = true);
        // The server's team id overrides whatever step 35 brought over. A player without a team,
        // or with an empty id, leaves the cached id alone.
        var teams = ServerData.TeamsData;
        if (teams.IsInTeam && teams.TeamInfo is { Id.Length: > 0 } team)
            InOldCacheData(cache => cache.TeamsData.TeamId = team.Id);
    }

    private void MigrateFromVersion37()
    {
        ResetConfigs(nameof(GameEventConfigDataHolder.MiniGame));
        // The old record must be held before Recreate puts a new one in its place, as the progress
        // below is copied from it. A field not copied here starts from its default.
        var old = EventData.MiniGame;
        var miniGame = (Events.MiniGames.MiniGameEventData)EventData.Recreate(nameof(GameEventDataHolder.MiniGame));
        miniGame.MazeProgression = old.MazeProgression;
        miniGame.SpawningProgression = old.SpawningProgression;
        miniGame.BoardProgression = old.BoardProgression;
        miniGame.SnakeProgression = old.SnakeProgression;
        miniGame.MiniGameLevel = old.MiniGameLevel;
        miniGame.CurrentLevelIndex = old.CurrentLevelIndex;
        miniGame.CurrentLevelCycleCount = old.CurrentLevelCycleCount;
        miniGame.PrevTotalCycleCount = old.PrevTotalCycleCount;
        miniGame.MiniGameRewardIndex = old.MiniGameRewardIndex;
        miniGame.ShownMiniGameTutorialIds = old.ShownMiniGameTutorialIds;
        miniGame.RandomLevelList = old.RandomLevelList;
        miniGame.CurrentSegmentDeterministicLevelIndex = old.CurrentSegmentDeterministicLevelIndex;
        miniGame.LastMaxFirstAppearLevel = old.LastMaxFirstAppearLevel;
        miniGame.LastWonLevel = old.LastWonLevel;
        miniGame.RandomIndex = old.RandomIndex;
        // Anyone with snake progress has played it already, so its tutorial is marked as shown.
        if (miniGame.SnakeProgression >= 1)
            miniGame.ShownMiniGameTutorialIds.Add(SnakeTutorialId);
        ServerData.IsFirstInstallMiniGamePlayed = true;
    }

    private void MigrateFromVersion38()
    {
        ResetConfigs(LevelWinCupsButVudazeDadar);
        EventData.VuviZora.Rewards = [];
        EventData.ZozoviRezadu.Rewards = [];
        EventData.VizivozIze.Rewards = [];
        // The flag turns into a time: that of the last session if one was recorded, otherwise now.
        // The flag is then cleared, so the time alone carries the fact.
        if (ServerData.EarnedChurnRewards)
        {
            ServerData.WinBackReceivedServerTime =
                ServerData.LastSessionServerTime >= 1
                    ? ServerData.LastSessionServerTime
                    : Util.GetUtcTimeMilliseconds();
            ServerData.EarnedChurnRewards = false;
        }
    }

    private void MigrateFromVersion39()
    {
        InOldCacheData(cache => cache.GameEventConfigData.PowerCards.IsEnabled = true);
        var cards = EventData.PowerCards;
        // Only a finished run of this one event is replaced with a fresh record. A run of another
        // event, or one still going on, keeps its state.
        if (cards.EventIdCurrent == FirstPowerCardsEventId && cards.State == GameEventState.COMPLETE_EVENT)
            EventData.Recreate(nameof(GameEventDataHolder.PowerCards));
    }

    private void MigrateFromVersion40()
    {
        ResetConfigs(nameof(GameEventConfigDataHolder.Pinata), nameof(GameEventConfigDataHolder.BigMine));
        var charms = EventData.EventCharms;
        // Only the first reward of the first task decides. A null or empty list on the way, or a
        // reward without a name, fails the pattern and leaves the requirements untouched.
        if (charms.TaskConfigs is not [{ RewardConfig.Rewards: [{ Reward.Length: > 0 } reward, ..] }, ..])
            return;
        // "23001002" needs the ninth season's bundle and "23001010" the tenth's; any other reward
        // needs neither and ends the step.
        string? badges =
            NinthSeasonBadgeRewards.Contains(reward.Reward) ? NinthSeasonBadges
            : TenthSeasonBadgeRewards.Contains(reward.Reward) ? TenthSeasonBadges
            : null;
        if (badges is null)
            return;
        charms.Requirements ??= new();
        charms.Requirements.RequiredAssetBundleNames = [badges];
    }

    private void MigrateFromVersion41()
    {
        ResetConfigs(
            nameof(GameEventConfigDataHolder.Pinata),
            nameof(GameEventConfigDataHolder.DavudEdivu),
            nameof(GameEventConfigDataHolder.RozovUruderer)
        );
        // Integer division rounds down to the last milestone passed, and the subtraction means
        // that a milestone counts only once its level is behind the player: level 1000 gives 0,
        // level 1001 gives 1000 and level 2500 gives 2000.
        ServerData.LastMilestone = (Level - 1) / MilestoneLevels * MilestoneLevels;
        ServerData.OmbrixSkillData = new();
        ServerData.OmbrixFlowData = new();
        InOldCacheData(cache =>
        {
            cache.OmbrixSkillConfig = new();
            cache.OmbrixFlowConfig = new();
        });
    }

    private void MigrateFromVersion42()
    {
        // Covers events 7, 10 and 12, and 10001 to 10028. Entries are removed while the result is
        // walked, so GetQueuedRewardsForEvent has to return a collection apart from RewardEntries.
        foreach (var eventNumber in RetiredRewardEvents)
        {
            foreach (var entry in RewardQueue.GetQueuedRewardsForEvent(eventNumber, 0, 999))
                RewardQueue.RewardEntries.Remove(entry);
        }
        InOldCacheData(cache => cache.GameEventConfigData.VudazeDadarRace.FillNextSubEventFinalRewards = true);

        var flow = ServerData.OmbrixFlowData;
        if (flow.RecentAttemptsCount < 1)
            return;
        // The count may exceed what the mask could hold, so at most 31 outcomes are carried over.
        var count = Math.Min(flow.RecentAttemptsCount, OldAttemptBitCount);
        flow.RecentOutcomes = new byte[AttemptOutcomeRingSize];
        // The highest counted bit goes to slot 0 and the lowest to the last slot: a count of 3
        // with mask binary 110 gives 1, 1, 0.
        for (var index = 0; index < count; index++)
            flow.RecentOutcomes[index] = (byte)((flow.RecentAttemptsMask >> (count - 1 - index)) & 1);
        // The head points just past the last filled slot. With at most 31 of 256 slots used it
        // cannot wrap here.
        flow.RecentOutcomesHead = count;
        flow.RecentOutcomesCount = count;
    }

    private void MigrateFromVersion43()
    {
        var entries = RewardQueue.RewardEntries;
        // Walked from the end because RemoveAt shifts the later entries down, which a forward loop
        // would then skip.
        for (var index = entries.Count - 1; index >= 0; index--)
        {
            var entry = entries[index];
            // Tickets stay in entries queued by the pinata and its pass. Elsewhere they are taken
            // out, and an entry left with no rewards is dropped from the queue.
            if (
                IsInEventBlock(entry.RewardId, GameEventType.PINATA)
                || IsInEventBlock(entry.RewardId, GameEventType.PINATA_PASS)
            )
                continue;
            entry.Rewards.RemoveAll(reward => RewardData.IsPinataTicketReward(reward.Reward));
            if (entry.Rewards.Count == 0)
                entries.RemoveAt(index);
        }

        ResetConfigs(
            nameof(GameEventConfigDataHolder.MorrackRoyale),
            nameof(GameEventConfigDataHolder.HighRise),
            nameof(GameEventConfigDataHolder.MuseumBreak)
        );
        EventData.MorrackRoyale.StaticData.CustomValue = 0;

        var museum = EventData.MuseumBreak;
        // Below this state the flag is left alone. Otherwise it follows the weekday of the
        // calculated start, taken from UTC seconds: a start on a Wednesday sets it, one on a
        // Thursday clears it.
        if ((int)museum.State >= 2)
        {
            var start = Util.GetDateTimeFromUtcTimeSeconds(museum.EventScheduleStartDateUTCCalculatedSecs);
            museum.IsMuseumDayRun = start.DayOfWeek is DayOfWeek.Monday or DayOfWeek.Wednesday or DayOfWeek.Friday;
        }

        var mission = EventData.TeamMission;
        // A mission in one of these closing states is finished here without its screens. Its
        // queued rewards are made silent, so EarnSilentRewardsFromQueue still pays them out.
        if (
            mission.State
            is GameEventState.SHOW_PROGRESS_SCREEN_FOR_WIN
                or GameEventState.WAIT_FOR_CLAIM
                or GameEventState.GIVE_REWARDS
        )
        {
            foreach (var entry in entries.Where(entry => IsInEventBlock(entry.RewardId, GameEventType.TEAM_MISSION)))
                entry.IsSilent = true;
            mission.State = GameEventState.COMPLETE_EVENT;
            // With the two scores equal, no difference remains between the current and the
            // submitted score.
            mission.ScoreLastSubmitted = mission.ScoreCurrent;
        }
    }

    /// <summary>
    /// Step 43 resets this configuration too; this one also reaches saves that were already on
    /// version 44.
    /// </summary>
    private void MigrateFromVersion44() => ResetConfigs(nameof(GameEventConfigDataHolder.HighRise));

    private static bool IsInEventBlock(long rewardId, GameEventType eventType)
    {
        // Both limits belong to the block, so an id equal to either one counts as inside.
        var (first, last) = eventType.GetRewardIdLimits();
        return rewardId >= first && rewardId <= last;
    }

    /// <summary>
    /// A missing ladder counts as empty. Stages that lose their only reward remain, so the other
    /// stages keep their positions.
    /// </summary>
    private static void RemoveSuperTokenRewards(List<RewardConfig>? ladder)
    {
        foreach (var config in ladder ?? [])
            config.Rewards.RemoveAll(reward => reward.Reward == SuperTokenReward);
    }
}
