using Quorvane.Messaging;
using Quorvane.Monetization;
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Events.Races.ZezuZuv;

// The piggy bank: a coin offer whose coins grow by one point a counted win, from its base up to its cap, while the
// offer lasts. Buying it pays what the player saw when the purchase began, also when it completes in a later session.
public sealed partial class ZezuZuvRaceEventManager : IEventOfferValidity, IEventPrevSessionPurchases
{
    public const string PIGGY_BANK_PLACEMENT_ID = "PLACEMENT_BANK_ROB_RACE_PIGGY_BANK";
    public const string PIGGY_BANK_MONET_ITEM_LOOKUP_STRING = "bank_rob_offer";
    public const int PIGGY_BANK_REWARD_OFFSET = 600;

    /// <summary>What a purchase pays at least when it carries no amount of its own.</summary>
    private const int FallbackMinimumCoins = 500;

    private bool piggyBankRegisteredToEvents;

    private ZezuZuvRaceEventData.PiggyBankDataRecord PiggyBank => ZezuZuvEventData?.PiggyBank ?? new();

    public MonetizationEntry? PiggyBankMonetizationEntry => PiggyBank.Waterfall?.Entries.FirstOrDefault();

    public bool IsPiggyBankPurchased =>
        PiggyBankMonetizationEntry?.MonetizationItem.IapPackages.FirstOrDefault()?.IsPurchasedLocallyOrVerified == true;

    public bool IsPiggyBankActive =>
        PiggyBankMonetizationEntry is not null
        && !IsPiggyBankPurchased
        && IsVisible
        && !IsEventTimeEnded
        && PiggyBank_GetRemainingTime() > TimeSpan.Zero;

    /// <summary>The coins that the piggy bank pays out, which the player may spend at once.</summary>
    private long PayoutSourceId => GetRewardId(PIGGY_BANK_REWARD_OFFSET);

    public int PiggyBank_GetProgress() => PiggyBank.LocalProgress;

    /// <summary>The points from the base to the cap; the base for terms without coins a point.</summary>
    public int PiggyBank_GetMaxProgress() =>
        PiggyBank.CoinPerProgress <= 0
            ? PiggyBank.BaseCoinAmount
            : (PiggyBank.MaxCoinAmount - PiggyBank.BaseCoinAmount) / PiggyBank.CoinPerProgress;

    public int PiggyBank_GetRewardAmountForProgress(int progress) =>
        Math.Min(PiggyBank.BaseCoinAmount + (progress * PiggyBank.CoinPerProgress), PiggyBank.MaxCoinAmount);

    public int PiggyBank_GetTotalRewardAmount() => PiggyBank_GetRewardAmountForProgress(PiggyBank_GetProgress());

    /// <summary>The share of the points collected, from 0 to 1.</summary>
    public float PiggyBank_GetFill(int progress) => RaceTarget.Ratio(progress, PiggyBank_GetMaxProgress());

    /// <summary>The offer's own end when it has one, else the race's.</summary>
    public TimeSpan PiggyBank_GetRemainingTime() =>
        PiggyBankMonetizationEntry?.MonetizationItem is { EndMs: > 0 } item
            ? TimeSpan.FromMilliseconds(Math.Max(0, item.EndMs - Device.Clock.UnixMilliseconds))
            : EventSchedule.RemainingTime;

    /// <summary>
    /// Whether the offer runs to the race's end, give or take the minute that a timer shows, so that the race's own
    /// timer tells the offer's time too.
    /// </summary>
    public bool PiggyBank_EndsWithRace() =>
        PiggyBank_GetRemainingTime() >= EventSchedule.RemainingTime - OfferEndTolerance;

    private static readonly TimeSpan OfferEndTolerance = TimeSpan.FromMinutes(1);

    /// <summary>The first time for each offer, and again when the bank has become full since it was last shown.</summary>
    public bool PiggyBank_ShouldShowPopUp() =>
        !PiggyBank.IsPopUpShown
        || (
            PiggyBank_GetProgress() >= PiggyBank_GetMaxProgress()
            && PiggyBank.LastPopUpProgress < PiggyBank_GetProgress()
        );

