using Quorvane.Engine;
using Quorvane.Events.MiniGames;
using Quorvane.Events.Pinata;
using Quorvane.Look;
using Quorvane.Utilities;

namespace Quorvane.Events.Passes.PinataPass;

/// <summary>
/// The pass's window: a column of its stages with a free and a paid pinata each, the grand prize, the offer that
/// unlocks the paid column, and a page that explains the pass. Opened as the intro it plays the pass's music; opened
/// to give the week's last rewards it will not close while a pinata waits.
/// </summary>
public sealed partial class PinataPassPopUp : PassPopUp
{
    public const int GiveRewardsOpenData = 1;
    public const int IntroOpenData = 2;

    private const int PurchaseNoticeId = 6;

    private PinataPassEventManager em = null!;
    private bool giveRewardsMode;
    private const int NoContext = -1;
    private int context = NoContext;

    internal PosterVideoPlayer Poster => posterVideoPlayer;

    /// <summary>Rewards must be claimed before closing at home, in the give-rewards mode or once the week has ended.</summary>
    public bool MustClaimRewards => IsAtHome && (giveRewardsMode || em.IsEventTimeEnded);

    protected override IPassScreenEvent? FindPass() => PinataPassLook.Event;

    /// <summary>The pass's tune plays when the window opens as the intro.</summary>
    protected override bool PlaysMusic(int customOpenData) => customOpenData == IntroOpenData;

    public override void OnOpen(int customOpenData)
    {
        em = PinataPassLook.Event!;
        giveRewardsMode = customOpenData == GiveRewardsOpenData;
        base.OnOpen(customOpenData);
        FillGrandPrize();
        StartPoster();
        infoPopUp.SetActive(false);
    }

    /// <summary>
    /// The poster plays its clips unless the device is one that the mini-game event keeps from video or the pass
    /// switches video off; then, as where its clips cannot play, it is a still.
    /// </summary>
    private bool CanPlayPoster =>
        MiniGameEventManager.Instance is not { IsFallBackDevice: true } && !em.IsVideoDisabled;

    /// <summary>A fresh context for the window's opening, which the poster's tasks end with.</summary>
    private void StartPoster()
    {
        DeleteContext();
        context = Yield.AddContext();
        if (!CanPlayPoster)
        {
            posterAnim.Sample(posterClip, 0f);
            return;
        }
        posterAnim.Sample(posterClip, 1f);
        posterVideoPlayer.TryInitializeAsync(em.AssetBundleName, context).Forget();
        posterVideoPlayer.PlayLoop(context).Forget();
    }

    /// <summary>The poster's clips could not play: the still picture shows.</summary>
    private void ShowStillPoster() => posterAnim.Sample(posterClip, 0f);

    private void StopPoster()
    {
        if (CanPlayPoster)
            posterVideoPlayer.Rewind();
        DeleteContext();
    }

    private void DeleteContext()
    {
        if (context != NoContext)
            Yield.CancelAndDeleteContext(context);
        context = NoContext;
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        DeleteContext();
    }

    public override void OnClose()
    {
        base.OnClose();
        grandPrize.ClearRewardIcons();
        StopPoster();
    }

    public override void OnCloseButtonPressed()
    {
        if (MustClaimRewards && em.GetClaimableRewardCount() > 0)
        {
            PinataPassLook.Say("pinata_pass.reward.claim.cta.exc.code", PurchaseNoticeId);
            return;
        }
        Close();
    }

    public void InfoPopup_OnClickedInfoButton() => infoPopUp.SetActive(true);

    public void InfoPopUp_OnClickedCloseButton() => infoPopUp.SetActive(false);

    public void InfoPopUp_OnClickedLearnMoreButton() => LearnMore.Open();

    /// <summary>The grand prize is the last stage's pair of pinatas.</summary>
    private void FillGrandPrize()
    {
        var last = em.FreeRewards.Count - 1;
        if (em.GetRewardConfig(last, isPaid: false) is { } free && em.GetRewardConfig(last, isPaid: true) is { } paid)
            grandPrize.Initialize(free, paid);
    }
}

/// <summary>
/// Buys the pass; once its week is over, only while buying could still unlock a reached stage, and never twice. A
/// reached paid stage counts on the badge while the pass is not bought, so an ended week can still be bought then.
/// </summary>
public sealed class PinataPassPurchaseButton(GameButton spriteButton)
    : PassPurchaseButton(spriteButton, () => PinataPassLook.Event);

/// <summary>The pass's stage list; all of it is the shared list's.</summary>
public sealed class PinataPassScroller : PassScroller;

/// <summary>One stage of the pass's list: its free pinata, its goal bar and its paid pinata.</summary>
public sealed class PinataPassGoalRow : PassGoalRow;

/// <summary>The pass's badge, which shakes when a locked paid cell is tapped.</summary>
public sealed class PinataPassUpperBadge : PassUpperBadge;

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
