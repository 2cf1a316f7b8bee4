using Quorvane.Assets;
using Quorvane.Events;
using Quorvane.Events.Collection;
using Quorvane.Platform;
using Quorvane.Runtime;
using Quorvane.Social;

namespace Quorvane.Player;

// The steps that moved the collection's cards and the donut ladder to their later forms, from version 14 to 21.
public sealed partial class PlayerData
{
    private const int FirstCardInventoryId = 20000000;
    private const int LastCardInventoryId = 21000000;
    private const char CardSeparator = ',';

    private const string DonutLadderResource = "migration_DonutRushRewardLadder_Default";
    private const string OldDonutEventId = "33f61d5c-bd16-4310-ac34-ede5a55a1364";
    private const int OldDonutLadderStageCount = 12;

    private const string SafeCrackersEventId = "6be973dc-3425-46d4-a58d-1c5d66366488";
    private const string SafeCrackersContent = "safe_crackers_1";

    private const string FirstCollection = "collection_1";
    private const string SecondCollection = "collection_2";

    /// <summary>The old donut ladder's progress values, each with the progress of the new ladder it reaches.</summary>
    private static readonly Dictionary<int, int> DonutProgressConversion = new()
    {
        [1] = 10,
        [36] = 110,
        [50] = 10,
        [86] = 110,
        [110] = 110,
        [156] = 435,
        [190] = 110,
        [236] = 535,
        [280] = 435,
        [346] = 610,
        [380] = 535,
        [456] = 610,
        [515] = 610,
        [556] = 995,
        [670] = 610,
        [686] = 1125,
        [836] = 1125,
        [850] = 995,
        [1046] = 1125,
        [1050] = 1125,
        [1275] = 1125,
        [1346] = 1675,
        [1550] = 1125,
        [1900] = 1675,
    };

    private static readonly long[] OldCupRewardIds = [90, 91, 92, 93, 94];

    private static readonly string[] CupsWithWeeklyTournament =
    [
        nameof(GameEventConfigDataHolder.VudazeDadar),
        nameof(GameEventConfigDataHolder.VuviZora),
        nameof(GameEventConfigDataHolder.VizivozIze),
        nameof(GameEventConfigDataHolder.ZozoviRezadu),
        nameof(GameEventConfigDataHolder.WeeklyTournament),
    ];

    private void MigrateFromVersion14()
    {
        ResetConfigs(CupsWithWeeklyTournament);
        try
        {
            SimulateCardsOfTheRunningSeason();
        }
        catch (Exception exception)
        {
            GameLogger.LogException(exception);
        }
    }

    /// <summary>The season's cards the player held before cards had a record of their own count as received.</summary>
    private void SimulateCardsOfTheRunningSeason()
    {
        var collection = EventData.Collection;
        if (collection.State != GameEventState.SCORABLE_SUB_SCORABLE)
            return;

        var simulated = collection.SubEventData.SimulatedCards;
        void Simulate(int card)
        {
            if (!simulated.Contains(card))
                simulated.Add(card);
        }

        foreach (var item in ServerData.InventoryData.Inventory)
        {
            if (item.Type is >= FirstCardInventoryId and <= LastCardInventoryId && item.Value >= 1)
                Simulate(item.Type);
        }
        foreach (var reward in RewardQueue.RewardEntries.SelectMany(entry => entry.Rewards))
        {
            if (!ProfileManager.TryGetCardPackInventoryId(reward.Reward, out _) || reward.CustomString.Length == 0)
                continue;
            var cards = CollectionEventManager
                .SplitMultiplePackRewards(reward.CustomString)
                .SelectMany(pack => pack.Split(CardSeparator));
            foreach (var card in cards)
            {
                if (ProfileManager.TryGetCardInventoryId(card, out var id))
                    Simulate(id);
            }
        }
    }

    private void MigrateFromVersion15()
    {
        foreach (var entry in RewardQueue.RewardEntries.Where(entry => entry.RewardId is >= 22000 and <= 22999))
            entry.RewardId += 5000;
    }

