/*
 * Upgrades old saves one layout version at a time: MigrationSteps maps the version a save has to
 * the action that lifts it to the next, and versions such as 4, 7, 13 and 18 have no entry. The
 * steps edit the player's event records, reward queue and configs in place, so they belong in
 * ascending order. A step is meant to run once, since some, such as the one from version 3, would
 * spoil data they had already converted.
 */
using Quorvane.Events;
using Quorvane.Events.Cups;
using Quorvane.Utilities;

namespace Quorvane.Player;

// The list of steps, and those of the oldest layouts, from version 2 to 11.
public sealed partial class PlayerData
{
    private const string PinataSingleHitsReward = "pinata_single_hits";
    private const string DefaultRewardPreset = "default";

    /// <summary>The badge that tells a player signed in with an outside account that the progress is safe.</summary>
    private const byte SavedProgressBadgeState = 2;

    /// <summary>The step that takes a save from each version to the next, for the versions that need one.</summary>
    private static readonly Dictionary<int, Action<PlayerData>> MigrationSteps = new()
    {
        [2] = player => player.MigrateFromVersion2(),
        [3] = player => player.MigrateFromVersion3(),
        [5] = player => player.MigrateFromVersion5(),
        [6] = player => player.MigrateFromVersion6(),
        [8] = player => player.MigrateFromVersion8(),
        [9] = player => player.MigrateFromVersion9(),
        [10] = player => player.MigrateFromVersion10(),
        [11] = player => player.MigrateFromVersion11(),
        [12] = player => player.MigrateFromVersion12(),
        [14] = player => player.MigrateFromVersion14(),
        [15] = player => player.MigrateFromVersion15(),
        [16] = player => player.MigrateFromVersion16(),
        [17] = player => player.MigrateFromVersion17(),
        [19] = player => player.MigrateFromVersion19(),
        [20] = player => player.MigrateFromVersion20(),
        [21] = player => player.MigrateFromVersion21(),
        [22] = player => player.MigrateFromVersion22(),
        [23] = player => player.MigrateFromVersion23(),
        [24] = player => player.MigrateFromVersion24(),
        [25] = player => player.MigrateFromVersion25(),
        [26] = player => player.MigrateFromVersion26(),
        [27] = player => player.MigrateFromVersion27(),
        [28] = player => player.MigrateFromVersion28(),
        [29] = player => player.MigrateFromVersion29(),
        [30] = player => player.MigrateFromVersion30(),
        [31] = player => player.MigrateFromVersion31(),
        [32] = player => player.MigrateFromVersion32(),
        [33] = player => player.MigrateFromVersion33(),
        [34] = player => player.MigrateFromVersion34(),
        [35] = player => player.MigrateFromVersion35(),
        [36] = player => player.MigrateFromVersion36(),
        [37] = player => player.MigrateFromVersion37(),
        [38] = player => player.MigrateFromVersion38(),
        [39] = player => player.MigrateFromVersion39(),
        [40] = player => player.MigrateFromVersion40(),
        [41] = player => player.MigrateFromVersion41(),
        [42] = player => player.MigrateFromVersion42(),
        [43] = player => player.MigrateFromVersion43(),
        [44] = player => player.MigrateFromVersion44(),
        [45] = player => player.MigrateFromVersion45(),
    };

    private GameEventDataHolder EventData => ServerData.GameEventData;

    /// <summary>
    /// Builds a new array on each read, so it holds the cup records of that moment, not ones that
    /// have been replaced since.
    /// </summary>
    private LevelWinCupEventData[] LevelWinCups =>
        [EventData.VudazeDadar, EventData.VuviZora, EventData.ZozoviRezadu, EventData.VizivozIze];

    /// <summary>The cups chose their reward preset from the level they started at; they now keep its name.</summary>
    private void MigrateFromVersion2()
    {
        UpdatePresetFromLastEventStartLevel(EventData.VudazeDadar);
        UpdatePresetFromLastEventStartLevel(EventData.VuviZora);
        UpdatePresetFromLastEventStartLevel(EventData.ZozoviRezadu);
    }

    private void MigrateFromVersion3()
    {
        // Typed as the common base, so that records of different event kinds can go through
        // MigrateEventData together. List a record only once, or its state could move up twice.
        GameEventData[] events =
        [
            EventData.LeaderboardPlayersCountry,
            EventData.LeaderboardPlayersGlobal,
            EventData.LeaderboardTeamsCountry,
            EventData.LeaderboardTeamsGlobal,
            EventData.VudazeDadar,
            EventData.VuviZora,
            EventData.ZozoviRezadu,
            EventData.VizivozIze,
            EventData.MastersArena,
            EventData.GrandHeist,
            EventData.SuperSnitch,
        ];
        foreach (var data in events)
            MigrateEventData(data);
    }

