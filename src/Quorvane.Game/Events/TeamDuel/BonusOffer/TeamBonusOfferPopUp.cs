using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Monetization;
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.UI;
using static Quorvane.Events.TeamDuel.TeamDuelEventManager;

namespace Quorvane.Events.TeamDuel;

/// <summary>
/// The team bonus offer: what the buyer gets, and the lives and multiplier every teammate is gifted. While it is open
/// it hears of the purchases made in it: it records the purchase, shows its rewards and, bought during a level from the
/// out-of-moves window, queues them silently and opens that window again, refreshed, as the rewards close.
/// </summary>
public sealed partial class TeamBonusOfferPopUp : VudazazeOfferPopUp, IMonetizationPurchaseHandler
{
    public const string OfferSound = "audio_ZELTO_TeamBonusOffer";

    private ClipPlayer posterAnim = null!;
    private string appearAnim = "";
    private string loopAnim = "";
    private TeamDuelEventManager? em;
    private bool purchased;
    private ShopType shopType;
    private bool outOfMovesActive;
    private Action? onIapPurchaseSuccessfulAction;

    public static TeamBonusOfferPopUp? Open(MonetizationEntry entry)
    {
        var container = entry.AssetContainerName is { Length: > 0 } name ? name : BonusOfferContainerName;
        var popUp = PopUpManager.Instance.OpenPopUpVariant<TeamBonusOfferPopUp>(
            BonusOfferPopUpName,
            container,
            openOnTop: true
        );
        popUp?.Initialize(entry, 0);
        return popUp;
    }

    public override void OnOpen(int customOpenData)
    {
        em = TeamDuelLook.Event;
        purchased = false;
        base.OnOpen(customOpenData);
        PlayerData.Instance.ServerData.IsTeamDuelBonusOfferTutorialShown = true;
        shopType = MonetizationManager.Instance?.ShopType ?? ShopType.NONE;
        outOfMovesActive = PopUpManager.Instance.ActivePopUps.Any(popUp => popUp is OutOfMovesPopUp);
        // The stack lists the top first: the lowest shop's action is the one that stands.
        onIapPurchaseSuccessfulAction = PopUpManager
            .Instance.ActivePopUps.OfType<ShopPopUp>()
            .LastOrDefault()
            ?.IAPRewardEarnAction;
        posterAnim.Sample(appearAnim, 0f);
        posterAnim.Play(appearAnim);
        posterAnim.Queue(loopAnim);
        AudioManager.Instance?.FadeOutNInMusic(0.8f, 3f, 0.5f, -1f, Ease.Linear);
        AudioManager.Instance?.PlayOneShotSoundFromContainer(BonusOfferContainerName, OfferSound);
    }

    public override void OnClose()
    {
        base.OnClose();
        if (purchased)
            PopUpManager.Instance.ActivePopUps.OfType<ShopPopUp>().FirstOrDefault()?.CloseSilently();
        AudioManager.Instance?.CompleteAllTween();
    }

    public Task OnPurchaseBegin(IapPackageProcessingRecord record) => Task.CompletedTask;

    /// <summary>Records the purchase for the team and shows what the buyer got.</summary>
    public Task OnPurchaseSuccess(IapPackageProcessingRecord record)
    {
        purchased = true;
        if (em is null)
            return Task.CompletedTask;
        em.OnBonusOfferPurchased(
            ref em.EventData.BonusOffer,
            em.EventData.EventIdCurrent,
            record.MonetizationIdentifier.MonetizationItemInstanceId,
            record.MonetizationIdentifier.IapPackageId,
            record.Rewards,
            record.TransactionId
        );
        var queue = PlayerData.Instance.RewardQueue;
        var entries = queue.GetQueuedRewardsInRange(
            em.GetRewardId(BONUS_OFFER_REWARD_SLOT_START),
            em.GetRewardId(BONUS_OFFER_REWARD_SLOT_END)
        );
        var inLevel = Modules.Instance.IsPlayingLevel(includeLevelState: false);
        if (inLevel)
            entries.ForEach(queue.MakeRewardSilent);
        if (shopType != ShopType.HOME)
            Close();
        else
            HomeHUD.Instance?.NavigationPanel.SelectHomeButton();
        // Without a queued entry there is nothing to show; the purchase is recorded all the same.
        var rewards =
            entries.Count > 0
                ? em.ShowBonusOfferRewardsPopUp(
                    entries[0].RewardId,
                    Main.Instance.GameState == GameState.HOME && Main.Instance.IsAnyGamePlaying
                )
                : null;
        if (outOfMovesActive && rewards is RewardPopUp screen)
            screen.SetCloseAction(ReopenOutOfMoves);
        else if (outOfMovesActive)
            ReopenOutOfMoves();
        MonetizationManager.Instance?.HideProcessingScreen();
        UIInputBlocker.Instance.Unblock();
        RunShopActionAfter(rewards as RewardPopUp);
        return Task.CompletedTask;
    }

    /// <summary>
    /// The shop that the offer was opened over goes on once the rewards have gone: as their screen closes, or at once
    /// when none opened, so that the shop's caller is never left waiting.
    /// </summary>
    private void RunShopActionAfter(RewardPopUp? rewards)
    {
        if (onIapPurchaseSuccessfulAction is not { } action)
            return;
        if (rewards is { IsClosed: false })
            rewards.SetCloseAction(action);
        else
            action();
    }

    public Task OnPurchaseComplete(IapPackageProcessingRecord record)
    {
        MonetizationManager.Instance?.RestorePurchaseHandler();
        return Task.CompletedTask;
    }

    public Task OnPurchaseFail(IapPackageProcessingRecord record, StoreFailureReason reason) =>
        MonetizationManager.Instance?.OnPurchaseFail(record, reason) ?? Task.CompletedTask;

    private static void ReopenOutOfMoves() =>
        PopUpManager
            .Instance.OpenPopUp<OutOfMovesPopUp>(openOnTop: false, customData: 1)
            ?.RefreshAndReinitializeOfferPanel();
}
