using Quorvane.Engine;
using Quorvane.Events.Pinata;
using Quorvane.Flow;
using Quorvane.Gameplay;
using Quorvane.Look;
using Quorvane.Messaging;
using Quorvane.Monetization;
using Quorvane.Platform;
using Quorvane.Runtime;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Events.Passes.PinataPass;

/// <summary>
/// The pass's window: a column of its stages with a free and a paid pinata each, the grand prize, the offer that
/// unlocks the paid column, and a page that explains the pass. Opened as the intro it plays the pass's music; opened
/// to give the week's last rewards it will not close while a pinata waits.
/// </summary>
public sealed partial class PinataPassPopUp : VudazazeOfferPopUp, IMonetizationPurchaseHandler
{
    public const int GiveRewardsOpenData = 1;
    public const int IntroOpenData = 2;

    private const float homeMusicFadeOutDuration = 0.2f;
    private const float homeMusicSilentDuration = 5.5f;
    private const float homeMusicFadeInDuration = 1f;
    private const int PurchaseNoticeId = 6;

    private PinataPassEventManager em = null!;
    private Sequence progressUpdateSequence;
    private bool giveRewardsMode;
    private bool handledPurchaseSuccess;
    private bool shouldHandlePurchaseSuccess;
    private bool hasPendingPlayOn;
    private CancellationTokenSource? posterContext;

    public PinataPassScroller Scroller => scroller;

    /// <summary>Rewards must be claimed before closing at home, in the give-rewards mode or once the week has ended.</summary>
    public bool MustClaimRewards => PinataPassScreens.IsAtHome && (giveRewardsMode || em.IsEventTimeEnded);

