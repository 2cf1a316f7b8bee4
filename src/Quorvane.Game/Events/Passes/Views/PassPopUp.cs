using System.Numerics;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Messaging;
using Quorvane.Monetization;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Events.Passes;

/// <summary>
/// A pass's window: its list of stages with a free and a paid cell each, the offer that unlocks the paid column, and
/// a preview of what the pass pays. It plays the progress made since it was last seen, and after a purchase sweeps the
/// locks open. Every member's window is this one; what differs is its row of data and what it adds to the template.
/// </summary>
public abstract class PassPopUp : PassOfferPopUp
{
    /// <summary>The open data of the icon and the intro: claims then wait for the stage-rewards step.</summary>
    public const int FromIcon = 1;

    /// <summary>The open data of the offer panel, on top of the open pop-ups.</summary>
    public const int FromOfferPanel = -1;

    private const int IconVariant = 1;

    protected const string lockedClip = "Locked";
    protected const string unlockedClip = "Unlocked";
    protected const string openClip = "Open";

    private float homeMusicFadeOutDuration = 0.2f;
    private float homeMusicSilentDuration = 5.5f;
    private float homeMusicFadeInDuration = 1f;
    private bool handledPurchaseSuccess;
    private bool shouldHandlePurchaseSuccess;
    private readonly List<RewardIcon> rewardIcons = [];

    protected ClipPlayer anim = null!;
    protected PassScroller scroller = null!;
    protected Node musicHolder = null!;
    protected Node[] rewardHolders = [];

    /// <summary>How wide the strip is that the preview's holders stand along: the heaps shown share it out.</summary>
    protected float previewWidth;

    public PassScroller Scroller => scroller;

    /// <summary>The pass, looked up at every opening.</summary>
    protected IPassScreenEvent Pass { get; private set; } = null!;

    protected PassScreenMember Member => Pass.ScreenMember;

    /// <summary>The member's pass; null while it is not registered.</summary>
    protected abstract IPassScreenEvent? FindPass();

