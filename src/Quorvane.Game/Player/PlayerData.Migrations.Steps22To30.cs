/*
 * Carries saves from version 22 up to 31, largely by moving data from the server record, inventory
 * and reward queue into the event that owns it now. A moved value is usually blanked or removed at
 * its old place, so that it is not counted twice. A record that cannot be carried on is recreated,
 * and ResetDataKeepingStatic holds on to its static data. As that replaces the record, a step that
 * goes on working with the event must fetch it from EventData again.
 */
using Quorvane.Events;
using Quorvane.Events.MiniGames;

namespace Quorvane.Player;

// The steps that moved the pinata, the collection's cards and the mini-game into their event records, from 22 to 30.
public sealed partial class PlayerData
{
    private const long FirstOldPinataRewardId = 34000;
    private const long LastOldPinataRewardId = 34003;
    private const int FirstCollectionCardId = 20000001;
    private const int LastCollectionCardId = 20999999;

    /// <summary>
    /// Lies outside the range 38000 to 38099 below, so the shift does not reach it; two steps
    /// remove it by id instead.
    /// </summary>
    private const long OldDavudEdivuGrandPrizeId = 38999;
    private const long FirstDavudEdivuRewardId = 38000;
    private const long LastOldDavudEdivuRewardId = 38099;
    /// <summary>
    /// Moves 38000 to 38100 and 38099 to 38199, so the old and new ids do not overlap.
    /// </summary>
    private const int DavudEdivuRewardIdShift = 100;

    private const string SeasonPassBundle = "season_pass_6";
    private const int SeasonPassSeason = 6;

    /// <summary>The mini-game levels began at 2 on the server record; the event's maze counts from 0.</summary>
    private const int FirstOldMiniGameLevel = 2;
    /// <summary>
    /// Below FirstOldMiniGameLevel, so a level already moved is not taken for one still to move.
    /// </summary>
    private const int MovedMiniGameLevel = -1;
    private const string SeasonIdStat = "s_season_id";

    private static readonly string[] LevelWinCupsButVudazeDadar =
    [
        nameof(GameEventConfigDataHolder.VuviZora),
        nameof(GameEventConfigDataHolder.VizivozIze),
        nameof(GameEventConfigDataHolder.ZozoviRezadu),
    ];

    private void MigrateFromVersion22()
    {
        var pinata = EventData.Pinata;
        var old = RewardQueue.GetQueuedRewardsInRange(FirstOldPinataRewardId, LastOldPinataRewardId);
        // Old rewards are thrown away only if the pinata has no current rewards or its streak is
        // 0; otherwise they stay queued.
        if (
            old.Count >= 1
            && (pinata.CurrentPinataRewards is not { Count: > 0 } || pinata.CurrentCumulativeStreak == 0)
        )
        {
            foreach (var entry in old)
                RewardQueue.RemoveEntries(entry.RewardId);
            ResetDataKeepingStatic(nameof(GameEventDataHolder.Pinata));
        }
        // Read from EventData, as the local may hold the record replaced above. A pinata in
        // GIVE_REWARDS with nothing queued has nothing to give, so it starts afresh.
        if (
            EventData.Pinata.State == GameEventState.GIVE_REWARDS
            && RewardQueue.GetAllQueuedRewardEntriesForEvent(GameEventType.PINATA).Count == 0
        )
            ResetDataKeepingStatic(nameof(GameEventDataHolder.Pinata));

        MoveCardsIntoCollection();
        ResetConfigs(LevelWinCupsButVudazeDadar);

        var duel = EventData.TeamDuel;
        var joined = duel.TournamentData.CurrentTeamID;
        var current = duel.PlayerTeam?.TeamId;
        // A reset needs two known team ids that differ; if either is missing, the record is kept.
        if (!string.IsNullOrEmpty(joined) && !string.IsNullOrEmpty(current) && joined != current)
            ResetDataKeepingStatic(nameof(GameEventDataHolder.TeamDuel));
        LeaveSubEventAwaitingFinalProgress(EventData.TeamDuel);
    }

    /// <summary>The collection's cards lay in the player's inventory; they now live in the collection's own.</summary>
    private void MoveCardsIntoCollection()
    {
        var inventory = ServerData.InventoryData.Inventory;
        var cards = EventData.Collection.SubEventData.Inventory;
        // Runs backwards, because RemoveAt shifts the items after the index.
        for (var index = inventory.Count - 1; index >= 0; index--)
        {
            var item = inventory[index];
            if (item.Type is < FirstCollectionCardId or > LastCollectionCardId)
                continue;
            // A card with a count below 1 is not copied, yet it still leaves the inventory.
            if (item.Value >= 1)
                cards.Add(item.Type, item.Value, long.MaxValue);
            inventory.RemoveAt(index);
        }
    }

    private void MigrateFromVersion23()
    {
        var collection = EventData.Collection;
        // Turns flags into positions: true, false, true adds 0 and 2.
        for (var index = 0; index < collection.QueuedCollectionRewards.Length; index++)
        {
            if (collection.QueuedCollectionRewards[index])
                collection.QueuedCollectionRewardsIndices.Add(index);
        }
        ResetConfigs(nameof(GameEventConfigDataHolder.Collection));
    }

    private void MigrateFromVersion24()
    {
        ResetConfigs(nameof(GameEventConfigDataHolder.Leaderboard));
        EventData.LeaderboardPlayersGlobal.State = GameEventState.SCORABLE;
        EventData.LeaderboardPlayersCountry.State = GameEventState.SCORABLE;
        EventData.LeaderboardTeamsGlobal.State = GameEventState.SCORABLE;
        EventData.LeaderboardTeamsCountry.State = GameEventState.SCORABLE;
        EventData.Collection.CollectionInstanceConfig = null;
        ResetConfigs(nameof(GameEventConfigDataHolder.Pinata));
    }

