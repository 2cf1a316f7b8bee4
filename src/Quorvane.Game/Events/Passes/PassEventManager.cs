using Quorvane.Messaging;
using Quorvane.Monetization;
using Quorvane.Runtime;
using Quorvane.Utilities;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.Passes;

/// <summary>
/// The core that every pass shares: a free track and a paid track of stages, taken with their dates from the store
/// offer of the pass's placement, filled by progress, and paid stage by stage into the reward queue. A member gives its
/// records, its placement and what differs (where its progress comes from, what buying it does, how a claim ends).
/// Free stage s waits in slot s, paid stage s in slot <see cref="PAID_REWARD_OFFSET"/> + s.
/// </summary>
public abstract partial class PassEventManager<TData, TConfig>(string name, GameEventType type)
    : GameEvent<TData, TConfig>(name, type),
        IOfferEventManager,
        IEventInboxPass,
        IPassScreenEvent
    where TData : PassEventData
    where TConfig : GameEventConfigData
{
    public const int PAID_REWARD_OFFSET = 200;

    /// <summary>A queued stage reward waits on the pass screen to be claimed.</summary>
    public const int ClaimableState = 0;

    /// <summary>A claimed stage reward waits for its reward screen.</summary>
    public const int ClaimedState = PassScreens.ClaimedState;

    /// <summary>A claimed toolbox or card pack shown floating at its stage.</summary>
    public const int FloatedState = PassScreens.FloatedState;

    private bool registeredToIAP;
    private GameEventSchedule passSchedule;

    public abstract string PlacementID { get; }

    public abstract string MonetizationItemID { get; }

    /// <summary>The offer is bought: for a template pass its first package; the season pass has its own rule.</summary>
    public abstract bool IsPurchased { get; }

    /// <summary>The progress that the pass screen showed last; it animates from there on its next opening.</summary>
    public int LastShownProgress { get; set; }

    /// <summary>Set by the pass pop-up when it opens.</summary>
    public bool IsEventPopUpOpened { get; set; }

    /// <summary>Set at each opening of the pass's window: claims there go home at once unless it opened for its intro.</summary>
    public bool IsSilentEarn { get; set; }

    /// <summary>The row of data that tells this pass's screens apart from the other members'.</summary>
    public virtual PassScreenMember ScreenMember =>
        PassScreens.MemberOf(EventTypeEnum)
        ?? throw new InvalidOperationException($"{EventTypeEnum} has no pass screens.");

    public int PassProgress => EventData.LocalProgress;

    public int PassIconProgress
    {
        get => EventData.LastIconProgress;
        set => EventData.LastIconProgress = value;
    }

    public override bool IsScorable => StateIsBetween(WAIT_WIN_FOR_JOIN, SCORABLE);

    public override bool IsVisible => StateIsBetween(WAIT_WIN_FOR_JOIN, WAIT_FOR_CLAIM);

    /// <summary>The pass's store entry; null without an offer.</summary>
    public virtual MonetizationEntry? MonetizationEntry => EventData.PlacementWaterfall?.Entries.FirstOrDefault();

    /// <summary>The free track.</summary>
    public List<RewardConfig> FreeRewards => Rewards;

    /// <summary>The paid track; while the record has none, the configuration's preset "&lt;preset&gt;_paid".</summary>
    public List<RewardConfig> PaidRewards
    {
        get
        {
            var data = EventData;
            if (data.PaidRewards.Count == 0)
            {
                var presets = ConfigData.RewardConfigs.RewardPresets;
                var paidName = data.CurrentRewardPresetName + "_paid";
                var preset = presets.Find(preset => preset.PresetName == paidName) ?? presets.FirstOrDefault();
                data.PaidRewards = [.. preset?.Rewards ?? []];
            }
            return data.PaidRewards;
        }
    }

    /// <summary>Whether the paid rewards of the stages reached are queued as they are reached.</summary>
    protected abstract bool HasPaidTrack { get; }

    /// <summary>A purchase is taken only from the scoring phase on; one that comes earlier waits for it.</summary>
    protected bool CanTakePurchase => EventDataCommon.State >= SCORABLE;

    /// <summary>The threshold that the first free stage must have, or null for any.</summary>
    protected virtual int? RequiredFirstStageId => null;

    /// <summary>The state of a claimed toolbox or card pack, shown floating at its stage; null leaves the entry as it is.</summary>
    protected virtual int? FloatedRewardState => FloatedState;

    public override int GetLevelWinScore(bool cached) => 0;

    // The paid rewards ride in the reward queue; what the store said of the offer decides whether it is still bought.
    bool IOfferEventManager.IsVisible => IsVisible && CanTakePurchase;

    public override Task Start()
    {
        var started = base.Start();
        passSchedule = default;
        if (!registeredToIAP)
        {
            registeredToIAP = true;
            EventHub.Subscribe<EventTypes.MONETIZATION_WATERFALLS_FETCH>(OnIAPWaterfallsFetch);
            OnFirstStart();
        }
        if (EventData.PlacementWaterfall is { } waterfall)
            MonetizationModule.SetPlacementWaterfallReferences(waterfall);
        LastShownProgress = EventData.LocalProgress;
        ApplyPendingPurchases();
        // A pass that starts over takes the next offer from what the store already sent, or asks for it at once.
        if (EventDataCommon.State == TRY_TO_ACTIVATE && MonetizationEntry is null)
        {
            OnIAPWaterfallsFetch(default);
            if (MonetizationEntry is null)
                Modules.MonetizationModule?.Refresh();
        }
        return started;
    }

    public override void Shutdown()
    {
        base.Shutdown();
        if (!registeredToIAP)
            return;
        EventHub.Unsubscribe<EventTypes.MONETIZATION_WATERFALLS_FETCH>(OnIAPWaterfallsFetch);
        registeredToIAP = false;
    }

    /// <summary>Runs once, when the pass first hears of the store.</summary>
    protected virtual void OnFirstStart() { }

    protected override void OnAfterStateProgress(GameEventState oldState)
    {
        base.OnAfterStateProgress(oldState);
        if (EventDataCommon.State == SCORABLE)
            ApplyPendingPurchases();
    }

    public override bool IsCustomActivationConditionsMet() =>
        MonetizationEntry is not null
        && EventDataCommon.StaticData.LastEventStartEpoch < GetEventSchedule(0).StartDate.ToUnixTimeSeconds();

    public override bool IsCustomActivationConditionsMetForEnd() => false;
}
