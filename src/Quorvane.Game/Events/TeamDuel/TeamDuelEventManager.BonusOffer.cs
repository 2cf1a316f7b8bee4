using Quorvane.Engine;
using Quorvane.Monetization;
using Quorvane.Net;
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.UI;
using Quorvane.Utilities;
using static Quorvane.Events.GameEventState;
using static Quorvane.Player.RewardData;
using TeamWire = Zelto.Io.Platform.Proto.Team.V1;
using Wire = Zelto.Io.Platform.Proto.Event.V1;

namespace Quorvane.Events.TeamDuel;

// The team bonus offer: a member's purchase is reported to the event service, which gifts every teammate lives and,
// while their team is in the round, a multiplier. A purchase is reported once, across relaunches.
public sealed partial class TeamDuelEventManager
{
    public const string TeamBonusItemId = "vudazaze_team_bonus";
    public const string BonusOfferPopUpName = "TeamBonusOfferPopUp";
    public const string BonusOfferRewardPopUpName = "TeamBonusOfferRewardPopUp";
    public const string TeamBonusGiftCellName = "Teams_Chat_TeamBonusGift";

    /// <summary>Failed reports after which the pause before the next stops doubling, at 9.6 s.</summary>
    private const int BackOffCap = 5;
    private const float BackOffBaseSeconds = 0.3f;

    private readonly List<MonetizationEntry> entriesBuffer = new(1);
    private bool informIntervalRunning;

    /// <summary>Whether the last gift claim that failed was answered by the service, rather than left unanswered.</summary>
    private bool wasLastGiftClaimAnswered;

    /// <summary>
    /// What a failed gift claim tells the player: that the server turned it down when the service answered (with an
    /// error, or for a team that is no longer the player's), and the network's or the server's silence only when no
    /// answer came.
    /// </summary>
    public string GiftClaimFailedText => CallFailureText.Of(wasLastGiftClaimAnswered);

    /// <summary>The multiplier is part of the offer only while the buyer's team plays the round.</summary>
    public bool CanGiftTeamDuelMultiplier => State == SCORABLE_SUB_SCORABLE && Tournament.IsInTournament;

    public bool CanReceiveTeamDuelMultiplier => State == SCORABLE_SUB_SCORABLE && Status == TeamStatus.TEAM_IN_BATTLE;

    /// <summary>The idempotency key of a purchase: the tournament, the offer, the package, the buyer and the transaction.</summary>
    public static string PurchaseKey(
        string teamDuelId,
        long monetizationItemInstanceId,
        string iapPackageId,
        string userId,
        string transactionId
    ) => $"{teamDuelId}:{monetizationItemInstanceId}:{iapPackageId}:{userId}:{transactionId}";

    /// <summary>Records a purchase once, with what the teammates receive, and starts reporting it.</summary>
    public void OnBonusOfferPurchased(
        ref BonusOfferData bonusOfferData,
        string teamDuelId,
        long monetizationItemInstanceId,
        string iapPackageId,
        List<RewardData> rewardDatas,
        string transactionId = ""
    )
    {
        var key = PurchaseKey(teamDuelId, monetizationItemInstanceId, iapPackageId, OwnUserId, transactionId);
        var offers = bonusOfferData.PurchasedOffers ?? [];
        if (Array.Exists(offers, offer => offer.IdempotencyKey == key))
            return;
        var now = Device.Clock.UnixSeconds;
        var gifts = new List<RewardData>(2);
        gifts.AddRange(
            rewardDatas
                .Where(reward => reward.Reward is LIVES_REWARD or TEAM_DUEL_MULTIPLIER_BONUS_OFFER)
                .Select(reward => new RewardData(reward))
        );
        var offer = new PurchasedOffer
        {
            IdempotencyKey = key,
            IapPackageId = iapPackageId,
            State = PurchaseState.INFORMING_BACKEND,
            CreatedAt = now,
            UpdatedAt = now,
            RewardDatas = gifts,
            EventId = teamDuelId,
        };
        bonusOfferData.PurchasedOffers = [.. offers, offer];
        PlayerData.Instance.Save();
        InformPurchasedOfferInterval().Forget();
    }

