/*
 * Opens the tower at set moments and pays out what was claimed on it. The first two steps open the
 * screen and end at once, while the stage rewards step stays until its reward animation finishes
 * or its screen closes. Both paying steps take entries out of the player's reward queue, put a
 * combined or refreshed entry back and open a screen for that same id, so the queue must be
 * changed before the screen is initialised. The first three steps fetch the event in Initialize
 * and again in CanShow while it is still null.
 */
using Quorvane.Flow;
using Quorvane.Player;
using Quorvane.UI;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.HighRise;

/// <summary>After the first level of a session, the tower opens by itself to show the window has begun.</summary>
public sealed class ShowableHighRiseIntro : Showable
{
    private HighRiseEventManager? em;

    public override void Initialize(ShowableData showableData)
    {
        base.Initialize(showableData);
        em = HighRiseLook.Event;
    }

    /// <summary>
    /// A missing Main.Instance compares as false, just as a count of 0 does. With no event the
    /// state is null, which does not equal SHOW_INTRO, so the step is refused.
    /// </summary>
    public override bool CanShow() =>
        Main.Instance?.TotalRetryCountInSession > 0 && (em ??= HighRiseLook.Event)?.State == SHOW_INTRO;

    public override void OnStart()
    {
        // The step does not wait for the tower to be closed: it ends as soon as the screen has
        // been asked for.
        em?.ShowScreen("");
        End();
    }
}

/// <summary>A rope lost that the player has not been shown opens the tower, to show the climber hanging on less.</summary>
public sealed class ShowableHighRiseLifeLose : Showable
{
    private HighRiseEventManager? em;

    public override void Initialize(ShowableData showableData)
    {
        base.Initialize(showableData);
        em = HighRiseLook.Event;
    }

    public override bool CanShow() => (em ??= HighRiseLook.Event) is { ShouldShowPopUp: true, State: SCORABLE };

    public override void OnStart()
    {
        em?.ShowScreen("");
        End();
    }
}

/// <summary>
/// Hands out the chests claimed on the tower: first all stage chests together, then in a later turn the grand prize
/// out of its gift box.
/// </summary>
public sealed class ShowableHighRiseStageRewards : Showable
{
    private HighRiseEventManager? em;
    /// <summary>
    /// The id of the reward whose finished animation ends this step. It is set just before that
    /// reward's screen opens.
    /// </summary>
    private long awaitedReward = -1;

    public override void Initialize(ShowableData showableData)
    {
        base.Initialize(showableData);
        em = HighRiseLook.Event;
    }

    public override bool CanShow() =>
        (em ??= HighRiseLook.Event) is { State: SCORABLE or WAIT_FOR_CLAIM } tower
        && tower.GetAllClaimedStateRewards().Count > 0;

    public override void OnStart()
    {
        // Subscribed before a screen opens, so that a completion cannot come too early to be
        // heard. The event is static, so OnEnd must remove the handler or it would go on running
        // for later rewards.
        RewardPopUp.OnRewardAnimationCompleted += OnRewardAnimationCompleted;
        var screen = em is null ? null : ShowClaimed(em);
        // Without a screen, neither an animation nor a closing would end the step, so it ends
        // here. Anything ShowClaimed has queued stays in the queue.
        if (screen is null)
            End();
        else
            screen.SetCloseAction(OnScreenClosed);
    }

    public override void OnEnd() => RewardPopUp.OnRewardAnimationCompleted -= OnRewardAnimationCompleted;

