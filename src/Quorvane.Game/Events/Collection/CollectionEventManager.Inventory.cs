using Quorvane.Events.Collection.BonusSet;
using Quorvane.Player;
using Quorvane.Services;
using Quorvane.Social;
using Quorvane.UI;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.Collection;

// The turn's cards, what their duplicates are worth, and the set and album rewards they make due.
public sealed partial class CollectionEventManager
{
    public const string CardEarnTrigger = "card_earn";

    /// <summary>The reward id of an entry queued for the generic flying-reward screen.</summary>
    public const int GENERIC_FLYING_REWARDS = 86;

    private const int SingleCardPackNumber = -1;

    public enum SetRewardClaimState : byte
    {
        IN_PROGRESS = 0,
        SHOULD_QUEUE = 1,
        IN_QUEUE = 2,
        CLAIMED = 3,
    }

    private bool IsCollecting => State > SCORABLE_SUB_SHOW_INTRO && State <= GIVE_REWARDS;

    public override bool CanCollectReward(string code) => CanCollectCardPack;

    /// <summary>Player data hands over every card and pack reward here when it is earned.</summary>
    public override void EarnReward(RewardData reward)
    {
        if (ProfileManager.TryGetCardPackInventoryId(reward.Reward, out _))
            AddCardPackRewardsToInventory(reward);
        else if (ProfileManager.TryGetCardInventoryId(reward.Reward, out _))
            AddCardItemsToInventory(reward);
    }

    /// <summary>
    /// Adds a pack reward's cards. Packs that reach the inventory without having been shown are drawn here: a
    /// reward that no queue entry holds counts as silent, and a stored draw that the running content no longer
    /// knows is drawn again.
    /// </summary>
    public void AddCardPackRewardsToInventory(RewardData reward)
    {
        var entry = Player.RewardQueue.GetContainingRewardEntry(reward);
        var isSilent = entry?.IsSilent ?? true;
        SimulatePacks(entry is null ? [reward] : entry.Rewards);
        foreach (var pack in SplitMultiplePackRewards(reward.CustomString))
        {
            var cards = CardsOf(pack).ToList();
            cards.ForEach(AddCardItemToInventory);
            SendPackOpenEvents(reward.Reward, cards, CardEarnTrigger);
        }
        if (!isSilent)
            return;
        HomeHUD.Instance?.CollectionHomeHudIcon?.TryUpdateVisual(false);
        MaybeQueueSetRewards();
    }

    public void AddCardItemsToInventory(RewardData reward)
    {
        if (!ProfileManager.TryGetCardInventoryId(reward.Reward, out var card))
            return;
        AddCardItemToInventory(card);
        MaybeQueueSetRewards();
        SendSingleCardEvent(card, CardEarnTrigger);
    }

    public void AddCardItemToInventory(int cardId)
    {
        Inventory.Add(cardId, 1);
        SubEventData.SeenCardsInPackOpenings.Add(cardId);
        CollectionMissionReports.CardCollected();
        if (GetCardConfigByInventoryId(cardId) is { } card)
            CollectionMissionReports.SparksCollected(GetStarValueForExchange(card));
    }

    /// <summary>Reports one card alone, as the receive screen and single-card rewards do.</summary>
    public void SendSingleCardEvent(int card, string trigger)
    {
        if (CollectionBonusSetEventManager.Instance?.TryBuildBonusSetPackOpenData("", [card], out var bonus) == true)
        {
            DataEventHelper.SendBonusSetPackOpenEvent(trigger, bonus with { PackNo = SingleCardPackNumber });
            return;
        }
        DataEventHelper.SendCollectionPackOpenEvent(
            trigger,
            BuildCollectionPackOpenData("", [card]) with
            {
                PackNo = SingleCardPackNumber,
            }
        );
    }

    public static List<int> GetAllAvailableCardsInInventory(CustomInventoryInt inventory) =>
        [.. inventory.Entries.Where(IsHeld).Select(entry => entry.Type)];

    public int GetCollectedUniqueCardCount() =>
        Inventory.Entries.Count(entry => IsHeld(entry) && IsCardInCurrentCollection(entry.Type));