    /// <summary>
    /// Reports each purchase until the backend takes it, backing off while it is silent. A refusal, or a purchase whose
    /// tournament is over, is not sent again: its gift can no longer reach anyone.
    /// </summary>
    public async Task InformPurchasedOfferInterval()
    {
        if (informIntervalRunning)
            return;
        informIntervalRunning = true;
        var retries = 0;
        try
        {
            while (true)
            {
                while (Modules.Instance.IsPlayingLevel(includeLevelState: false))
                    await WaitForRandomSeconds();
                if (FirstUninformedOffer() is not { } offer)
                    return;
                var outcome = await ReportPurchase(offer);
                if (outcome != ReportOutcome.Silence)
                {
                    MarkInformed(offer.IdempotencyKey);
                    retries = 0;
                    if (outcome == ReportOutcome.Taken)
                        ResetTimerExternal(-1);
                }
                await WaitForSeconds(Util.GetExponentialBackoffDuration(retries++, BackOffCap, BackOffBaseSeconds));
            }
        }
        finally
        {
            informIntervalRunning = false;
        }
    }

    private enum ReportOutcome
    {
        Taken,
        Refused,
        Silence,
    }

    private PurchasedOffer? FirstUninformedOffer() =>
        EventData.BonusOffer.PurchasedOffers?.FirstOrDefault(offer => offer.State != PurchaseState.INFORMED_BACKEND)
            is { IdempotencyKey: not null } offer
            ? offer
            : null;

    private async Task<ReportOutcome> ReportPurchase(PurchasedOffer offer)
    {
        var eventId = string.IsNullOrEmpty(offer.EventId) ? EventData.EventIdCurrent : offer.EventId;
        if (eventId != EventData.EventIdCurrent && eventId != EventData.EventIdNext)
        {
            LogErrorProd($"The tournament of purchase {offer.IdempotencyKey} is over; its gift is not sent");
            return ReportOutcome.Refused;
        }
        var request = new Wire.SendGiftRequest
        {
            ClientId = ClientID,
            GameEventInstanceId = eventId,
            IdempotencyKey = offer.IdempotencyKey,
            Gifts =
            {
                (offer.RewardDatas ?? []).Select(reward => new Wire.GiftItem
                {
                    GiftName = reward.Reward,
                    Amount = reward.Value,
                }),
            },
        };
        if (await Send((message, token) => EventService.SendGift(message, token), request) is not { } answer)
            return ReportOutcome.Silence;
        if (NetworkResponse.ErrorTypeOf(answer.Error) == NetworkResponse.ErrorTypeEmpty)
            return ReportOutcome.Taken;
        LogErrorProd($"Gift of purchase {offer.IdempotencyKey} refused: {answer.Error?.Message}");
        return ReportOutcome.Refused;
    }

    private void MarkInformed(string key)
    {
        var offers = EventData.BonusOffer.PurchasedOffers;
        var index = offers is null ? -1 : Array.FindIndex(offers, offer => offer.IdempotencyKey == key);
        if (index < 0)
            return;
        offers![index].State = PurchaseState.INFORMED_BACKEND;
        offers[index].UpdatedAt = Device.Clock.UnixSeconds;
        PlayerData.Instance.Save();
    }

    /// <summary>Claims a gift's multiplier at the event service; the answer is applied as a tournament payload.</summary>
    public async Task<bool> ClaimTeamBonusGift(string giftId)
    {
        var request = new Wire.GetCurrentSubEventRequest
        {
            ClientId = ClientID,
            CustomInput = Json.Write(BuildSegmentationPayload(giftId)),
        };
        var answer = await Send((message, token) => EventService.GetCurrentSubEvent(message, token), request);
        wasLastGiftClaimAnswered = answer is not null;
        if (answer is null)
            return false;
        if (NetworkResponse.ErrorTypeOf(answer.Error) != NetworkResponse.ErrorTypeEmpty)
            return false;
        // Another team's payload must not reach this team's tournament.
        if (IsFromAnotherTeam(answer.CustomPayload))
        {
            EventData.IsTeamChanged = true;
            return false;
        }
        return ApplyAnswer(answer).IsSuccessful;
    }

    public void AddClaimedGiftId(string giftId) => (EventData.BonusOffer.ClaimedGiftIds ??= []).Add(giftId);