    public void PiggyBank_SubmitProgress(int progress)
    {
        if (IsPiggyBankActive)
            PiggyBank.LocalProgress = Math.Min(PiggyBank.LocalProgress + progress, PiggyBank_GetMaxProgress());
    }

    public void PiggyBank_SubmitProgressExternal(int progress) => PiggyBank_SubmitProgress(progress);

    public int PiggyBank_LastIconProgress
    {
        get => PiggyBank.LastIconProgress;
        set => PiggyBank.LastIconProgress = value;
    }

    public int PiggyBank_LastPopUpProgress
    {
        get => PiggyBank.LastPopUpProgress;
        set => PiggyBank.LastPopUpProgress = value;
    }

    public bool PiggyBank_IsPopUpShown
    {
        get => PiggyBank.IsPopUpShown;
        set => PiggyBank.IsPopUpShown = value;
    }

    public int PiggyBank_MaxCoinAmount => PiggyBank.MaxCoinAmount;

    /// <summary>Fixes the payout to what the player sees now, whatever the bank holds when the purchase completes.</summary>
    public void PiggyBank_OnPurchaseBegin(IapPackageProcessingRecord record, int coinAmount) =>
        record.CustomData = Json.Write(new PiggyBankCustomRewardData { CoinAmount = coinAmount });

    /// <summary>
    /// Pays the purchase's own amount, whichever offer is current by now, and marks bought only the offer it was for.
    /// </summary>
    public void PiggyBank_OnPurchaseSuccess(IapPackageProcessingRecord record)
    {
        var instanceId = record.MonetizationIdentifier.MonetizationItemInstanceId;
        if (PiggyBankMonetizationEntry?.MonetizationItem is { } item && item.MonetizationItemInstanceId == instanceId)
            item.IapPackages.FirstOrDefault()?.IsPurchased = true;

        var coins = PaidAmountOf(record) is > 0 and var paid
            ? paid
            : Math.Max(FallbackMinimumCoins, PiggyBank_GetTotalRewardAmount());
        PlayerData.Instance.QueueRewards(
            [new(RewardData.COIN_REWARD, $"{coins}")],
            RewardID.GENERIC_FLYING_REWARDS,
            isSilent: false,
            customData: "",
            customSourceId: PayoutSourceId,
            customState: 0
        );
        if (CanSpendAtOnce())
            CreditNewestPayout();
    }

    /// <summary>The coins the piggy bank holds now, for its current offer.</summary>
    public int? OfferedCoins(MonetizationEntry entry) =>
        IsCurrentPiggyBank(entry) ? PiggyBank_GetTotalRewardAmount() : null;

    public bool? IsOfferValid(MonetizationEntry entry, string placementId)
    {
        if (!entry.MonetizationItem.IdContains(PIGGY_BANK_MONET_ITEM_LOOKUP_STRING))
            return null;
        if (!IsVisible)
            return false;
        return placementId == PIGGY_BANK_PLACEMENT_ID || (IsCurrentPiggyBank(entry) && PiggyBank.IsPopUpShown);
    }

    private bool IsCurrentPiggyBank(MonetizationEntry entry) =>
        PiggyBankMonetizationEntry?.MonetizationItem.MonetizationItemInstanceId
        == entry.MonetizationItem.MonetizationItemInstanceId;

    public void OnPrevSessionPurchaseSucceeded(IapPackageProcessingRecord processingRecord)
    {
        if (processingRecord.MonetizationIdentifier.MonetizationItemId.Contains(PIGGY_BANK_MONET_ITEM_LOOKUP_STRING))
            PiggyBank_OnPurchaseSuccess(processingRecord);
    }

    public void PiggyBank_Start()
    {
        if (!piggyBankRegisteredToEvents)
        {
            piggyBankRegisteredToEvents = true;
            EventHub.Subscribe<EventTypes.MONETIZATION_WATERFALLS_FETCH>(PiggyBank_OnIAPWaterfallsFetch);
        }
        if (PiggyBank.Waterfall is { } stored)
            MonetizationModule.SetPlacementWaterfallReferences(stored);
    }

