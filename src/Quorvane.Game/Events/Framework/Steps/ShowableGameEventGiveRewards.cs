using Quorvane.Player;
using Quorvane.UI;

namespace Quorvane.Events;

/// <summary>
/// Presents, as one, the rewards in a range of an event's slots, merged into <paramref name="mergedSlot"/>. The event
/// moves on only once they are paid: when the reward screen says so, or when it closes after its presentation began,
/// as a screen that hands a card pack or a toolbox to the screen that opens it does without a word. A screen that
/// could not open, or closed before it showed anything, ends the step and leaves the rewards for the next turn.
/// </summary>
public abstract class ShowableGameEventGiveRewards(
    GameEventType eventType,
    int firstSlot,
    int lastSlot,
    int mergedSlot = 0
) : GameEventShowable(eventType, GameEventState.GIVE_REWARDS, GameEventState.SCORABLE_SUB_GIVE_REWARDS)
{
    protected int MergedSlot => mergedSlot;

    /// <summary>
    /// One reward screen, or none when nothing waits in the step's slots: a screen with nothing to pay closes as it
    /// opens, so such a turn takes none of the stay's windows.
    /// </summary>
    public override int WindowsToShow => OpensScreen ? 1 : 0;

    /// <summary>
    /// Whether the turn opens a screen that stays: while rewards wait in the step's slots, or already merged. A step
    /// whose screen shows with nothing to pay, as a chest or the standings, says so.
    /// </summary>
    protected virtual bool OpensScreen =>
        em is { } manager
        && (
            PlayerData.Instance.RewardQueue.GetQueuedRewardsForEvent(manager.EventType, firstSlot, lastSlot).Count > 0
            || IsQueued(manager.GetRewardId(mergedSlot))
        );

    public override void OnStart()
    {
        RewardPopUp.OnRewardAnimationCompleted += OnRewardAnimationCompleted;
        if (MergeAndShowRewards(firstSlot, lastSlot, mergedSlot) is not { } screen)
        {
            End();
            return;
        }
        // A reward screen keeps its own close actions; this one is added to them.
        if (screen is RewardPopUp rewardScreen)
            rewardScreen.SetCloseAction(() => OnScreenClosed(screen));
        else
            screen.SetCloseAction(() => OnScreenClosed(screen));
    }

    public override void OnEnd() => RewardPopUp.OnRewardAnimationCompleted -= OnRewardAnimationCompleted;

    /// <summary>Answers the reward screen, or null when it could not open.</summary>
    protected virtual PopUp? MergeAndShowRewards(int rewardStart, int rewardEnd, int newRewardSlot)
    {
        var queue = PlayerData.Instance.RewardQueue;
        var entries = queue.GetQueuedRewardsForEvent(em!.EventType, rewardStart, rewardEnd);

        // With nothing left to merge, what waits in the new slot was merged in a session that ended before paying it.
        if (entries.Count > 0 || !IsQueued(em.GetRewardId(newRewardSlot)))
        {
            var merged = RewardData.MergeSameRewards([.. entries.SelectMany(entry => entry.Rewards)]);
            queue.ClearRewardEntriesForEvent(em.EventType, rewardStart, rewardEnd);
            em.QueueRewards(merged, isSilent: false, newRewardSlot);
        }
        return em.ShowRewardScreen(newRewardSlot, chestName: "", openOnTop: false, playCollect: true);
    }

    protected virtual void OnRewardAnimationCompleted(long reward)
    {
        if (reward != em!.GetRewardId(mergedSlot))
            return;
        Advance();
        End();
    }

    private void OnScreenClosed(PopUp screen)
    {
        var isPaid = screen is RewardPopUp { IsAnimationStarted: true } || !IsQueued(em!.GetRewardId(mergedSlot));
        if (IsShowing && isPaid)
            Advance();
        End();
    }
}