    public List<(int CardId, int Duplicates)> GetAllDuplicateCardsInInventory() =>
        [
            .. Inventory
                .Entries.Where(entry => IsHeld(entry) && entry.Value >= 2)
                .OrderBy(entry => entry.Type)
                .Select(entry => (entry.Type, (int)Math.Min(entry.Value - 1, int.MaxValue))),
        ];

    public int GetStarValueForExchange(CardConfig card) =>
        (ConfigData?.StarsOf(card.Rarity) ?? CollectionConfigData.DefaultStarsOf(card.Rarity))
        * (CollectionIds.IsGolden(card.Rarity) ? 2 : 1);

    public int GetTotalDuplicateStarCount() =>
        SubEventData.CarryOverSparkCount
        + GetAllDuplicateCardsInInventory()
            .Sum(pair =>
                GetCardConfigByInventoryId(pair.CardId) is { } card
                    ? GetStarValueForExchange(card) * pair.Duplicates
                    : 0
            );

    public SetRewardClaimState GetSetRewardClaimState(int setIndex)
    {
        if (SubEventData.QueuedRewardsSetIndices.Contains(setIndex))
            return TryGetQueuedRewardAt(setIndex, out _) ? SetRewardClaimState.IN_QUEUE : SetRewardClaimState.CLAIMED;
        var set = CollectionInstance?.Sets.ElementAtOrDefault(setIndex);
        return set is null || set.CardInventoryIds.TrueForAll(Inventory.IsPresent)
            ? SetRewardClaimState.SHOULD_QUEUE
            : SetRewardClaimState.IN_PROGRESS;
    }

    /// <summary>The claim of a set's reward in this turn of the album.</summary>
    private string SetClaim(int set) => $"set:{GetSubEventIndex()}:{set}";

    public void MaybeQueueSetRewards()
    {
        if (!IsCollecting || CollectionInstance is not { } instance)
            return;
        for (var index = 0; index < instance.Sets.Count; index++)
        {
            if (GetSetRewardClaimState(index) != SetRewardClaimState.SHOULD_QUEUE)
                continue;
            var rewards = instance.Sets[index].ActiveRewardConfig.Rewards;
            if (QueueRewardsOnce(SetClaim(index), rewards, isSilent: false, index))
                KeepStagePassed();
            SubEventData.QueuedRewardsSetIndices.Add(index);
            ProfileModule.IncreaseStatsFieldInt(SeasonStatKeys.SetsClaimed, 1);
        }
        TryQueueCollectionReward();
        CollectionBonusSetEventManager.Instance?.MaybeQueueSetReward();
    }

    /// <summary>Queues the album's reward of this turn, once, and ends the turn.</summary>
    public bool TryQueueCollectionReward()
    {
        var turn = GetSubEventIndex();
        if (EventData.QueuedCollectionRewardsIndices.Contains(turn) || CollectionInstance is not { } instance)
            return false;
        for (var index = 0; index < instance.Sets.Count; index++)
        {
            if (GetSetRewardClaimState(index) is SetRewardClaimState.IN_PROGRESS or SetRewardClaimState.SHOULD_QUEUE)
                return false;
        }
        QueueRewardsOnce(
            $"{FinalClaim}:{turn}",
            GetActiveFinalRewardConfig().Rewards,
            isSilent: false,
            REWARD_SLOT_COLLECTION_REWARD
        );
        EventData.QueuedCollectionRewardsIndices.Add(turn);
        ProfileModule.IncreaseStatsFieldInt(SeasonStatKeys.CollectionsCompleted, 1);
        ProgressState(SCORABLE_SUB_SCORABLE);
        return true;
    }

    /// <summary>The album's reward of this turn. Turns past the list repeat its last entry, without its avatars.</summary>
    public RewardConfig GetActiveFinalRewardConfig()
    {
        var finals = CollectionInstance?.FinalRewardConfigs ?? [];
        if (finals.Count == 0)
            return new RewardConfig();
        var turn = GetSubEventIndex();
        var index = Math.Clamp(turn, 0, finals.Count - 1);
        var copy = new RewardConfig(finals[index]);
        if (index < turn)
            copy.Rewards.RemoveAll(reward => ProfileManager.TryGetAvatarInventoryId(reward.Reward, out _));
        return copy;
    }

