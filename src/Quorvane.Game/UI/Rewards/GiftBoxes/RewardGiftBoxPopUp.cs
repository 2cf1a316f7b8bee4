using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.Utilities;

namespace Quorvane.UI;

/// <summary>A reward that comes in a box: one tap opens it, and another claims what came out.</summary>
public class RewardGiftBoxPopUp : GenericRewardPopUp
{
    private const float RewardsAppearDelay = 0.25f;
    private const float ClosedBoxY = -0.8f;
    private const float OpenBoxY = -5.2f;
    private const float OpenBoxScale = 0.7f;

    private Node giftBoxHolder = null!;
    private RewardGiftBox? currentGiftBox;

    public enum State
    {
        NONE,
        APPEARING,
        APPEARED,
        OPENING,
        OPENED,
        CLAIMING,
        CLAIMED,
        DISAPPEARING,
        DISAPPEARED,
        COMPLETED,
    }

    public State state { get; private set; }
    public float giftBoxSpawnDelay { get; set; } = 1f;

    /// <summary>For templates: the standard screen with a place for the box.</summary>
    public static T Build<T>(Node root, string title, Sprite? emblem = null)
        where T : RewardGiftBoxPopUp, new()
    {
        var popUp = BuildScreen<T>(root, title, emblem: emblem, addPlacer: AddPlacer);
        popUp.placeRewardsOnInitialize = false;
        popUp.giftBoxSpawnDelay = 0.4f;
        popUp.rewardPlacement.spawnOrigin = popUp.giftBoxHolder = popUp.Stage.Child("Gift Box Holder");
        return popUp;
    }

    public virtual void Initialize(long rewardID, string? giftBoxName, int slot)
    {
        Initialize(rewardID, slot);
        state = State.NONE;
        giftBoxHolder.At(0f, ClosedBoxY).Scaled(1f);
        tapText.Say("reward.giftbox.open.cta.code");
        Appear(string.IsNullOrEmpty(giftBoxName) ? GiftBoxLook.Big : giftBoxName).Forget();
    }

    public override void OnBackgroundPressed()
    {
        if (state == State.APPEARED)
            Open().Forget();
        else if (state == State.OPENED)
            ClaimAndDisappear().Forget();
    }

    public override void OnClose()
    {
        ReturnGiftBox();
        base.OnClose();
    }

    protected virtual void OnGiftBoxOpening() { }

    protected virtual void OnGiftBoxOpen() { }

    protected virtual async Task ClaimAndDisappear()
    {
        state = State.DISAPPEARING;
        await currentGiftBox!.PlayDespawnAnimationAsync();
        if (IsClosed)
            return;
        ReturnGiftBox();
        Claim();
        state = State.COMPLETED;
    }

    [Template(Containers.PopUps, nameof(RewardGiftBoxPopUp))]
    private static RewardGiftBoxPopUp Build(Node root) =>
        Build<RewardGiftBoxPopUp>(root, "reward.title.exc.code", Illustration.Celebration);

    private static GridRewardPlacer AddPlacer(Node rewards) =>
        rewards.At(0f, 0.9f).Add(new GridRewardPlacer { iconSpawnDelay = 0.1f });

    private async Task Appear(string giftBoxName)
    {
        await Yield.WaitForSeconds(giftBoxSpawnDelay);
        if (IsClosed)
            return;
        state = State.APPEARING;
        AudioManager.Instance?.PlayOneShotSound("sting_game_boosters_unlocked", randomizePitch: false);
        currentGiftBox = GiftBoxSystem.Instance.GetGiftBox(giftBoxName, giftBoxHolder);
        currentGiftBox.Node.SetActive(true);
        await currentGiftBox.PlaySpawnAnimationAsync();
        state = State.APPEARED;
    }

    private async Task Open()
    {
        state = State.OPENING;
        OnGiftBoxOpening();
        tapText.Say("common.tap_to_claim.code").Node.Hidden().SetActive(true);
        LookUpEntry();
        MakeRoomForRewards();
        OnGiftBoxOpen();
        await currentGiftBox!.PlayOpenAnimationAsync();
        state = State.OPENED;
    }

    private void MakeRoomForRewards()
    {
        Tween.LocalY(giftBoxHolder, OpenBoxY, 2f * RewardsAppearDelay, Ease.InOutCubic);
        Tween.Scale(giftBoxHolder, OpenBoxScale, 2f * RewardsAppearDelay, Ease.InOutCubic);
        Tween.Delay(this, RewardsAppearDelay, PlaceRewards);
    }

    private void PlaceRewards()
    {
        if (!IsClosed && RewardEntry is { } entry)
            rewardPlacement.PlaceRewards(entry.Rewards);
    }

    private void ReturnGiftBox()
    {
        if (currentGiftBox is not null)
            GiftBoxSystem.Instance?.DespawnGiftBox(currentGiftBox);
        currentGiftBox = null;
    }
}
