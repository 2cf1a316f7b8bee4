/*
 * Runs a set of extra cards beside the album event: it decides whether a pack or prize slot yields
 * one of them, queues one reward when the whole set is present, and turns leftovers into stars.
 * The server names the content container in the requirements; BonusSetInstance reads the cards
 * from it on demand, and CardMap indexes them by inventory id. Ownership is kept in the album's
 * inventory, so most decisions combine this event's state with CollectionEm. A new event arrives
 * through OnAfterGetCurrentSubEventResponse, which either blanks the offer or stores its
 * requirements and drops the cached content.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.UI;
using static Quorvane.Events.GameEventState;
using Wire = Zelto.Io.Platform.Proto.Event.V1;

namespace Quorvane.Events.Collection.BonusSet;

/// <summary>
/// Nine time-limited cards beside a running album. They drop from the album's packs, live in its inventory, pay one
/// set reward, and turn into the album's stars when the bonus set ends.
/// </summary>
[GameEvent(GameEventType.COLLECTION_BONUS_SET)]
public sealed class CollectionBonusSetEventManager : VudazazEerverBasedGameEvent, IEventKeptContainers
{
    public const int BONUS_SET_COLLECTION_ID = 99;
    public const int REWARD_SLOT_SET_REWARD = 0;
    /// <summary>
    /// Must differ from the set reward's slot, since GetRewardId tells the two queue entries apart
    /// by slot. StartEvent queues this one and EndForCollectionEnd removes it.
    /// </summary>
    public const int REWARD_SLOT_EVENT_FINISH_BLOCKER = 999;

    private const int BonusCardCapacity = 9;
    private const float PercentScale = 100f;
    private const string TranslationsFolder = "Localization/CollectionBonusSets/collection_bonus_set_{0}/";

    /// <summary>
    /// Filled by CardMap on first use. Empty means not built yet, so code that replaces the
    /// instance must clear this map too, or lookups keep answering with the old cards.
    /// </summary>
    private readonly Dictionary<int, CardConfig> cardMap = new(BonusCardCapacity);
    /// <summary>
    /// Scratch lists, cleared and refilled by TryPickBonusCard to avoid allocating on each draw;
    /// their content means nothing between calls.
    /// </summary>
    private readonly List<CardConfig> candidateBuffer = new(BonusCardCapacity);
    private readonly List<CardConfig> uncollectedBuffer = new(BonusCardCapacity);

    /// <summary>
    /// Worked out by GetSetRewardClaimState on each call. Only QueuedSetReward is stored; the rest
    /// follows from the reward queue and the inventory.
    /// </summary>
    public enum SetRewardClaimState : byte
    {
        IN_PROGRESS = 0,
        SHOULD_QUEUE = 1,
        IN_QUEUE = 2,
        CLAIMED = 3,
    }

    public enum BonusCardState : byte
    {
        NOT_BONUS = 0,
        WAIT = 1,
        UNUSABLE = 2,
        COLLECTABLE = 3,
    }

    public static CollectionBonusSetEventManager? Instance =>
        Modules.GameEventModule?.GetGameEvent<CollectionBonusSetEventManager>();

    public override string LOG_NAME => "collection-bonus-set";
    public override string EventName => "CollectionBonusSet";
    public override int EventType => (int)GameEventType.COLLECTION_BONUS_SET;
    public override GameEventData EventDataCommon => EventData;
    public override GameEventData CacheEventDataCommon => Player.CacheData.GameEventData.CollectionBonusSet;
    public override GameEventConfigData ConfigDataCommon => ConfigData;

    public override string AssetBundleName =>
        EventData.Requirements.ContentAssetBundleName is { Length: > 0 } name ? name : base.AssetBundleName;

    public CollectionBonusSetEventData EventData => Player.ServerData.GameEventData.CollectionBonusSet;
    public CollectionBonusSetConfigData ConfigData => Player.CacheData.GameEventConfigData.CollectionBonusSet;
    public CollectionEventManager? CollectionEm => CollectionEventManager.Instance;

    /// <summary>BUSY while its content loads; content that is over its time or unknown answers the stored state.</summary>
    public override GameEventState State => ContentState() ?? EventData.State;

    /// <summary>
    /// A stored instance without cards counts as missing and is read again. When the read fails
    /// this stays null and the next access tries once more, so callers have to test the result.
    /// </summary>
    public BonusSetInstanceConfig? BonusSetInstance
    {
        get
        {
            if (EventData.BonusSetInstanceConfig is not { Cards.Count: > 0 })
                EventData.BonusSetInstanceConfig = ReadInstance();
            if (EventData.BonusSetInstanceConfig is { } instance)
                MaybeLoadTranslations(instance);
            return EventData.BonusSetInstanceConfig;
        }
    }

    public Dictionary<int, CardConfig> CardMap
    {
        get
        {
            if (cardMap.Count == 0 && BonusSetInstance is { } instance)
                foreach (var card in instance.Cards)
                    cardMap.TryAdd(card.InventoryId, card);
            return cardMap;
        }
    }

    /// <summary>
    /// True when there is no album content to compare with; only a loaded album that the
    /// requirements do not list makes it false. IsBonusSetLive therefore tests the album's state as
    /// well.
    /// </summary>
    public bool IsPairedWithCurrentCollection =>
        CollectionEm?.CollectionInstance is not { } album || EventData.Requirements.CollectionIds.Contains(album.Id);

    /// <summary>
    /// A missing album fails the range pattern, because null matches no relational pattern. While
    /// content loads, State answers BUSY and the set is not live either.
    /// </summary>
    public bool IsBonusSetLive =>
        State is SCORABLE or GIVE_REWARDS
        && BonusSetInstance is not null
        && CollectionEm?.State is >= SCORABLE_SUB_SHOW_INTRO and <= WAIT_FOR_CLAIM
        && IsPairedWithCurrentCollection;

    /// <summary>
    /// Turns false as soon as the last missing card is in the inventory, even before the reward is
    /// queued, so a complete set takes no more slots.
    /// </summary>
    public bool CanCollectBonusCards => IsBonusSetLive && GetSetRewardClaimState() == SetRewardClaimState.IN_PROGRESS;

    public bool IsIconVisibleInCollection => State == SCORABLE && IsBonusSetLive;

    private static PlayerData Player => PlayerData.Instance;

    /// <summary>
    /// Both ends of the range count. An id such as 20990301 lies within it and belongs to
    /// collection 99, set 3.
    /// </summary>
    public static bool IsBonusSetCard(int id) =>
        id is >= 20_000_000 and <= 21_000_000 && CollectionIds.CollectionOf(id) == BONUS_SET_COLLECTION_ID;

    public override int GetLevelWinScore(bool cached) => 0;

    public CardConfig? GetCardConfigByInventoryId(int id) => IsBonusSetCard(id) ? CardMap.GetValueOrDefault(id) : null;

    /// <summary>
    /// Compares only the set part of the id, so it does not require the card to be listed in the
    /// content. GetCardConfigByInventoryId does.
    /// </summary>
    public bool IsCardInActiveBonusSet(int id) =>
        IsBonusSetCard(id) && BonusSetInstance is { } instance && CollectionIds.SetOf(id) == instance.Id;

    public BonusCardState GetBonusCardState(int id)
    {
        if (!IsBonusSetCard(id))
            return BonusCardState.NOT_BONUS;
        if (BonusSetInstance is null)
            return BonusCardState.UNUSABLE;
        // Depends on the numeric order of GameEventState. It comes after the content test, so WAIT
        // is answered only when the cards are known but play has not begun.
        if (State < SCORABLE)
            return BonusCardState.WAIT;
        return CanCollectBonusCards && CardMap.ContainsKey(id) ? BonusCardState.COLLECTABLE : BonusCardState.UNUSABLE;
    }

    public string GetCurrentBonusSetContainerName() => EventData.Requirements.ContentAssetBundleName;

    /// <summary>
    /// Unlike GetAssetContainer, which falls back to the base bundle name, this answers null when
    /// the requirements name no container.
    /// </summary>
    public AssetContainer? GetCurrentBonusSetContainer() =>
        GetCurrentBonusSetContainerName() is { Length: > 0 } name ? Modules.AssetModule?.GetContainer(name) : null;

    public override AssetContainer? GetAssetContainer() => Modules.AssetModule?.GetContainer(AssetBundleName);

    public string GetBonusSetInstanceConfigString() =>
        CollectionEventManager.GetCollectionInstanceConfigString(GetCurrentBonusSetContainerName());

    /// <summary>
    /// Reads the stored state because the State getter starts loading containers as a side effect.
    /// </summary>
    public bool RequiresContainer(string name) =>
        EventData.State > TRY_TO_ACTIVATE && EventData.Requirements.RequiredAssetBundleNames.Contains(name);

    public SetRewardClaimState GetSetRewardClaimState()
    {
        // Once the flag is set the reward queue alone decides: an entry still there is IN_QUEUE, a
        // missing one is CLAIMED. The inventory is no longer asked, so converting the cards later
        // cannot reopen the set.
        if (EventData.QueuedSetReward)
            return TryGetQueuedRewardAt(REWARD_SLOT_SET_REWARD, out _)
                ? SetRewardClaimState.IN_QUEUE
                : SetRewardClaimState.CLAIMED;
        var inventory = CollectionEm?.Inventory;
        // TrueForAll is true for an empty list, which would count as a complete set; FindFault
        // refuses content without cards for that case.
        return
            BonusSetInstance is { } instance
            && inventory is not null
            && instance.Cards.TrueForAll(card => inventory.IsPresent(card.InventoryId))
            ? SetRewardClaimState.SHOULD_QUEUE
            : SetRewardClaimState.IN_PROGRESS;
    }

    public void MaybeQueueSetReward()
    {
        if (!IsBonusSetLive || GetSetRewardClaimState() != SetRewardClaimState.SHOULD_QUEUE)
            return;
        QueueRewardsOnce(FinalClaim, BonusSetInstance!.RewardConfig.Rewards, isSilent: false, REWARD_SLOT_SET_REWARD);
        // Moves the claim state off SHOULD_QUEUE, so a repeated call stops at the guard above and
        // the reward is not queued twice.
        EventData.QueuedSetReward = true;
        ProgressState(SCORABLE);
    }

    /// <summary>Offers a pack's or a prize's slot to the bonus set. True with the bonus card that takes it.</summary>
    public bool TryPickBonusCard(
        List<int> owned,
        List<int> drawn,
        bool requireNew,
        CardRarity slotRarity,
        int granted,
        bool fromPinata,
        out int card,
        out CardRarity rarity
    )
    {
        (card, rarity) = (0, CardRarity.STAR_1);
        if (!CanCollectBonusCards || BonusSetInstance is not { } instance)
            return false;
        var favor = instance.Favor;
        var maximum = fromPinata ? favor.MaxPerPinata : favor.MaxPerPack;
        // A maximum below 1 switches the limit off. With a maximum of 2, a pack that has granted 0
        // or 1 goes on and one that has granted 2 is refused.
        if (maximum >= 1 && granted >= maximum)
            return false;
        // The probability is a percentage: at 25 a roll of 24.9 goes on and a roll of 25 stops. At
        // 0 no roll passes.
        if (!(Rng.Play.Range(0f, PercentScale) < favor.SlotProbability))
            return false;

        // Candidates share the slot's rarity and are not yet in this draw; the uncollected ones
        // are those that the caller's owned list lacks.
        candidateBuffer.Clear();
        uncollectedBuffer.Clear();
        foreach (
            var config in instance.Cards.Where(config =>
                config.Rarity == slotRarity && !drawn.Contains(config.InventoryId)
            )
        )
        {
            candidateBuffer.Add(config);
            if (!owned.Contains(config.InventoryId))
                uncollectedBuffer.Add(config);
        }
        if (candidateBuffer.Count == 0)
            return false;

        // The roll stands before requireNew in the condition, so Rng.Play advances by one draw in
        // both cases. Swapping the operands would shift the later random results.
        var mayRepeat = Rng.Play.Range(0f, PercentScale) < favor.DuplicateRollProbability && !requireNew;
        List<CardConfig> pool;
        // Passing the roll allows a repeat but does not force one. With three candidates, one of
        // them uncollected, a passed roll picks among all three and a failed roll takes the
        // uncollected one. With none uncollected, a failed roll gives the slot back.
        if (uncollectedBuffer.Count > 0)
            pool = mayRepeat ? candidateBuffer : uncollectedBuffer;
        else if (mayRepeat)
            pool = candidateBuffer;
        else
            return false;

        var pick = Rng.Play.Pick(pool);
        (card, rarity) = (pick.InventoryId, pick.Rarity);
        return true;
    }

    public bool TryBuildBonusSetPackOpenData(string packId, List<int> cards, out BonusSetPackOpenData record)
    {
        record = default;
        var bonusCards = cards.Where(IsBonusSetCard).ToList();
        if (bonusCards.Count == 0 || BonusSetInstance is not { } instance)
            return false;
        // Taken from the whole inventory, not just this pack. Two copies of one card and one of
        // another in a set of nine are written as "3,2,9": copies, different cards, set size.
        var held =
            CollectionEm?.Inventory.Entries.Where(entry => IsBonusSetCard(entry.Type) && entry.Value > 0).ToList()
            ?? [];
        // Covers a complete set whose reward is not queued yet as well as one queued or claimed.
        var isDone = GetSetRewardClaimState() != SetRewardClaimState.IN_PROGRESS;
        // Each bonus card is written as its id, "#" and its rarity number, joined by commas; a
        // card that CardMap does not know gets -1.
        record = new BonusSetPackOpenData(
            string.Join(
                ",",
                bonusCards.Select(id => $"{id}#{(CardMap.TryGetValue(id, out var card) ? (int)card.Rarity : -1)}")
            ),
            isDone ? $"{instance.Id}" : "",
            $"{held.Sum(entry => entry.Value)},{held.Count},{instance.Cards.Count}",
            isDone ? "1/1" : "0/1",
            CollectionEventManager.PackNumberOf(packId),
            $"{instance.Id}"
        );
        return true;
    }

    /// <summary>Every copy left of this set's cards becomes stars of the album's exchange.</summary>
    public void ConvertRemainingBonusCardsToSparks()
    {
        if (CollectionEm is not { } album)
            return;
        var sum = 0;
        // ToList takes a snapshot, because the second loop writes to the inventory that this query
        // reads.
        var leftovers = album.Inventory.Entries.Where(entry => IsBonusSetCard(entry.Type) && entry.Value > 0).ToList();
        foreach (var entry in leftovers)
        {
            // Three copies of a card worth 2 stars add 6. The amount is capped before the cast so
            // that a larger value cannot wrap.
            if (CardMap.TryGetValue(entry.Type, out var card))
                sum += album.GetStarValueForExchange(card) * (int)Math.Min(entry.Value, int.MaxValue);
        }
        // With the entries at zero, a second call finds no leftovers and adds no stars again.
        foreach (var entry in leftovers)
            album.Inventory.SetAmount(entry.Type, 0);
        album.SubEventData.CarryOverSparkCount += sum;
    }

    /// <summary>Ends the bonus set with its album: its reward is granted at once and the blocker goes.</summary>
    public void EndForCollectionEnd()
    {
        // Uses the stored state, so content that is still loading, which turns State to BUSY, does
        // not affect the decision.
        if (EventData.State < SYNC_WITH_SERVER_FOR_STARTUP)
            return;
        Player.EarnedQueuedReward(GetRewardId(REWARD_SLOT_SET_REWARD));
        Player.RewardQueue.TryRemoveEntry(GetRewardId(REWARD_SLOT_EVENT_FINISH_BLOCKER));
        ProgressState(EventData.State, COMPLETE_EVENT);
    }

    public override void RecreateEventData()
    {
        // Must run before the base call and the clearing below: the star values come from CardMap,
        // which is built from the instance held in the event data.
        ConvertRemainingBonusCardsToSparks();
        base.RecreateEventData();
        cardMap.Clear();
    }

    public override PopUp? ShowScreen(string name, bool openOnTop = false, int customData = -1)
    {
        // Read only for its side effects: the content is parsed and its translations are requested
        // before the screen opens.
        _ = BonusSetInstance;
        return base.ShowScreen(name, openOnTop, customData);
    }

    protected override void StartEvent()
    {
        base.StartEvent();
        QueueReward(
            new RewardData(CollectionEventManager.EVENT_FINISH_BLOCKER, "1"),
            isSilent: false,
            REWARD_SLOT_EVENT_FINISH_BLOCKER
        );
    }

    protected override Task SubmitScoreAsync() => Task.CompletedTask;

    /// <summary>Takes a new bonus set only beside an album that it lists, and never the same one twice.</summary>
    protected override void OnAfterGetCurrentSubEventResponse(
        Wire.GetCurrentSubEventResponse responseBackend,
        GetCurrentEventResponseC responseClient
    )
    {
        base.OnAfterGetCurrentSubEventResponse(responseBackend, responseClient);
        // Other answers, such as a failed one or one whose id does not compare as START, leave the
        // stored requirements and content untouched.
        if (
            responseBackend.CustomPayload.Length == 0
            || !responseClient.IsSuccessful
            || CompareIds(EventData.EventIdCurrent, responseBackend.EventId) != IdCheckStatus.START
        )
            return;

        var payload = GetCustomPayloadFrom<GetCurrentEventResponseCustomPayload>(responseBackend.CustomPayload);
        if (
            !Json.TryRead<BonusSetRequirementsData>(payload?.custom_data, out var requirements)
            || IsRefused(responseBackend.EventId, requirements)
        )
        {
            // A refused offer loses its three ids, so the response no longer carries an event, and
            // the requirements stop naming containers to load.
            EventData.Requirements.Clear();
            responseClient.EventId = responseClient.SubEventId = responseClient.LeaderboardId = "";
            return;
        }
        EventData.Requirements.Fill(requirements);
        // The cached content belongs to the previous event. Clearing the instance and the map
        // together makes the next access read the new container.
        EventData.BonusSetInstanceConfig = null;
        cardMap.Clear();
    }

    /// <summary>
    /// Stricter than IsPairedWithCurrentCollection: a missing album refuses the offer here. So does
    /// a missing asset module, since null == true is false.
    /// </summary>
    private bool IsRefused(string eventId, BonusSetRequirementsData requirements) =>
        eventId == EventData.StaticData.LastStartedEventId
        || CollectionEm?.CollectionInstance is not { } album
        || !requirements.CollectionIds.Contains(album.Id)
        || !requirements.RequiredAssetBundleNames.TrueForAll(name =>
            Modules.AssetModule?.IsContainerExistsInManifest(name) == true
        );

    /// <summary>
    /// Null means that the content has no say and State answers the stored state.
    /// </summary>
    private GameEventState? ContentState()
    {
        if (EventData.State <= TRY_TO_ACTIVATE || IsEventTimeEnded)
            return null;
        foreach (var name in EventData.Requirements.RequiredAssetBundleNames)
        {
            // A container that is unknown or has failed ends the wait; answering BUSY here would
            // hold the event up for content that may never arrive.
            if (Modules.AssetModule?.GetContainer(name) is not { HasFailed: false } container)
                return null;
            if (!container.IsLoaded())
            {
                // Returns at the first container that is not loaded, so the containers are
                // requested one after another, each by a later read of State.
                container.SetDesiredStatusToLoaded();
                return BUSY;
            }
        }
        return null;
    }

    private BonusSetInstanceConfig? ReadInstance()
    {
        var text = GetBonusSetInstanceConfigString();
        if (text.Length == 0)
            return null;
        if (!Json.TryRead<BonusSetInstanceConfig>(text, out var instance) || FindFault(instance) is { } fault)
        {
            LogError($"The bonus set {GetCurrentBonusSetContainerName()} is refused.");
            return null;
        }
        // Records on each card which container it was read from, replacing any value in the text.
        foreach (var card in instance.Cards)
            card.OwnerContainerName = GetCurrentBonusSetContainerName();
        return instance;
    }

    /// <summary>
    /// Answers the first broken rule, or null when the content is sound. Ids must be unique because
    /// CardMap is keyed by them, and must carry this set's number because the inventory is shared
    /// with the album: in set 3, 20990301 passes and 20990201 is refused.
    /// </summary>
    private static string? FindFault(BonusSetInstanceConfig instance) =>
        instance.Cards.Count == 0 ? "no cards"
        : instance.Cards.Select(card => card.InventoryId).Distinct().Count() != instance.Cards.Count ? "a card twice"
        : instance.Cards.Exists(card =>
            !IsBonusSetCard(card.InventoryId) || CollectionIds.SetOf(card.InventoryId) != instance.Id
        )
            ? "a card of another set"
        : null;

    private void MaybeLoadTranslations(BonusSetInstanceConfig instance)
    {
        if (Localization.HasKey(instance.NameKey))
            return;
        // Names the set and the language, "3-" and the language for set 3, so another set or
        // language gets its own attempt after a failure.
        var key = $"{instance.Id}-{Localization.Language}";
        if (key == ConfigData.FailedTranslationsKey)
            return;
        Localization.LoadAdditionalTranslations(string.Format(TranslationsFolder, instance.Id));
        // Success is judged by whether the name key now exists. An empty value forgets an earlier
        // failure.
        ConfigData.FailedTranslationsKey = Localization.HasKey(instance.NameKey) ? "" : key;
    }
}
