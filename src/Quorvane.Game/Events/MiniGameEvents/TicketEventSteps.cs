using Quorvane.Flow;
using Quorvane.Player;
using Quorvane.UI;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.MiniGameEvents;

/// <summary>The join step waits for a level entered in this run of the game, then opens the main screen.</summary>
public abstract class ShowableTicketEventShowProgressAfterJoin(GameEventType eventType)
    : ShowableGameEventShowProgressAfterJoin(eventType)
{
    public override bool CanShow() => base.CanShow() && Main.Instance.TotalRetryCountInSession > 0;

    /// <summary>The main screen moves the event on when it opens in this state.</summary>
    public override void OnStart()
    {
        em!.ShowScreen("");
        End();
    }
}

/// <summary>
/// Grants the ladder rungs and stage coins that wait in the event's slots 100 to 999, merged into slot 998, over the
/// main screen when it is open and on the event's own reward screen otherwise.
/// </summary>
public abstract class ShowableTicketEventStageRewards(GameEventType eventType) : GameEventShowable(eventType)
{
    private const int FirstSlot = 100;
    private const int LastSlot = 999;
    private const int MergedSlot = 998;

    public override bool CanShow() =>
        em is { State: not BUSY } manager && manager.GetClaimableRewardCount(FirstSlot, LastSlot) > 0;

    public override void OnStart()
    {
        RewardPopUp.OnRewardAnimationCompleted += OnRewardAnimationCompleted;
        var manager = em!;
        var queue = PlayerData.Instance.RewardQueue;
        var entries = queue.GetQueuedRewardsForEvent(manager.EventType, FirstSlot, LastSlot);
        var rewards = RewardData.MergeSameRewards([.. entries.SelectMany(entry => entry.Rewards)]);
        foreach (var entry in entries)
            queue.TryRemoveEntry(entry.RewardId);
        Main.CleanUpNonCollectableRewardData(rewards);
        if (rewards.Count == 0)
        {
            End();
            return;
        }
        manager.QueueRewards(rewards, isSilent: false, MergedSlot);
        var screen = IsMainScreenOpen(manager)
            ? PopUpManager.Instance.OpenPopUp<GenericFlyingRewardPopUp>()
            : manager.ShowScreen("Reward") as GenericFlyingRewardPopUp;
        screen?.Initialize(manager.GetRewardId(MergedSlot), 0, useDefaultBackground: false, playCollect: true);
        End();
    }

    public override void OnEnd() => RewardPopUp.OnRewardAnimationCompleted -= OnRewardAnimationCompleted;

    protected abstract bool IsMainScreenOpen(GameEvent manager);

    private void OnRewardAnimationCompleted(long reward)
    {
        if (reward == em!.GetRewardId(MergedSlot))
            End();
    }
}

/// <summary>
/// At the round's end: with a profile and a leaderboard the main screen shows the final standings and moves the event
/// on; without, the event goes straight past both progress states.
/// </summary>
public abstract class ShowableTicketEventFinish(GameEventType eventType)
    : GameEventShowable(eventType, SHOW_PROGRESS_SCREEN_FOR_LOSE, SHOW_PROGRESS_SCREEN_FOR_WIN)
{
    /// <summary>
    /// Without a profile there are no standings to show. With one, the standings are only known once the backend's last
    /// answer is sorted, which is the turn's to do, so the window is counted.
    /// </summary>
    public override int WindowsToShow => PlayerData.Instance.HasProfileData ? 1 : 0;

    public override void OnStart()
    {
        var manager = (ServerBasedGameEvent)em!;
        if (PlayerData.Instance.HasProfileData && manager.GetEventLeaderboard(true).Count > 0)
            manager.ShowScreen("");
        else
        {
            manager.ProgressState(SHOW_PROGRESS_SCREEN_FOR_LOSE);
            manager.ProgressState(SHOW_PROGRESS_SCREEN_FOR_WIN);
        }
        End();
    }
}

/// <summary>Pays the rank prize on the event's winner screen; it ends when that screen has paid it or has closed.</summary>
public abstract class ShowableTicketEventGiveRewards(GameEventType eventType)
    : ShowableGameEventGiveRewards(eventType, firstSlot: 0, lastSlot: 0)
{
    protected override PopUp? MergeAndShowRewards(int rewardStart, int rewardEnd, int newRewardSlot) =>
        ((ServerBasedGameEvent)em!).TryFixRewards() ? null : em!.ShowRewardScreen(0, "", false, true);
}

/// <summary>Lets the round start over once the backend shows that it has ended.</summary>
public abstract class ShowableTicketEventCompleteEvent(GameEventType eventType) : ShowableGameEventComplete(eventType)
{
    public override bool CanShow() => base.CanShow() && ((ServerBasedGameEvent)em!).ShouldEndEvent();
}
