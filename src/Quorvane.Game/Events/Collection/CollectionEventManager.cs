using Quorvane.Engine;
using Quorvane.Events.Collection.BonusSet;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Social;
using Quorvane.Utilities;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.Collection;

/// <summary>
/// The card collection. The backend names each season and its content; within a season the album can be finished
/// several times, each time starting a new turn with an empty album, while duplicates carry over as stars.
/// </summary>
[GameEvent(GameEventType.COLLECTION)]
public sealed partial class CollectionEventManager : ServerBasedGameEvent, IEventKeptContainers
{
    public const int REWARD_SLOT_SHOWABLE_REWARDS_START = 0;
    public const int REWARD_SLOT_SHOWABLE_REWARDS_END = 100;
    public const int REWARD_SLOT_SHOWABLE_AVATAR_REWARDS_START = 101;
    public const int REWARD_SLOT_SHOWABLE_AVATAR_REWARDS_END = 150;
    public const int REWARD_SLOT_COLLECTION_BUSY_STATE_REWARDS = 400;
    public const int REWARD_SLOT_COLLECTION_START_REWARDS = 450;
    public const int REWARD_SLOT_COLLECTION_REWARD = 990;
    public const int REWARD_SLOT_EXCHANGE_REWARD_START = 995;
    public const int REWARD_SLOT_EXCHANGE_REWARD_END = 997;
    public const int REWARD_SLOT_EVENT_FINISH_BLOCKER = 999;

    /// <summary>Keeps one of the event's rewards queued, so that the season ends through its reward states.</summary>
    public const string EVENT_FINISH_BLOCKER = "event_finish_blocker";

    /// <summary>Step counter of the album's first tutorial.</summary>
    public int TutorialStage;

    public override string LOG_NAME => "collection";
    public override string EventName => "Collection";
    public override int EventType => (int)GameEventType.COLLECTION;
    public override GameEventData EventDataCommon => EventData;
    public override GameEventData CacheEventDataCommon => Player.CacheData.GameEventData.Collection;
    public override GameEventConfigData ConfigDataCommon => Player.CacheData.GameEventConfigData.Collection;

    /// <summary>The registered manager, or null before the events are.</summary>
    public static CollectionEventManager? Instance => Modules.GameEventModule?.GetGameEvent<CollectionEventManager>();

    public CollectionEventData EventData => Player.ServerData.GameEventData.Collection;
    public CollectionConfigData? ConfigData => ConfigDataCommon as CollectionConfigData;
    public SubEventDataRecord SubEventData => EventData.SubEventData;
    public CustomInventoryInt Inventory => SubEventData.Inventory;
    public override GameEventSchedule SubEventSchedule => EventSchedule;

    /// <summary>BUSY while the season's content loads; see <see cref="ContentState"/>.</summary>
    public override GameEventState State => ContentState() ?? EventData.State;

    /// <summary>Whether other features may grant packs and cards now.</summary>
    public bool CanCollectCardPack => State > SCORABLE_SUB_SHOW_INTRO && State < COMPLETE_EVENT && IsContentAvailable;

    public bool CanTradeCard => State > SCORABLE_SUB_SHOW_PROGRESS_AFTER_JOIN && IsContentAvailable;

    private static PlayerData Player => PlayerData.Instance;

    public override Task Start()
    {
        FetchAndSyncSeasonalStats().Forget();
        return base.Start();
    }

    public override int GetLevelWinScore(bool cached) => 0;

    /// <summary>The turn: how often this season has entered its intro, counted from 0.</summary>
    public int GetSubEventIndex()
    {
        var counter = EventData.StaticData.StateCounts.Find(entry => entry.StateID == SCORABLE_SUB_SHOW_INTRO);
        return Math.Max(0, (counter?.CountPerEventTime ?? 0) - 1);
    }

    public int GetConfigIndex() =>
        Math.Clamp(GetSubEventIndex(), 0, (CollectionInstance?.StartRewardConfigs.Count ?? 1) - 1);

    public bool IsDeluxeTurn => GetSubEventIndex() > 0;

    /// <summary>The first deluxe turn, whose final reward the reward screen dresses in gold.</summary>
    public const int DeluxeTurn = 1;

    public bool IsAppUpdateRequired()
    {
        if (EventData.InvalidContainerAppVersion != 0 && EventData.InvalidContainerAppVersion != Util.AppVersion())
            EventData.InvalidContainerAppVersion = 0;
        return EventData.InvalidContainerAppVersion != 0;
    }