    private static bool IsOnFailedLevel =>
        Main.Instance is { IsPlayingLevel: true, Board.LevelState: LevelStates.FAIL };

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        EventHub.Subscribe<EventTypes.IAP_PURCHASE_SUCCEEDED>(OnIAPPurchaseSucceeded);
        giveRewardsMode = customOpenData == GiveRewardsOpenData;
        handledPurchaseSuccess = shouldHandlePurchaseSuccess = hasPendingPlayOn = false;
        progressUpdateSequence = Sequence.Create(this);
        em = PinataPassLook.Event!;
        em.EventData.LastIconProgress = em.EventData.LocalProgress;
        scroller.Initialize();
        // Without the store, as when content is checked, the offer's view stays as built.
        if (em.MonetizationEntry is { } entry && MonetizationManager.Instance is not null)
            Initialize(entry, 0);
        FillGrandPrize();
        if (PinataPassScreens.IsAtHome)
        {
            if (PinataPassScreens.IsOverShop)
                SortingGroup.SortingLayerName = SortingData.UIFront;
            else
                HomeHUD.Instance?.SetClosed(true, false);
        }
        var isIntro = customOpenData == IntroOpenData;
        musicHolder.SetActive(isIntro);
        if (isIntro)
            AudioManager.Instance?.FadeOutNInMusic(
                homeMusicFadeOutDuration,
                homeMusicSilentDuration,
                homeMusicFadeInDuration,
                -1f,
                Ease.Linear
            );
        anim.Sample(em.IsPurchased ? unlockedClip : lockedClip, 0f);
        anim.Sample(openClip, 0f);
        anim.Restart(openClip);
        StartPoster();
        infoPopUp.SetActive(false);
    }

    /// <summary>The poster plays where videos can and the pass allows it; elsewhere, as on this desktop, it is a still.</summary>
    // TODO(minigames): also keep the still on the mini-game event's fallback graphics devices.
    private bool CanPlayPoster => VideoPlayer.IsSupported && !em.IsVideoDisabled;

    private void StartPoster()
    {
        posterContext?.Cancel();
        posterAnim.Sample(posterClip, CanPlayPoster ? 1f : 0f);
        if (!CanPlayPoster)
            return;
        posterContext = new CancellationTokenSource();
        PlayPoster(posterContext.Token).Forget();
    }

    private async Task PlayPoster(CancellationToken token)
    {
        await posterVideoPlayer.TryInitializeAsync(em.AssetBundleName, token);
        if (!token.IsCancellationRequested)
            posterVideoPlayer.PlayLoop();
    }

    private void StopPoster()
    {
        if (CanPlayPoster)
            posterVideoPlayer.Rewind();
        posterContext?.Cancel();
        posterContext = null;
    }

    public override void OnRefresh(bool firstOpen, int customInt)
    {
        base.OnRefresh(firstOpen, customInt);
        if (firstOpen || !shouldHandlePurchaseSuccess)
            return;
        shouldHandlePurchaseSuccess = false;
        ShowPurchased();
    }

    public override void OnClose()
    {
        base.OnClose();
        EventHub.Unsubscribe<EventTypes.IAP_PURCHASE_SUCCEEDED>(OnIAPPurchaseSucceeded);
        progressUpdateSequence.Complete();
        scroller.CompleteProgressTween();
        grandPrize.ClearRewardIcons();
        StopPoster();
        if (em.IsPurchased && Main.Instance?.GameState == GameState.MATCH)
            CloseInMatch();
        else if (PinataPassScreens.IsAtHome)
            ArrangeHomeOnClosing();
        AudioManager.Instance?.CompleteAllTween();
    }

    /// <summary>No purchase while the list plays: its locks would be swept twice.</summary>
    public override bool CanInitiatePurchase() => !scroller.IsAnimating;

    public void OnCloseButtonPressed()
    {
        if (MustClaimRewards && em.GetClaimableRewardCount() > 0)
        {
            PinataPassLook.Say("pinata_pass.reward.claim.cta.exc.code", PurchaseNoticeId);
            return;
        }
        Close();
    }

    public Task OnPurchaseBegin(IapPackageProcessingRecord record) => Task.CompletedTask;

    public Task OnPurchaseSuccess(IapPackageProcessingRecord record)
    {
        shouldHandlePurchaseSuccess = false;
        handledPurchaseSuccess = true;
        MonetizationManager.Instance.HideProcessingScreen();
        UIInputBlocker.Instance.Unblock();
        anim.Sample(unlockedClip, 0f);
        em.OnIAPPurchaseSucceeded(record);
        if (IsOnFailedLevel)
            hasPendingPlayOn = Main.Instance.Board.HasPendingPlayOn = true;
        scroller.PlayLockProgressSequence();
        return Task.CompletedTask;
    }

    public Task OnPurchaseComplete(IapPackageProcessingRecord record)
    {
        MonetizationManager.Instance.RestorePurchaseHandler();
        return Task.CompletedTask;
    }

    public Task OnPurchaseFail(IapPackageProcessingRecord record, StoreFailureReason purchaseFailureReason) =>
        MonetizationManager.Instance.OnPurchaseFail(record, purchaseFailureReason);

    /// <summary>A purchase finished elsewhere, as from an offer panel: shown now on top, or when the window is again.</summary>
    public void OnIAPPurchaseSucceeded(EventTypes.IAP_PURCHASE_SUCCEEDED purchase)
    {
        if (handledPurchaseSuccess || !em.IsPurchased)
            return;
        if (PopUpManager.Instance.TryGetActivePopUp<PopUp>() == this)
        {
            shouldHandlePurchaseSuccess = false;
            ShowPurchased();
        }
        else
            shouldHandlePurchaseSuccess = true;
    }

    public void InfoPopup_OnClickedInfoButton() => infoPopUp.SetActive(true);

    public void InfoPopUp_OnClickedCloseButton() => infoPopUp.SetActive(false);

    public void InfoPopUp_OnClickedLearnMoreButton() => LearnMore.Open();

    private void ShowPurchased()
    {
        anim.Sample(unlockedClip, 0f);
        scroller.PlayLockProgressSequence();
    }

    /// <summary>The grand prize is the last stage's pair of pinatas.</summary>
    private void FillGrandPrize()
    {
        var last = em.FreeRewards.Count - 1;
        if (em.GetRewardConfig(last, isPaid: false) is { } free && em.GetRewardConfig(last, isPaid: true) is { } paid)
            grandPrize.Initialize(free, paid);
    }

    /// <summary>A purchase made in this opening on a failed level continues it with the offer's extra moves.</summary>
    private void CloseInMatch()
    {
        if (hasPendingPlayOn && IsOnFailedLevel)
        {
            hasPendingPlayOn = false;
            PopUpManager.Instance.TryClosePopUpInBack<ShopPopUp>();
            PopUpManager.Instance.CloseAll();
            var hud = MatchHUD.Instance;
            hud.PlayPlusFiveProjectile(
                hud.plusFiveProjectileFromShopStartingPoint,
                isSpawnSilent: false,
                delay: 0f,
                Main.Instance.CurrentLevelEndOffer.MoveCount
            );
            Main.Instance.ContinueLevel(isFree: true);
        }
        else
            PopUpManager.Instance.TryClosePopUpInBack<ShopPopUp>();
    }

    private void ArrangeHomeOnClosing()
    {
        if (PinataPassScreens.IsOverShop)
        {
            SortingGroup.SortingLayerName = SortingData.UIDefault;
            return;
        }
        if (em.IsPurchased)
            PopUpManager.Instance.TryClosePopUpInBack<ShopPopUp>();
        HomeHUD.Instance?.SetOpen(true);
    }
}

