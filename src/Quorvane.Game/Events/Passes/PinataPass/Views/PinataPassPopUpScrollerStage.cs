using Quorvane.Engine;
using Quorvane.Events.Pinata;
using static Quorvane.Events.Passes.PassScreens;

namespace Quorvane.Events.Passes.PinataPass;

/// <summary>
/// A stage's pinata on one track, of its ticket's kind, lit in the claimable pose while it can be broken. A claim makes
/// the pinata and opens it; one already under way shows so, and a tap opens it as it was left.
/// </summary>
public sealed class PinataPassPopUpScrollerStage : PassPopUpScrollerStage
{
    private const int FreePosition = 0;
    private const int PaidPosition = 1;

    private PinataRewardIcon? pinataIcon;
    private PinataRewardIcon? claimedPinata;

    /// <summary>Whether the stage's pinata was made and waits, under way, to be broken further.</summary>
    protected override bool IsUnderWay =>
        Pass.QueuedStateOf(RewardIndex, IsPaid) == PinataPassEventManager.PinataMadeState;

    protected override void SpawnReward(RewardConfig stage)
    {
        var claimable = CurrentClaimState is RewardClaimState.CLAIMABLE_LOCKED or RewardClaimState.CLAIMABLE_UNLOCKED;
        var position = claimable ? PinataPassPlayButtonPanel.ClaimablePosition : TrackPosition;
        pinataIcon = PinataPassLook.SpawnPinataIcon(RewardHolder, PinataOf(stage), position);
    }

    public override void ClearRewardIcon() => Destroy(ref pinataIcon);

    /// <summary>A claimed stage keeps the pinata that it gave, in its track's pose, where the kit would draw a ticket.</summary>
    protected override void SpawnClaimedPicture(RewardConfig stage, Node holder) =>
        claimedPinata ??= PinataPassLook.SpawnPinataIcon(holder, PinataOf(stage), TrackPosition);

    protected override void ClearClaimedPicture() => Destroy(ref claimedPinata);

    private int TrackPosition => IsPaid ? PaidPosition : FreePosition;

    private static int PinataOf(RewardConfig stage) =>
        PinataPassEventManager.SegmentOf(stage.Rewards.FirstOrDefault()?.Reward);

    private static void Destroy(ref PinataRewardIcon? icon)
    {
        if (icon is { IsDestroyed: false })
            icon.Node.Destroy();
        icon = null;
    }

    protected override void OnBecameClaimable() => pinataIcon?.PlayClaimableTransition(IsPaid);

    public static PinataPassPopUpScrollerStage Build(Node root, bool isPaid) =>
        Build<PinataPassPopUpScrollerStage>(
            root,
            isPaid,
            PinataPassLook.List,
            "pinata_pass.claim.code",
            "pinata_pass.under_way.code"
        );
}