    /// <summary>Queues an avatar in the highest free avatar slot; with all fifty taken, in slot 100.</summary>
    public void QueueAvatarReward(RewardData reward)
    {
        var slot = REWARD_SLOT_SHOWABLE_AVATAR_REWARDS_END;
        while (slot >= REWARD_SLOT_SHOWABLE_AVATAR_REWARDS_START && TryGetQueuedRewardAt(slot, out _))
            slot--;
        QueueRewards([reward], isSilent: false, slot);
    }

    public void AddToBusyStateRewards(RewardData reward)
    {
        if (TryGetQueuedRewardAt(REWARD_SLOT_COLLECTION_BUSY_STATE_REWARDS, out var entry))
            entry.Rewards.Add(reward);
        else
            QueueRewards([reward], isSilent: false, REWARD_SLOT_COLLECTION_BUSY_STATE_REWARDS);
    }

    /// <summary>Buys an exchange offer with carried stars alone. False, and nothing changes, when they do not cover it.</summary>
    public bool TryBuyWithCarriedStars(int offerIndex)
    {
        if (ExchangeOffer(offerIndex) is not { } offer || SubEventData.CarryOverSparkCount < offer.ID)
            return false;
        SubEventData.CarryOverSparkCount -= offer.ID;
        QueueRewards(offer.Rewards, isSilent: false, REWARD_SLOT_EXCHANGE_REWARD_START + offerIndex);
        return true;
    }

    /// <summary>
    /// Buys an offer with the carried stars and the chosen duplicates. The automatic choice cannot always hit the
    /// price, so what the selection holds beyond it is carried on, not lost.
    /// </summary>
    public bool TryBuyWithSelection(int offerIndex, IReadOnlyList<CollectionExchange.Choice> choices)
    {
        if (ExchangeOffer(offerIndex) is not { } offer)
            return false;
        var stars = CollectionExchange.SelectedStars(SubEventData.CarryOverSparkCount, choices);
        if (stars < offer.ID)
            return false;
        foreach (var choice in choices.Where(choice => choice.Selected > 0))
            Inventory.Consume(choice.CardId, choice.Selected);
        SubEventData.CarryOverSparkCount = stars - offer.ID;
        QueueRewards(offer.Rewards, isSilent: false, REWARD_SLOT_EXCHANGE_REWARD_START + offerIndex);
        return true;
    }

    /// <summary>The duplicates as the selection lists them, in ascending id.</summary>
    public List<CollectionExchange.Choice> GetExchangeChoices() =>
        [
            .. GetAllDuplicateCardsInInventory()
                .Select(pair =>
                    GetCardConfigByInventoryId(pair.CardId) is { } card
                        ? new CollectionExchange.Choice(pair.CardId, GetStarValueForExchange(card), pair.Duplicates)
                        : null
                )
                .OfType<CollectionExchange.Choice>(),
        ];

    public RewardConfig? ExchangeOffer(int offerIndex) =>
        CollectionInstance?.CardExchangeRewardConfigs.ElementAtOrDefault(offerIndex);

    /// <summary>Reports a pack's cards; bonus cards among them are reported by the bonus set as well.</summary>
    public void SendPackOpenEvents(string packId, List<int> cards, string trigger)
    {
        DataEventHelper.SendCollectionPackOpenEvent(trigger, BuildCollectionPackOpenData(packId, cards));
        if (CollectionBonusSetEventManager.Instance?.TryBuildBonusSetPackOpenData(packId, cards, out var bonus) == true)
            DataEventHelper.SendBonusSetPackOpenEvent(trigger, bonus);
    }

    private static bool IsHeld(CustomInventoryInt.InventoryEntry entry) =>
        CollectionIds.IsHeldCardId(entry.Type) && entry.Value >= 1;

    private IEnumerable<int> HeldCollectionCards() =>
        Inventory
            .Entries.Where(entry => IsHeld(entry) && !CollectionBonusSetEventManager.IsBonusSetCard(entry.Type))
            .Select(entry => entry.Type);
}
