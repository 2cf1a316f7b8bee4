using Quorvane.Messaging;
using Quorvane.Monetization;
using Quorvane.Player;
using Quorvane.UI;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.BingoDisco;

/// <summary>
/// A 3 x 3 board of rewards that lives as long as its offer. Each bought package leaves a ticket at its own slot, and
/// each ticket reveals the next tile of an order drawn once at activation; every completed row or column doubles the
/// coins of the tiles still hidden.
/// </summary>
[GameEvent(GameEventType.BINGO_DISCO)]
public sealed partial class BingoDiscoEventManager()
    : GameEvent<BingoDiscoEventData, BingoDiscoConfigData>("BingoDisco", GameEventType.BINGO_DISCO),
        IEventPrevSessionPurchases
{
    public const string PlacementID = "PLACEMENT_BINGO_HACK";
    public const int BOARD_SIZE_X = 3;
    public const int BOARD_SIZE_Y = 3;
    public const int TICKET_SLOT_START = 0;
    public const int TICKET_SLOT_END = 99;
    public const int REWARD_SLOT_START = 100;
    public const int REWARD_SLOT_END = 199;
    public const int MERGED_REWARD_SLOT = 200;
    public const int MERGED_REWARD_SLOT_COMPLETE_EVENT = 201;
    public const int TileCount = BOARD_SIZE_X * BOARD_SIZE_Y;

    private bool registeredToIAP;

    public override string LOG_NAME => "bingo-disco";
    public override bool IsScorable => StateIsBetween(WAIT_WIN_FOR_JOIN, SCORABLE);
    public override bool IsVisible => StateIsBetween(SHOW_INTRO, WAIT_FOR_CLAIM);

    public override GameEventSchedule EventSchedule
    {
        get => Offer.ScheduleOf(EventData);
        set => Offer.ClearSchedule();
    }

    public List<int> SelectedTileIndices => EventData.SelectedTileIndices;

    /// <summary>No offer, or its last package bought.</summary>
    public bool IsRewardsPurchasedOrVerified =>
        EventData.Packages is not [.., var last] || last.IsPurchasedLocallyOrVerified;

    /// <summary>The number of forced tiles: negative chances.</summary>
    public int ForcedRollCount => EventData.Chances.Count(chance => chance < 0);

    private OfferEventLink Offer => field ??= new(this, PlacementID, FindOfferFault);

    public override Task Start()
    {
        base.Start();
        if (!registeredToIAP)
        {
            EventHub.Subscribe<EventTypes.MONETIZATION_WATERFALLS_FETCH>(OnIAPWaterfallsFetch);
            EventHub.Subscribe<EventTypes.IAP_PURCHASE_SUCCEEDED>(OnIAPPurchaseSucceeded);
            registeredToIAP = true;
        }
        Offer.Restore(EventData);
        return Task.CompletedTask;
    }

    public override void Shutdown()
    {
        base.Shutdown();
        if (!registeredToIAP)
            return;
        EventHub.Unsubscribe<EventTypes.MONETIZATION_WATERFALLS_FETCH>(OnIAPWaterfallsFetch);
        EventHub.Unsubscribe<EventTypes.IAP_PURCHASE_SUCCEEDED>(OnIAPPurchaseSucceeded);
        registeredToIAP = false;
    }

    public override bool IsCustomActivationConditionsMet() => Offer.HasUsableOffer();

    public override bool IsCustomActivationConditionsMetForEnd() => false;

    public override int GetLevelWinScore(bool cached) => 0;

    /// <summary>The package that the roll button buys: the first not bought, at most the last.</summary>
    public int GetNextPackageIndex()
    {
        if (IsRewardsPurchasedOrVerified)
            return EventData.Chances.Count - 1;
        var packages = EventData.Packages;
        var first = packages.FindIndex(package => !package.IsPurchasedLocallyOrVerified);
        return Math.Min(first < 0 ? packages.Count : first, packages.Count - 1);
    }

    /// <summary>The roll to reveal next: the lowest ticket's slot while tickets wait, else the next package.</summary>
    public int GetCurrentRollCount()
    {
        var tickets = QueuedTickets();
        return tickets.Count > 0
            ? tickets.Min(ticket => (int)(ticket.RewardId - GetRewardId(TICKET_SLOT_START)))
            : GetNextPackageIndex();
    }

    /// <summary>2 to the power of the bingos among the first picks: 1, 2, 4 ... 64.</summary>
    public int GetMultiplier(int rollCount) => 1 << GetBingoCount(rollCount, SelectedTileIndices);

    /// <summary>The queued tickets, in queue order.</summary>
    public List<RewardEntry> QueuedTickets() =>
        PlayerData.Instance.RewardQueue.GetQueuedRewardsForEvent(EventType, TICKET_SLOT_START, TICKET_SLOT_END);

    /// <summary>A copy of a tile's rewards, with its coins multiplied.</summary>
    public List<RewardData> GetTileRewards(int tile, int multiplier) =>
        MultiplyCoins(Rewards[tile].Rewards, multiplier);

    public static List<RewardData> MultiplyCoins(List<RewardData> rewards, int multiplier)
    {
        var copies = RewardData.GetClonedRewardDataList(rewards);
        foreach (var coin in copies.Where(reward => reward.Reward == RewardData.COIN_REWARD))
            coin.Value = RewardData.MultiplyValue(coin.Value, multiplier);
        return copies;
    }

    /// <summary>
    /// Reveals the tile of the current roll for a ticket, and queues the tile at the slot together with what the ticket
    /// itself holds (the coins that its package carries): earned apart, they would reach the coin counter unseen, and
    /// the roll would pay more than its screen shows.
    /// </summary>
    public int RevealTile(long ticketRewardId, int slot)
    {
        var roll = GetCurrentRollCount();
        var tile = SelectedTileIndices[roll];
        var rewards = GetTileRewards(tile, GetMultiplier(roll));
        var queue = PlayerData.Instance.RewardQueue;
        if (queue.TryGetRewardEntryFor(ticketRewardId, out var ticket))
        {
            rewards = RewardData.MergeSameRewards([.. rewards, .. ticket.Rewards]);
            queue.TryRemoveEntry(ticketRewardId);
        }
        QueueRewards(rewards, isSilent: false, slot);
        return tile;
    }

    /// <summary>Earns every queued ticket without revealing a tile, the last first: they belong to no running offer.</summary>
    public void CleanupTicketsEarnedFromOldEvent()
    {
        foreach (var ticket in Enumerable.Reverse(QueuedTickets()))
            PlayerData.Instance.EarnedQueuedReward(ticket);
    }

    /// <summary>
    /// A purchase of the running offer goes to the open pop-up, which reveals its tile. Only while no offer runs are
    /// waiting tickets cashed out, since a ticket of the running offer must reveal its tile.
    /// </summary>
    public void OnPrevSessionPurchaseSucceeded(IapPackageProcessingRecord processingRecord)
    {
        var hasOffer = EventData.MonetizationEntry is not null;
        if (hasOffer && processingRecord.MonetizationIdentifier.MonetizationItemInstanceId == EventData.OfferInstanceId)
        {
            LogErrorProd("prev session handled purchase for bingo disco");
            if (PopUpManager.Instance.TryGetOpenPopUp(typeof(BingoDiscoPopUp), out var open))
                ((BingoDiscoPopUp)open).OnPrevSessionPurchaseSuccess(processingRecord);
        }
        else if (!hasOffer || EventData.State < SHOW_INTRO)
            CleanupTicketsEarnedFromOldEvent();
    }

    protected override void Activated()
    {
        base.Activated();
        var entry = Offer.Store(EventData);
        var data = OfferEventLink.ReadPackageData<BingoDiscoData>(entry.MonetizationItem.IapPackages[0])!;
        EventData.Rewards = data.Rewards;
        EventData.Chances = [.. data.Chances];
        EventData.SelectedTileIndices = GenerateSelectedIndices(
            [.. data.Chances],
            PlayerData.Instance.UserId,
            EventData.OfferInstanceId
        );
    }

    /// <summary>Null when package 0 gives nine chances and nine rewards, each mark once, and at most nine packages.</summary>
    public static string? FindOfferFault(MonetizationEntry entry)
    {
        var packages = entry.MonetizationItem.IapPackages;
        if (packages.Count is 0 or > TileCount)
            return $"the offer has {packages.Count} packages for {TileCount} tiles";
        if (OfferEventLink.ReadPackageData<BingoDiscoData>(packages[0]) is not { } data)
            return "package 0's data is not a board";
        if (data.Chances.Count != TileCount || data.Rewards.Count != TileCount)
            return $"{data.Chances.Count} chances and {data.Rewards.Count} rewards for {TileCount} tiles";
        var marks = data.Chances.Where(chance => chance < 0).ToList();
        return marks.Count != marks.Distinct().Count() ? "a forced mark is carried twice" : null;
    }

    private void OnIAPWaterfallsFetch(EventTypes.MONETIZATION_WATERFALLS_FETCH _) =>
        Offer.OnWaterfallsFetched(EventData);

    /// <summary>Marks the bought package of the stored offer.</summary>
    private void OnIAPPurchaseSucceeded(EventTypes.IAP_PURCHASE_SUCCEEDED notice)
    {
        var record = notice.IapPackageProcessingRecord;
        if (!OfferEventLink.IsOwnPurchase(EventData, record))
            return;
        var bought = EventData.Packages.Find(package =>
            package.IapPackageId == record.MonetizationIdentifier.IapPackageId
        );
        bought?.IsPurchased = true;
    }

    /// <summary>The custom data of package 0 of the offer.</summary>
    public sealed class BingoDiscoData
    {
        /// <summary>One per tile: 0 or more is the tile's weight, a negative value a forced pick (the lowest first).</summary>
        public List<int> Chances = [];

        public List<RewardConfig> Rewards = [];
    }
}