    private void MigrateFromVersion5()
    {
        foreach (var cup in LevelWinCups)
            MigrateRewardLadder(cup);

        var entries = RewardQueue.RewardEntries;
        for (var index = entries.Count - 1; index >= 0; index--)
        {
            var rewards = entries[index].Rewards;
            // FindLastIndex gives -1 without a match, and ?. gives null without a list; neither
            // passes the pattern, so RemoveAt gets a valid index.
            if (rewards?.FindLastIndex(reward => reward.Reward == PinataSingleHitsReward) is >= 0 and var hit)
                rewards.RemoveAt(hit);
        }

        // A second pass, because the first may have emptied some entries. It runs from the end so
        // that RemoveAt shifts only entries already visited.
        for (var index = entries.Count - 1; index >= 0; index--)
        {
            var entry = entries[index];
            // A null list and an empty one both fail this pattern, so the branch below can read
            // Rewards[0].
            if (entry.Rewards is not { Count: > 0 })
                entries.RemoveAt(index);
            // Earned when loading ends, not now: the inventory, lives and events it pays into are not up yet.
            else if (entry.Rewards[0].Source == RewardSource.MORRACK_ROYALE)
                RewardQueue.MakeRewardSilent(entry);
        }
    }

    private void MigrateFromVersion6() => LeaveSubEventAwaitingFinalProgress(EventData.ZezuZuvRace);

    private void MigrateFromVersion10()
    {
        ResetConfigs(nameof(GameEventConfigDataHolder.BigCatch));
        var social = CacheData.SocialData;
        // One linked account is enough, and a missing account record counts as having no id.
        if (!string.IsNullOrEmpty(social.Fb?.Uid) || !string.IsNullOrEmpty(social.Google?.Uid))
            ServerData.SaveProgressNotificationBadgeState = SavedProgressBadgeState;
        ResetConfigs(nameof(GameEventConfigDataHolder.MorrackRoyale));
    }

    private void MigrateFromVersion11() =>
        ResetConfigs(
            nameof(GameEventConfigDataHolder.MorrackRoyale),
            nameof(GameEventConfigDataHolder.ZezuZuvRace),
            nameof(GameEventConfigDataHolder.RouteRaceRace),
            nameof(GameEventConfigDataHolder.VudazeDadar),
            nameof(GameEventConfigDataHolder.VuviZora),
            nameof(GameEventConfigDataHolder.ZozoviRezadu),
            nameof(GameEventConfigDataHolder.VizivozIze)
        );

    /// <summary>A race waiting for its final standing asks for it again, rather than keep a result it never got.</summary>
    private static void LeaveSubEventAwaitingFinalProgress(ServerBasedGameEventData data)
    {
        // Only the sub-event's state is cleared; State stays at the final sync. The step from
        // version 22 uses this for the team duel too.
        if (
            data.State == GameEventState.SCORABLE_SUB_SYNC_WITH_SERVER_FOR_FINAL_PROGRESS
            && data.SubEventState != SubEventStates.NONE
        )
            data.SubEventState = SubEventStates.NONE;
    }

    /// <summary>
    /// Turns a start level into a preset name by comparing it with the heist's activation level.
    /// With an activation level of 100, a start at 99 gives the default preset and a start at 100
    /// the heist preset.
    /// </summary>
    private void UpdatePresetFromLastEventStartLevel(LevelWinCupEventData data)
    {
        var start = data.LastEventStartLevel;
        var level = CacheData.GameEventConfigData.GrandHeist.Activation_Level;
        data.LastEventStartLevel = 0;
        data.CurrentRewardPresetName = start < level ? DefaultRewardPreset : LevelWinCupPresets.GrandHeist;
    }

    /// <summary>
    /// Converts one event record, and may run only once on it: a second pass would read the start
    /// date of the cleared schedule and could shift the state again. State 30 stays as it is, 31
    /// becomes 32.
    /// </summary>
    private static void MigrateEventData(GameEventData data)
    {
        // Copied out first, because the next line clears the schedule it is read from.
        data.EventScheduleStartDateUTCCalculatedSecs = data.EventSchedule.StartDate.ToUnixTimeSeconds();
        data.EventSchedule = default;

        // Moves the count kept under the old state name to the present one; without such a count,
        // Find gives null and nothing changes.
        var leaderboard = data.StaticData.StateCounts.Find(count => count.State == "PROGRESSING_LEADERBOARD");
        leaderboard?.State = nameof(GameEventState.SCORABLE);

        // A state was added after the first thirty, so the later ones moved up by one.
        if ((int)data.State > 30)
            data.State++;
    }

    /// <summary>
    /// A null ladder counts as empty. Within a stage every match goes, but the stage itself stays,
    /// even with no rewards left.
    /// </summary>
    private static void MigrateRewardLadder(LevelWinCupEventData data)
    {
        foreach (var config in data.RewardLadder ?? [])
            config.Rewards.RemoveAll(reward => reward.Reward == PinataSingleHitsReward);
    }
}