    /// <summary>A gift shows in the chat only during this tournament's round, unclaimed, with the duel's views loaded.</summary>
    public bool ShouldShowTeamBonusGift(TeamWire.ChatTeamGift teamGift) =>
        State == SCORABLE_SUB_SCORABLE
        && teamGift.EventId == EventData.EventIdCurrent
        && EventData.BonusOffer.ClaimedGiftIds?.Contains(teamGift.GiftId) != true
        && GetAssetContainer() is { } container
        && container.IsLoaded();

    public Template? GetTeamBonusGiftChatTemplate() =>
        GetAssetContainer() is { } container && container.IsLoaded()
            ? container.GetAsset<Template>(TeamBonusGiftCellName)
            : null;

    /// <summary>The shop shows the team bonus only to a member of a team once the duel has introduced itself.</summary>
    public bool ShouldShowTeamBonusMonetizationEntry() =>
        PlayerData.Instance.ServerData.TeamsData.IsInTeam && State > SHOW_INTRO;

    public bool? IsOfferValid(MonetizationEntry entry, string placementId) =>
        entry.MonetizationItem.IdContains(TeamBonusItemId) ? ShouldShowTeamBonusMonetizationEntry() : null;

    /// <summary>The arena's offer button, once the offer's tutorial has run, while the team plays the round.</summary>
    public bool ShouldShowTeamBonusIconInPopUp(out MonetizationEntry? entry)
    {
        entry = null;
        if (
            !PlayerData.Instance.ServerData.IsTeamDuelBonusOfferTutorialShown
            || State != SCORABLE_SUB_SCORABLE
            || Status != TeamStatus.TEAM_IN_BATTLE
        )
            return false;
        entry = MonetizationManager.Instance?.GetMonetizationEntriesForPlacement(PlacementId).FirstOrDefault();
        return entry is not null;
    }

    public bool TryGetBonusOfferMonetizationEntry(out MonetizationEntry? entry)
    {
        entriesBuffer.Clear();
        entriesBuffer.AddRange(MonetizationManager.Instance?.GetMonetizationEntriesForPlacement(PlacementId) ?? []);
        entry = entriesBuffer.FirstOrDefault();
        return entry is not null;
    }

    /// <summary>Drops the last gifted multiplier of a list while the player cannot receive it; says whether one stays.</summary>
    public void MaybeCleanUpTeamReceivingMultiplier(List<RewardData> rewardDatas, out bool multiplierIsPresent)
    {
        multiplierIsPresent = false;
        var index = rewardDatas.FindLastIndex(reward => reward.Reward == TEAM_DUEL_MULTIPLIER_BONUS_OFFER);
        if (index < 0)
            return;
        if (CanReceiveTeamDuelMultiplier)
            multiplierIsPresent = true;
        else
            rewardDatas.RemoveAt(index);
    }

    public PopUp? ShowBonusOfferRewardsPopUp(long rewardID, bool openOnTop)
    {
        var screen = PopUpManager.Instance.OpenPopUpVariant<RewardPopUp>(
            BonusOfferRewardPopUpName,
            BonusOfferContainerName,
            openOnTop,
            PopUp.NoCustomData
        );
        screen?.Initialize(rewardID, slot: 0, useDefaultBackground: false, playCollect: true, earnRewards: true);
        return screen;
    }

    private bool HasQueuedBonusOfferRewards() =>
        PlayerData.Instance.RewardQueue.GetRewardCount(
            GetRewardId(BONUS_OFFER_REWARD_SLOT_START),
            GetRewardId(BONUS_OFFER_GIFT_CLAIM_SLOT)
        ) > 0;

    /// <summary>A bonus bought before a restart is still reported, or its gift would never reach the team.</summary>
    public void OnPrevSessionPurchaseSucceeded(IapPackageProcessingRecord processingRecord)
    {
        if (!processingRecord.MonetizationEntry.MonetizationItem.IdContains(TeamBonusItemId))
            return;
        OnBonusOfferPurchased(
            ref EventData.BonusOffer,
            EventData.EventIdCurrent,
            processingRecord.MonetizationIdentifier.MonetizationItemInstanceId,
            processingRecord.MonetizationIdentifier.IapPackageId,
            processingRecord.Rewards,
            processingRecord.TransactionId
        );
    }
}