    /// <summary>
    /// Pays one group a turn. With stages 0 and 2 and the grand prize claimed, the first call
    /// merges 0 and 2 and skips the prize; a later call gathers nothing and so reaches the gift
    /// box.
    /// </summary>
    private PopUp? ShowClaimed(HighRiseEventManager tower)
    {
        var queue = PlayerData.Instance.RewardQueue;
        var merged = tower.GetRewardId(HighRiseEventManager.MergedRewardSlot);
        var grandPrize = tower.GetRewardId(tower.GrandPrizeCheckpointIndex);
        List<RewardData> gathered = [];
        foreach (var entry in tower.GetAllClaimedStateRewards())
        {
            if (entry.RewardId == grandPrize)
                continue;
            // An entry already in the merged slot holds its final rewards and is taken whole.
            // Others are looked up by their distance from the first id: if that is 500, entry 502
            // reads Rewards[2], so the ids must run in the order of Rewards.
            gathered.AddRange(
                entry.RewardId == merged
                    ? entry.Rewards
                    : Main.GetRewardsByClosestEndDate(
                        tower.Rewards[(int)(entry.RewardId - tower.GetRewardId(0))],
                        false
                    )
            );
            // Its contents now go into the merged entry, so leaving it queued would pay them
            // twice.
            queue.RewardEntries.Remove(entry);
        }
        if (gathered.Count > 0)
        {
            PlayerData.Instance.QueueRewards(
                RewardData.MergeSameRewards(gathered),
                merged,
                customState: (int)HighRiseEventManager.RewardState.CLAIMED
            );
            awaitedReward = merged;
            // Over an open tower the rewards fly, with the generic pop-up as fallback if the
            // tower's own is not a RewardPopUp. Otherwise the full reward screen is used, which
            // has no fallback and may be null.
            var screen = tower.IsEventPopUpOpened
                ? tower.ShowScreen("FlyingReward") as RewardPopUp
                    ?? PopUpManager.Instance.OpenPopUp<GenericFlyingRewardPopUp>(false)
                : tower.ShowScreen("Reward") as RewardPopUp;
            screen?.Initialize(merged, 0, useDefaultBackground: false, playCollect: true, earnRewards: true);
            return screen;
        }
        // The old entry gives way to one built from the configured chest, so that the prize is not
        // queued twice under its id.
        if (queue.TryGetRewardEntryFor(grandPrize, out var prize))
            queue.RewardEntries.Remove(prize);
        var config = tower.Rewards[tower.GrandPrizeCheckpointIndex];
        PlayerData.Instance.QueueRewards(
            Main.GetRewardsByClosestEndDate(config, resolveChest: false),
            grandPrize,
            customState: (int)HighRiseEventManager.RewardState.CLAIMED
        );
        awaitedReward = grandPrize;
        var giftBox = tower.ShowScreen("RewardGiftBox", openOnTop: false) as RewardGiftBoxPopUp;
        giftBox?.Initialize(grandPrize, config.ChestName, 0);
        return giftBox;
    }

    private void OnRewardAnimationCompleted(long reward)
    {
        // Other rewards raise the same static event, and must not end this step.
        if (reward != awaitedReward)
            return;
        FinishWhenEmpty();
        End();
    }

    private void OnScreenClosed()
    {
        // The screen can also close after its animation has already ended the step; finishing must
        // not run a second time then.
        if (!IsShowing)
            return;
        FinishWhenEmpty();
        End();
    }

    private void FinishWhenEmpty()
    {
        // A grand prize still queued after the stage chests keeps the event where it is until its
        // own turn.
        if (em is { } tower && tower.GetAllQueuedRewards().Count == 0)
            tower.ProgressState(WAIT_FOR_CLAIM);
    }
}

/// <summary>At the window's end, whatever the tower still holds is paid on one screen.</summary>
public sealed class ShowableHighRiseGiveRewards()
    : ShowableGameEventGiveRewards(GameEventType.HIGH_RISE, 0, HighRiseEventManager.MergedRewardSlot)
{
    protected override PopUp? MergeAndShowRewards(int rewardStart, int rewardEnd, int newRewardSlot)
    {
        var queue = PlayerData.Instance.RewardQueue;
        var entries = queue.GetQueuedRewardsForEvent(em!.EventType, rewardStart, rewardEnd);
        // The rewards are copied into a new list before the entries are cleared, and counted only
        // after the clean-up, which may leave nothing to show.
        var merged = RewardData.MergeSameRewards([.. entries.SelectMany(entry => entry.Rewards)]);
        queue.ClearRewardEntriesForEvent(em.EventType, rewardStart, rewardEnd);
        Main.CleanUpNonCollectableRewardData(merged);
        if (merged.Count == 0)
            return null;
        em.QueueRewards(merged, isSilent: false, newRewardSlot);
        return em.ShowRewardScreen(newRewardSlot, chestName: "", openOnTop: false, playCollect: true);
    }

    public override void OnStart()
    {
        base.OnStart();
        if (!IsShowing)
            Advance();
    }
}
