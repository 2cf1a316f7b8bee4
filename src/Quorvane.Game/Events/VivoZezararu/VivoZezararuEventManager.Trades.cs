/*
 * Prices, pays and badges the event's trades, keeping in SlotStageIndexes the position of each
 * slot's next cost. TryQueueTradeRewards checks the held amount, queues the reward under 200 plus
 * the slot, takes the cost and advances the stage. SplitTradeEntry then moves what is to be
 * presented into a second entry under 300 plus the slot and earns the remainder. The badge methods
 * compare the slots affordable now with those already recorded in TradeClaimableBadgeSeen.
 */
using Quorvane.Flow;
using Quorvane.Player;
using Quorvane.Social;

namespace Quorvane.Events.VivoZezararu;

// Trade slots exchange one held item for a reward, at a price that rises stage by stage until the slot sells out.
public sealed partial class VivoZezararuEventManager
{
    public const string CoinItem = "coin";
    private static readonly string[] PreBoosterItems = ["pb1", "pb2", "pb3"];
    private static readonly string[] InGameBoosterItems = ["ib1", "ib2", "ib3", "ib4", "ib5"];

    /// <summary>
    /// Without an instance this is empty, so IsSlotClosed answers true for any slot.
    /// </summary>
    private List<TradeConfig> Trades => InstanceConfig?.Trades ?? [];

    /// <summary>A slot count that changed restarts every slot's progress.</summary>
    public void EnsureSlotStageIndexes(int slotCount)
    {
        if (EventData.SlotStageIndexes.Count != slotCount)
            EventData.SlotStageIndexes = [.. new int[slotCount]];
    }

    /// <summary>
    /// There is no range check here, unlike in GetSlotCost, so the slot must be a valid index into
    /// the trades.
    /// </summary>
    public TradeConfig GetSlotTrade(int slot) => Trades[slot];

    public TradeItem? GetSlotCost(int slot) =>
        IsSlotClosed(slot) ? null : Trades[slot].Costs[EventData.SlotStageIndexes[slot]];

    /// <summary>
    /// A slot with three costs is open at stages 0, 1 and 2 and closed at 3. Sizing the stage list
    /// first keeps the lookup in range.
    /// </summary>
    public bool IsSlotClosed(int slot)
    {
        EnsureSlotStageIndexes(Trades.Count);
        return slot < 0 || slot >= Trades.Count || EventData.SlotStageIndexes[slot] >= Trades[slot].Costs.Count;
    }

    /// <summary>
    /// The count is tested before IsSlotClosed can size the list, so the empty list left by
    /// StartEvent answers false.
    /// </summary>
    public bool AreAllTradesDone() =>
        EventData.SlotStageIndexes.Count > 0 && Enumerable.Range(0, Trades.Count).All(IsSlotClosed);

    public bool CanAffordTrade(int slot) =>
        !IsSlotClosed(slot) && GetSlotCost(slot) is { } cost && GetTradeItemAmount(cost.ItemId) >= cost.Amount;

    /// <summary>
    /// A booster id's place in its array is its index in the player's boosters, so "pb2" reads
    /// PreBoosters[1]. An id that is neither booster nor coin is looked up in the event inventory.
    /// ConsumeTradeItem must route ids the same way, or a trade would check one balance and charge
    /// another.
    /// </summary>
    public long GetTradeItemAmount(string itemId)
    {
        var player = PlayerData.Instance;
        if (Array.IndexOf(PreBoosterItems, itemId) is >= 0 and var pre)
            return player.PreBoosters[pre].Count;
        if (Array.IndexOf(InGameBoosterItems, itemId) is >= 0 and var inGame)
            return player.InGameBoosters[inGame].Count;
        return itemId == CoinItem ? player.Coin : EventData.Inventory.GetTotalAmount(itemId);
    }

    public void ConsumeTradeItem(string itemId, int amount)
    {
        var player = PlayerData.Instance;
        if (Array.IndexOf(PreBoosterItems, itemId) is >= 0 and var pre)
            player.SetPreBooster(pre, player.PreBoosters[pre].Count - amount);
        else if (Array.IndexOf(InGameBoosterItems, itemId) is >= 0 and var inGame)
            player.SetInGameBooster(inGame, player.InGameBoosters[inGame].Count - amount);
        else if (itemId == CoinItem)
            player.SpendCoin(amount);
        else
            EventData.Inventory.Consume(itemId, amount);
    }