    private void MigrateFromVersion16()
    {
        try
        {
            MoveOldDonutLadder();
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            // No ladder to move to: the event keeps the old one, and its progress with it.
        }
        ResetConfigs(CupsWithWeeklyTournament);
    }

    /// <summary>
    /// Puts one donut event's ladder of twelve stages onto the new ladder. Both the ladder and the progress change, or
    /// neither: a progress the table does not know leaves the old ladder, which the progress was counted on.
    /// </summary>
    private void MoveOldDonutLadder()
    {
        var donut = EventData.DovuruDezo;
        if (donut.EventIdCurrent != OldDonutEventId || donut.Rewards.Count != OldDonutLadderStageCount)
            return;
        if (!DonutProgressConversion.TryGetValue(donut.LocalProgress, out var progress))
            return;
        if (PackagedResources.LoadText(DonutLadderResource) is not { } text)
            return;

        donut.Rewards = Json.Read<RewardLadderConfig>(text.Text).Stages;
        donut.LocalProgress = progress;
    }

    private void MigrateFromVersion17()
    {
        var collection = EventData.Collection;
        var requirements = collection.Requirements;
        if (requirements.RequiredAssetBundleNames is [FirstCollection, ..])
            requirements.ContentAssetBundleName = FirstCollection;

        var trade = ServerData.CollectionCardTradeData;
        trade.SentCardCount = collection.SentCardCount;
        trade.DailyCardSendLimit = collection.DailyCardSendLimit;
        trade.NextRequestAvailableUtc = collection.NextRequestAvailableUtc;
        trade.NextCardSendAvailableUtc = collection.NextCardSendAvailableUtc;

        foreach (var reward in RewardQueue.RewardEntries.SelectMany(entry => entry.Rewards))
        {
            if (ProfileManager.TryGetCardPackInventoryId(reward.Reward, out _))
                reward.CustomString = "";
        }
    }

    /// <summary>Two cards of the second season had their names swapped for those of its final release.</summary>
    private void MigrateFromVersion19()
    {
        var collection = EventData.Collection;
        if (
            collection.Requirements.ContentAssetBundleName == SecondCollection
            && collection.CollectionInstanceConfig is { Cards.Count: >= 79 } season
        )
        {
            season.Cards[77].Name = "SOS Call";
            season.Cards[78].Name = "Starforged Blade";
        }
    }

    private void MigrateFromVersion20()
    {
        var safes = EventData.VivoZezararu;
        if ((safes.EventIdCurrent ?? "") == SafeCrackersEventId)
            safes.Requirements = new()
            {
                ContentAssetBundleName = SafeCrackersContent,
                ConfigName = SafeCrackersContent,
                RequiredAssetBundleNames = [SafeCrackersContent],
            };
    }

    private void MigrateFromVersion21()
    {
        try
        {
            foreach (var rewardId in OldCupRewardIds)
                RewardQueue.RemoveEntries(rewardId);
            EventData.VuviZora.RewardLadder.Clear();
            EventData.ZozoviRezadu.RewardLadder.Clear();
            EventData.VizivozIze.RewardLadder.Clear();
            ResumeDuelRoundLostWhileSyncing();
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            // What was left of the step stays as it was; the records are still usable.
        }
    }

    /// <summary>A duel that lost track of its round while it waited for the loss screen asks for the final round again.</summary>
    private void ResumeDuelRoundLostWhileSyncing()
    {
        var duel = EventData.TeamDuel;
        if (
            duel.State == GameEventState.SCORABLE_SUB_SHOW_PROGRESS_SCREEN_FOR_LOSE
            && duel.RoundData.Round == -1
            && duel.SubEventState != SubEventStates.NONE
            && !string.IsNullOrEmpty(duel.EventIdCurrent)
            && duel.PlayerTeam is { TeamId.Length: > 0 } team
        )
        {
            duel.State = GameEventState.SCORABLE_SUB_SYNC_WITH_SERVER_FOR_FINAL_PROGRESS;
            duel.SubEventState = SubEventStates.NONE;
            duel.RoundData.Round = 2;
            duel.SubEventIdCurrent = $"{duel.EventIdCurrent}:{team.TeamId}:2";
        }
    }
}