    public void PiggyBank_Shutdown()
    {
        if (piggyBankRegisteredToEvents)
            EventHub.Unsubscribe<EventTypes.MONETIZATION_WATERFALLS_FETCH>(PiggyBank_OnIAPWaterfallsFetch);
        piggyBankRegisteredToEvents = false;
    }

    /// <summary>
    /// A race coming into view asks the store for its bank's offer at once: a new race's offer is otherwise fetched only
    /// after the session's first won level, whose win then fills no bank.
    /// </summary>
    protected override void OnAfterStateProgress(GameEventState oldState)
    {
        base.OnAfterStateProgress(oldState);
        if (State == GameEventState.SCORABLE_SUB_SHOW_INTRO && !IsPiggyBankActive)
            Modules.MonetizationModule?.Refresh();
    }

    /// <summary>Takes the offer of the placement, while the race shows and runs.</summary>
    public void PiggyBank_OnIAPWaterfallsFetch(EventTypes.MONETIZATION_WATERFALLS_FETCH eventData)
    {
        if (!IsVisible || IsEventTimeEnded)
            return;
        if (
            MonetizationManager.Instance?.GetMonetizationEntriesForPlacement(PIGGY_BANK_PLACEMENT_ID) is [var first, ..]
        )
            PiggyBank_TakeOffer(first);
    }

    /// <summary>
    /// The same instance keeps its progress and only takes the new waterfall; another starts a new bank, which has no
    /// piggy bank unless its terms are usable.
    /// </summary>
    internal void PiggyBank_TakeOffer(MonetizationEntry first)
    {
        if (ZezuZuvEventData is not { } data)
            return;
        if (
            PiggyBankMonetizationEntry?.MonetizationItem.MonetizationItemInstanceId
            == first.MonetizationItem.MonetizationItemInstanceId
        )
        {
            data.PiggyBank.Waterfall = first.Waterfall;
            return;
        }

        data.PiggyBank = new();
        var terms = first.MonetizationItem.IapPackages.FirstOrDefault()?.CustomData;
        if (string.IsNullOrEmpty(terms))
            return;
        var payload = Json.TryRead<PiggyBankCustomDataPayload>(terms, out var read) ? read : null;
        if ((payload is null ? "its terms are no JSON" : payload.FindFault()) is { } fault || payload is null)
        {
            LogWarning($"The piggy bank offer {first.MonetizationItem.MonetizationItemId} is refused: {fault}.");
            return;
        }
        data.PiggyBank.Waterfall = first.Waterfall;
        (data.PiggyBank.BaseCoinAmount, data.PiggyBank.CoinPerProgress, data.PiggyBank.MaxCoinAmount) = (
            payload.BaseCoinAmount,
            payload.CoinPerProgress,
            payload.MaxCoinAmount
        );
    }

    private static int PaidAmountOf(IapPackageProcessingRecord record)
    {
        if (string.IsNullOrEmpty(record.CustomData))
            return 0;
        return Json.TryRead<PiggyBankCustomRewardData>(record.CustomData, out var paid) ? paid.CoinAmount : 0;
    }

    /// <summary>In a level, or in the shop over the home tab, the coins are credited at once, to be spent there.</summary>
    private static bool CanSpendAtOnce() =>
        Modules.Instance.IsPlayingLevel(includeLevelState: false)
        || (
            PopUpManager.Instance?.IsPopUpOpen(typeof(ShopPopUp)) == true
            && HomeHUD.Instance is { } hud
            && hud.NavigationPanel.CurrentButtonIndex == NavigationPanel.HOME_BUTTON_INDEX
        );

    private void CreditNewestPayout()
    {
        var queue = PlayerData.Instance.RewardQueue.RewardEntries;
        if (queue.FindLast(entry => entry.CustomSourceId == PayoutSourceId) is { } payout)
            PlayerData.Instance.EarnedQueuedReward(payout);
    }
}
