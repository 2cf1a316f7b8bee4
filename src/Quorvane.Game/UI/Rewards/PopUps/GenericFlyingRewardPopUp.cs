/*
 * Runs a reward entry through two sequences without input from the player. Initialize places the
 * rewards and plays their arrival; its end calls OnPlayingSequenceEnd, which starts the second
 * sequence, where they fly off and OnRewardAnimationsCompleted follows. With a card pack or
 * toolbox among them, BlockInput holds taps off from Initialize until the second sequence ends or
 * the pop-up closes.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;

namespace Quorvane.UI;

/// <summary>Shows rewards over the screen for a moment and sends them home without waiting for a tap.</summary>
public class GenericFlyingRewardPopUp : RewardPopUp
{
    private FlyingRewardPlacer rewardPlacer = null!;
    private Node bgCollider = null!;
    private Sequence playingSequenceSecondary;
    private bool isBlockingInput;

    public float flyStartDelay { get; set; } = 0.6f;
    public float flyEndDelay { get; set; } = 0.1f;

    [Template(Containers.PopUps, nameof(GenericFlyingRewardPopUp))]
    public static GenericFlyingRewardPopUp Build(Node root)
    {
        var popUp = root.Add(new GenericFlyingRewardPopUp { HasBackground = false, CloseOnBackgroundClick = false });
        // Fully transparent, it is there only as the collider that ToggleCollider switches.
        popUp.bgCollider = root.Dimmer(alpha: 0f).Node;
        popUp.rewardPlacer = root.Child("Rewards", 0f, 1f).Add(new FlyingRewardPlacer { iconSpawnDelay = 0.1f });
        return popUp;
    }

    public override void Initialize(
        long rewardID,
        int slot = 0,
        bool useDefaultBackground = false,
        bool playCollect = true,
        bool earnRewards = true
    )
    {
        // Must come first: it looks up RewardEntry and sets HasCardPackOrToolboxReward, both read
        // below.
        base.Initialize(rewardID, slot, useDefaultBackground, playCollect, earnRewards);
        RewardFeedback.Sound("audio_RewardsPop");
        PlayingSequence = rewardPlacer.PlaceRewards(RewardEntry?.Rewards ?? []).OnComplete(OnPlayingSequenceEnd);
        if (HasCardPackOrToolboxReward)
            BlockInput(true);
    }

    public override void OnClose()
    {
        base.OnClose();
        BlockInput(false);
    }

    public void ToggleCollider(bool isOpen) => bgCollider.SetActive(isOpen);

    protected override void CompleteSequences()
    {
        // The order matters: the end of the first sequence is what starts the second, which then
        // has to be completed as well.
        base.CompleteSequences();
        playingSequenceSecondary.Complete();
    }

    private void OnPlayingSequenceEnd()
    {
        IsAnimationStarted = true;
        // Collects whatever playCollect was given to Initialize.
        playingSequenceSecondary = Collect(rewardPlacer, playCollect: true, flyStartDelay)
            .ChainDelay(flyEndDelay)
            .ChainCallback(OnRewardAnimationsCompleted);
        if (HasCardPackOrToolboxReward)
            playingSequenceSecondary.ChainCallback(() => BlockInput(false));
    }

    protected override void OnDestroyed()
    {
        BlockInput(false);
        base.OnDestroyed();
    }

    /// <summary>A pack or a toolbox keeps taps away until it has flown; the block never outlives the pop-up.</summary>
    private void BlockInput(bool isBlocked)
    {
        // Pairs each Block with a single Unblock: closing, destruction and the end of the sequence
        // may all ask for the release, and only the first gets through.
        if (isBlocked == isBlockingInput)
            return;
        isBlockingInput = isBlocked;
        if (isBlocked)
            UIInputBlocker.Instance.Block();
        else
            UIInputBlocker.Instance?.Unblock();
    }
}