    private void MigrateFromVersion25() =>
        ResetConfigs(
            nameof(GameEventConfigDataHolder.SuperSnitch),
            nameof(GameEventConfigDataHolder.SuperThunder),
            nameof(GameEventConfigDataHolder.MiniGame)
        );

    private void MigrateFromVersion26()
    {
        ResetConfigs(nameof(GameEventConfigDataHolder.MiniGame));
        var miniGame = EventData.MiniGame;
        // Level 2 becomes maze progress 0 and level 5 becomes 3; a level below 2 leaves the
        // event's values alone.
        if (ServerData.MiniGameLevel >= FirstOldMiniGameLevel)
        {
            miniGame.LastWonLevel = Level;
            miniGame.MazeProgression = Math.Max(ServerData.MiniGameLevel - FirstOldMiniGameLevel, 0);
            ServerData.MiniGameLevel = MovedMiniGameLevel;
        }
        if (ServerData.ShownMiniGameTutorialIds is { } shown)
        {
            // The filter runs as the loop goes, so an id that occurs twice in the old list is
            // added just once.
            foreach (var id in shown.Where(id => !miniGame.ShownMiniGameTutorialIds.Contains(id)))
                miniGame.ShownMiniGameTutorialIds.Add(id);
            ServerData.ShownMiniGameTutorialIds = null!;
        }
        CountManualJoin(miniGame);

        var seasonId = EventData.Collection.EventIdCurrent;
        if (!string.IsNullOrEmpty(seasonId))
            ServerData.ProfileModuleData.Stats.Data.Add(new(SeasonIdStat, seasonId));
    }

    /// <summary>The mini-game became one to join by hand: a player who has played it counts as having joined once.</summary>
    private static void CountManualJoin(MiniGameEventData miniGame)
    {
        var counts = miniGame.StaticData.StateCounts;
        // A past count of 1 or more means the event was played, unless it is still waiting to
        // activate.
        var played = miniGame.State != GameEventState.TRY_TO_ACTIVATE && counts.Any(count => count.Count >= 1) ? 1 : 0;
        var manualJoin = nameof(GameEventState.MANUAL_JOIN);
        // An existing count is overwritten, not added to; otherwise a new one goes to the front of
        // the list.
        if (counts.FindLast(count => count.State == manualJoin) is { } joined)
            joined.Count = played;
        else
            counts.Insert(
                0,
                new()
                {
                    State = manualJoin,
                    Count = played,
                    CountPerEventTime = 1,
                }
            );
    }

    private void MigrateFromVersion27() => ResetConfigs(LevelWinCupsButVudazeDadar);

    private void MigrateFromVersion28()
    {
        ResetConfigs(nameof(GameEventConfigDataHolder.DavudEdivu));
        var davudEdivu = EventData.DavudEdivu;
        // The ladder takes over the list first, and Rewards then gets a new one: clearing it in
        // place could empty the ladder as well.
        davudEdivu.RewardLadder = davudEdivu.Rewards;
        davudEdivu.Rewards = [];
        RewardQueue.TryRemoveEntry(OldDavudEdivuGrandPrizeId);
        var moved = RewardQueue.RewardEntries.Where(entry =>
            entry.RewardId is >= FirstDavudEdivuRewardId and <= LastOldDavudEdivuRewardId
        );
        foreach (var entry in moved)
            entry.RewardId += DavudEdivuRewardIdShift;
    }

    private void MigrateFromVersion29()
    {
        var seasonPass = EventData.SeasonPass;
        if (seasonPass.Requirements.RequiredAssetBundleNames is { Count: > 0 })
        {
            seasonPass.Requirements.SeasonalBundleName = SeasonPassBundle;
            seasonPass.StaticData.CustomValue = SeasonPassSeason;
        }
        RewardQueue.RemoveEntries(OldDavudEdivuGrandPrizeId);
        ResetConfigs([.. LevelWinCupsButVudazeDadar, nameof(GameEventConfigDataHolder.WeeklyTournament)]);

        var davudEdivu = EventData.DavudEdivu;
        // Every stage must be reached: with ids 1 to 5, progress 5 passes and 4 does not. An empty
        // ladder passes too.
        if (
            davudEdivu.State == GameEventState.SCORABLE
            && davudEdivu.RewardLadder.All(stage => stage.ID <= davudEdivu.LocalProgress)
        )
            davudEdivu.State = GameEventState.SYNC_WITH_SERVER_FOR_FINAL_PROGRESS;
        ResetConfigs(nameof(GameEventConfigDataHolder.DavudEdivu));
    }

    private void MigrateFromVersion30()
    {
        ResetConfigs(nameof(GameEventConfigDataHolder.MiniGame));
        // Unlike ResetDataKeepingStatic, this carries nothing over, so the maze progress and join
        // count set by the step from version 26 are dropped.
        EventData.Recreate(nameof(GameEventDataHolder.MiniGame));
        ServerData.IsMiniGameIntroTutorialCompleted = false;
    }

    /// <summary>Gives the event a saved record with its defaults, but for what it keeps across its runs.</summary>
    private void ResetDataKeepingStatic(string eventName)
    {
        // Taken out first, because Recreate replaces the record that holds it.
        var staticData = EventData.Read<GameEventData>(eventName).StaticData;
        EventData.Recreate(eventName).StaticData = staticData;
    }
}