    public override void RecreateEventData()
    {
        CollectionBonusSetEventManager.Instance?.EndForCollectionEnd();
        base.RecreateEventData();
        ForgetContentCaches();
    }

    protected override void StartEvent()
    {
        base.StartEvent();
        Player.ServerData.CollectionCardTradeData.DailyCardSendLimit = ConfigData?.DailyCardSendLimit ?? 0;
        QueueReward(new RewardData(EVENT_FINISH_BLOCKER, "1"), isSilent: false, REWARD_SLOT_EVENT_FINISH_BLOCKER);
        CollectionBonusSetEventManager.Instance?.ResetTimerExternal(0);
    }

    /// <summary>The collection never scores.</summary>
    protected override Task SubmitScoreAsync() => Task.CompletedTask;

    /// <summary>The turn's cards are recorded before the framework's step, which may begin the next turn at once.</summary>
    protected override void CompleteSubEvent()
    {
        var finished = new CompletedCollectionData
        {
            CollectionId = CollectionInstance?.Id ?? 0,
            CollectedCardIds = [.. HeldCollectionCards()],
        };
        Player.ServerData.CompletedCollectionDatas.Add(finished);
        base.CompleteSubEvent();
    }

    protected override void OnAfterStateProgress(GameEventState oldState)
    {
        base.OnAfterStateProgress(oldState);
        if (EventData.State == SCORABLE_SUB_SHOW_INTRO && oldState != SCORABLE_SUB_SHOW_INTRO)
            BeginTurn();
    }

    /// <summary>
    /// Rewards still queued when the season closes would be lost unseen: what can be earned without the season is
    /// earned silently first. Cards and packs belong to the season that has gone, and the blocker is bookkeeping.
    /// </summary>
    protected override void Deactivated()
    {
        Player.CacheData.TeamsData.ChatHistoryData.CleanUpCardRequests();
        foreach (var entry in GetAllQueuedRewards())
            EarnOutsideTheSeason(entry);
        Player.RewardQueue.ClearRewardEntriesForEvent(EventType);
        base.Deactivated();
    }

    private static bool IsOfTheSeason(RewardData reward) =>
        reward.Reward == EVENT_FINISH_BLOCKER
        || ProfileManager.TryGetCardPackInventoryId(reward.Reward, out _)
        || ProfileManager.TryGetCardInventoryId(reward.Reward, out _);

    private void EarnOutsideTheSeason(RewardEntry entry)
    {
        foreach (var reward in entry.Rewards.Where(reward => !IsOfTheSeason(reward)).ToList())
            Player.EarnReward(reward);
    }

    /// <summary>A fresh album; the duplicates of the last turn become its carried stars, and bonus cards stay.</summary>
    private void BeginTurn()
    {
        var previous = SubEventData;
        var sparks = previous.CarryOverSparkCount;
        List<(int Id, long Amount)> bonusCards = [];
        foreach (var entry in previous.Inventory.Entries)
        {
            if (!CollectionIds.IsHeldCardId(entry.Type) || entry.Value < 1)
                continue;
            if (CollectionBonusSetEventManager.IsBonusSetCard(entry.Type))
                bonusCards.Add((entry.Type, entry.Value));
            else if (GetCardConfigByInventoryId(entry.Type) is { } card)
                sparks += GetStarValueForExchange(card) * (int)(entry.Value - 1);
        }

        var next = new SubEventDataRecord { CarryOverSparkCount = sparks };
        next.SeenCardsInCollection.AddRange(
            previous.SeenCardsInCollection.Where(CollectionBonusSetEventManager.IsBonusSetCard)
        );
        next.SeenCardsInPackOpenings.AddRange(
            previous.SeenCardsInPackOpenings.Where(CollectionBonusSetEventManager.IsBonusSetCard)
        );
        foreach (var (id, amount) in bonusCards)
            next.Inventory.Add(id, amount);
        EventData.SubEventData = next;

        if (CollectionInstance is { StartRewardConfigs.Count: > 0 } instance)
            QueueRewards(
                instance.ActiveStartRewardConfig.Rewards,
                isSilent: false,
                REWARD_SLOT_COLLECTION_START_REWARDS
            );
        ForgetContentCaches();
    }
}