    /// <summary>Whether this opening plays the pass's music.</summary>
    protected abstract bool PlaysMusic(int customOpenData);

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        EventHub.Subscribe<EventTypes.IAP_PURCHASE_SUCCEEDED>(OnIAPPurchaseSucceeded);
        handledPurchaseSuccess = shouldHandlePurchaseSuccess = false;
        ForgetPendingPlayOn();
        Pass = FindPass() ?? throw new InvalidOperationException($"{GetType().Name} opened without its pass.");
        Pass.IsEventPopUpOpened = true;
        Pass.IsSilentEarn = customOpenData != FromIcon;
        if (Member.ShowsIconProgressOnOpen)
            Pass.PassIconProgress = Pass.PassProgress;
        scroller.Initialize(Pass);
        // Without the store, as when content is checked, the offer's view stays as built.
        if (Pass.MonetizationEntry is { } entry && MonetizationManager.Instance is not null)
            Initialize(entry, 0);
        ArrangeHomeOnOpening();
        var music = PlaysMusic(customOpenData);
        musicHolder.SetActive(music);
        if (music)
            AudioManager.Instance?.FadeOutNInMusic(
                homeMusicFadeOutDuration,
                homeMusicSilentDuration,
                homeMusicFadeInDuration,
                -1f,
                Ease.Linear
            );
        SpawnPiledRewardIcons();
        anim.Sample(Pass.IsPurchased ? unlockedClip : lockedClip, 0f);
        anim.Sample(openClip, 0f);
        anim.Restart(openClip);
    }

    public override void OnRefresh(bool firstOpen, int customInt)
    {
        base.OnRefresh(firstOpen, customInt);
        if (!firstOpen)
            SettleUnderWayStages();
        if (firstOpen || !shouldHandlePurchaseSuccess)
            return;
        shouldHandlePurchaseSuccess = false;
        ShowPurchased();
    }

    /// <summary>What a window over the list finished, as a stage's pinata broken there, shows as it closes.</summary>
    private void SettleUnderWayStages()
    {
        foreach (var row in scroller.Rows)
        {
            row.Cell(isPaid: false).SettleUnderWay();
            row.Cell(isPaid: true).SettleUnderWay();
        }
    }

    public override void OnClose()
    {
        base.OnClose();
        EventHub.Unsubscribe<EventTypes.IAP_PURCHASE_SUCCEEDED>(OnIAPPurchaseSucceeded);
        scroller.CompleteProgressTween();
        ClearRewardIcons();
        if (!Member.ShowsIconProgressOnOpen)
            Pass.PassIconProgress = Pass.PassProgress;
        if (Pass.IsPurchased && IsInMatch)
            CloseInMatch();
        else if (IsAtHome)
            ArrangeHomeOnClosing(
                Pass.IsPurchased,
                Member.ParentPopUp is { } parent && PopUpManager.Instance.IsPopUpOpen(parent)
            );
        AudioManager.Instance?.CompleteAllTween();
        if (Member.ClosingMovesOnProgressScreen)
            Pass.ProgressState(GameEventState.WAIT_FOR_SHOW_PROGRESS_SCREEN);
    }

    /// <summary>No purchase while the list plays: its locks would be swept twice.</summary>
    public override bool CanInitiatePurchase() => !scroller.IsAnimating;

    public virtual void OnCloseButtonPressed() => Close();

    public Task OnPurchaseBegin(IapPackageProcessingRecord record) => Task.CompletedTask;

    public override Task OnPurchaseSuccess(IapPackageProcessingRecord record)
    {
        shouldHandlePurchaseSuccess = false;
        handledPurchaseSuccess = true;
        MonetizationManager.Instance.HideProcessingScreen();
        UIInputBlocker.Instance.Unblock();
        anim.Sample(unlockedClip, 0f);
        Pass.OnIAPPurchaseSucceeded(record);
        HoldPlayOnIfOnFailedLevel();
        scroller.PlayLockProgressSequence();
        return Task.CompletedTask;
    }

    /// <summary>A purchase finished elsewhere, as from an offer panel: shown now on top, or when the window is again.</summary>
    public void OnIAPPurchaseSucceeded(EventTypes.IAP_PURCHASE_SUCCEEDED purchase)
    {
        if (handledPurchaseSuccess || !Pass.IsPurchased)
            return;
        if (PopUpManager.Instance.TryGetActivePopUp<PopUp>() == this)
        {
            shouldHandlePurchaseSuccess = false;
            ShowPurchased();
        }
        else
            shouldHandlePurchaseSuccess = true;
    }

    /// <summary>
    /// What the pass pays, merged and heaped, in the preview's holders: both tracks, merged first, or the paid track
    /// alone, merged last, as the member's row says. What does not heap or fit is left out.
    /// </summary>
    public void SpawnPiledRewardIcons()
    {
        ClearRewardIcons();
        if (rewardHolders.Length == 0 || RewardIconSystem.Instance is not { } system)
            return;
        var icons = system.SpawnPiledRewardIcons(PreviewRewards(), null, IconVariant, Member.PileVariant);
        foreach (var (i, icon) in icons.Index())
        {
            if (i >= rewardHolders.Length)
            {
                system.DespawnRewardIcon(icon);
                continue;
            }
            rewardHolders[i].SetActive(true);
            icon.Node.SetParent(rewardHolders[i], keepWorldPose: false);
            icon.Node.LocalPosition = Vector3.Zero;
            icon.Node.LocalScale = Vector3.One;
            icon.Node.LocalRotation = Quaternion.Identity;
            icon.DrawAmountLarger(PreviewAmountScale);
            rewardIcons.Add(icon);
        }
        SpreadAlongPreview(rewardIcons.Count);
    }

    /// <summary>
    /// The heaps lie at under half their size on the strip: their amounts are drawn this much larger, so that "4 800"
    /// and "x3" read in the narrowest window.
    /// </summary>
    private const float PreviewAmountScale = 1.3f;

    /// <summary>Stands the heaps shown at the middles of equal shares of the strip, so that a few fill it as many do.</summary>
    private void SpreadAlongPreview(int shown)
    {
        if (previewWidth <= 0f || shown == 0)
            return;
        var share = previewWidth / shown;
        for (var i = 0; i < shown; i++)
        {
            var place = rewardHolders[i].LocalPosition;
            rewardHolders[i].LocalPosition = place with { X = (i + 0.5f) * share - previewWidth / 2f };
        }
    }

    public void ClearRewardIcons()
    {
        foreach (var icon in rewardIcons)
            RewardIconSystem.Instance?.DespawnRewardIcon(icon);
        rewardIcons.Clear();
        foreach (var holder in rewardHolders)
            holder.SetActive(false);
    }

    /// <summary>The preview's rewards: those that can be collected now and that heap up.</summary>
    public List<RewardData> PreviewRewards()
    {
        List<RewardData> rewards = [];
        for (var stage = 0; stage < Pass.FreeRewards.Count; stage++)
        {
            if (Member.OfferPilesFreeRewards)
                rewards.AddRange(Pass.GetRewards(stage, isPaid: false) ?? []);
            rewards.AddRange(Pass.GetRewards(stage, isPaid: true) ?? []);
        }
        if (Member.OfferPilesFreeRewards)
            rewards = RewardData.MergeSameRewards(rewards);
        Main.CleanUpNonCollectableRewardData(rewards);
        rewards.RemoveAll(reward => RewardIconSystem.GetPileType(reward) == RewardIconSystem.RewardPileType.NONE);
        return Member.OfferPilesFreeRewards ? rewards : RewardData.MergeSameRewards(rewards);
    }

    protected void ShowPurchased()
    {
        anim.Sample(unlockedClip, 0f);
        scroller.PlayLockProgressSequence();
    }

    /// <summary>The music object, which plays the pass's tune while it is active.</summary>
    protected static Node BuildMusic(Node root, string clip)
    {
        var holder = root.Child("Music").Hidden();
        var music = holder.Add<AudioSource>();
        music.Clip = SoundLibrary.Content.Find(clip);
        music.PlayOnEnable = true;
        return holder;
    }
}