/// <summary>
/// Buys the pass; once its week is over, only while buying could still unlock a reached stage, and never twice. A
/// reached paid stage counts on the badge while the pass is not bought, so an ended week can still be bought then.
/// </summary>
public sealed class PinataPassPurchaseButton(GameButton spriteButton) : UIIapPackagePurchaseButton(spriteButton)
{
    private const int NoticeId = 4;

    public override void OnClicked()
    {
        if (PinataPassLook.Event is not { } pass)
            return;
        switch (
            PassScreens.PurchaseClick(
                PassScreens.PinataPass.PurchaseRule,
                pass.HasDurationFinished(),
                pass.IsPurchased,
                pass.GetClaimableStateRewardCount()
            )
        )
        {
            case PassPurchaseClick.Expired:
                PinataPassLook.Say(PassScreens.ExpiredKey, NoticeId);
                break;
            case PassPurchaseClick.Activated:
                PinataPassLook.Say(PassScreens.PinataPass.ActivatedKey, NoticeId);
                break;
            default:
                base.OnClicked();
                break;
        }
    }
}

/// <summary>The pass's badge, which shakes when a locked paid cell is tapped.</summary>
public sealed class PinataPassUpperBadge : Component
{
    private ClipPlayer anim = null!;
    private string shakeClip = "Shake";

    public void OnLockedButtonPressAction() => anim.Restart(shakeClip);

    protected override void OnEnabled() =>
        PinataPassPopUpScrollerStage.OnLockedButtonPressAction = OnLockedButtonPressAction;

    /// <summary>A badge that goes clears the cells' hook, so that no closed window's badge is shaken.</summary>
    protected override void OnDisabled()
    {
        if (PinataPassPopUpScrollerStage.OnLockedButtonPressAction == OnLockedButtonPressAction)
            PinataPassPopUpScrollerStage.OnLockedButtonPressAction = null;
    }

    public static PinataPassUpperBadge Build(Node badge)
    {
        var upper = badge.Add<PinataPassUpperBadge>();
        upper.anim = badge.Clips();
        upper.anim.Add(upper.shakeClip, Motion.Shake(badge, 0.45f, 0.12f).With(Motion.Pop(badge, 0.3f, 0.15f)));
        return upper;
    }
}

/// <summary>The grand prize: the last stage's free and paid pinatas side by side.</summary>
public sealed class PinataPassGrandPrizeRow : Component
{
    private Node grandPrizeContainerFree = null!;
    private Node grandPrizeContainerPaid = null!;
    private PinataRewardIcon? _grandPrizeRewardIconFree;
    private PinataRewardIcon? _grandPrizeRewardIconPaid;

    public void Initialize(RewardConfig freeReward, RewardConfig paidReward)
    {
        ClearRewardIcons();
        _grandPrizeRewardIconFree = Spawn(grandPrizeContainerFree, freeReward, PaidPosition: false);
        _grandPrizeRewardIconPaid = Spawn(grandPrizeContainerPaid, paidReward, PaidPosition: true);
    }

    public void ClearRewardIcons()
    {
        foreach (var icon in new[] { _grandPrizeRewardIconFree, _grandPrizeRewardIconPaid })
        {
            if (icon is { IsDestroyed: false })
                icon.Node.Destroy();
        }
        (_grandPrizeRewardIconFree, _grandPrizeRewardIconPaid) = (null, null);
    }

    protected override void OnDisabled() => ClearRewardIcons();

    private static PinataRewardIcon? Spawn(Node holder, RewardConfig stage, bool PaidPosition) =>
        PinataPassLook.SpawnPinataIcon(
            holder,
            PinataPassEventManager.SegmentOf(stage.Rewards.FirstOrDefault()?.Reward),
            PaidPosition ? 1 : 0
        );

    public static PinataPassGrandPrizeRow Build(Node root)
    {
        var row = root.Add<PinataPassGrandPrizeRow>();
        root.Pill(6.2f, 1.45f, Palette.Night).Node.Label("pinata_pass.grand_prize.code", TextSize.Small, 2.4f);
        row.grandPrizeContainerFree = root.Child("Free", -2.35f, 0.05f).Scaled(0.55f);
        row.grandPrizeContainerPaid = root.Child("Paid", 2.35f, 0.05f).Scaled(0.55f);
        return row;
    }
}