    /// <summary>
    /// Pays a slot's cost and gives its reward: tools (and, with a chest, the other items) at once, toolboxes and the
    /// rest queued for the flying-reward step. False, with nothing changed, when the slot cannot be afforded.
    /// </summary>
    public bool TryQueueTradeRewards(int slot)
    {
        if (!CanAffordTrade(slot) || GetSlotCost(slot) is not { } cost)
            return false;
        var trade = Trades[slot];
        var reward = trade.RewardConfig.Rewards.FirstOrDefault() ?? new RewardData();
        // Both balances are read before anything is queued or spent, so the data event gets the
        // amounts from before the trade.
        var costBefore = GetTradeItemAmount(cost.ItemId);
        var rewardBefore = GetTradeItemAmount(reward.Reward);

        QueueRewards(trade.RewardConfig.Rewards, isSilent: false, REWARD_SLOT_TRADE_REWARDS_START + slot);
        ConsumeTradeItem(cost.ItemId, cost.Amount);
        EventData.SlotStageIndexes[slot]++;
        foreach (
            var entry in PlayerData.Instance.RewardQueue.GetQueuedRewardsForEvent(
                EventType,
                REWARD_SLOT_TRADE_REWARDS_START + slot,
                REWARD_SLOT_TRADE_REWARDS_START + slot
            )
        )
            SplitTradeEntry(entry, trade, slot);

        SendToolTradeDataEvent(cost, reward, costBefore, rewardBefore);
        return true;
    }

    /// <summary>Toolboxes, and without a chest everything but tools, go to the flying step; the rest is earned now.</summary>
    private void SplitTradeEntry(RewardEntry entry, TradeConfig trade, int slot)
    {
        Main.CleanUpNonCollectableRewardData(entry.Rewards);
        List<RewardData> presented = [];
        // Walking backwards keeps the remaining indexes valid after RemoveAt.
        for (var i = entry.Rewards.Count - 1; i >= 0; i--)
        {
            var reward = entry.Rewards[i];
            var isToolbox = ProfileManager.IsToolboxReward(reward.Reward);
            // A toolbox never stays in the entry. Other rewards stay when the trade has a chest or
            // when the id resolves to a named tool.
            if (!isToolbox && (trade.RewardConfig.ChestName.Length > 0 || GetToolNameById(reward.Reward).Length > 0))
                continue;
            presented.Add(reward);
            entry.Rewards.RemoveAt(i);
        }
        if (presented.Count > 0)
            QueueRewards(presented, isSilent: false, REWARD_SLOT_TRADE_FLYING_REWARDS_START + slot);
        // By now the entry holds only what was kept, so the rewards moved to the flying slot are
        // not earned here as well.
        PlayerData.Instance.EarnedQueuedReward(entry);
    }

    private IEnumerable<int> AffordableTrades() => Enumerable.Range(0, Trades.Count).Where(CanAffordTrade);

    public bool HasClaimableTrade()
    {
        if (ShouldEndEvent())
            return false;
        EnsureSlotStageIndexes(Trades.Count);
        return AffordableTrades().Any(slot => !EventData.TradeClaimableBadgeSeen.Contains(slot));
    }

    public void MarkClaimableTradesSeen()
    {
        EnsureSlotStageIndexes(Trades.Count);
        foreach (var slot in AffordableTrades().Where(slot => !EventData.TradeClaimableBadgeSeen.Contains(slot)))
            EventData.TradeClaimableBadgeSeen.Add(slot);
    }

    /// <summary>
    /// Forgetting a slot that is no longer affordable lets its badge return once it can be paid for
    /// again.
    /// </summary>
    public void PruneTradeClaimableBadgeSeen()
    {
        var affordable = AffordableTrades().ToHashSet();
        EventData.TradeClaimableBadgeSeen.RemoveAll(slot => !affordable.Contains(slot));
    }
}
