using Quorvane.Flow;
using Quorvane.Player;
using Quorvane.UI;
using static Quorvane.Events.GameEventState;
using static Quorvane.Events.Missions.TaskStation.TaskStationMissionEventManager;

namespace Quorvane.Events.Missions.TaskStation;

/// <summary>Points at the new icon once the week has begun, and moves the mission past its tutorial.</summary>
public sealed class ShowableTaskStationMissionIntroTutorial : Showable
{
    private static TaskStationMissionEventManager? em => TaskStationLook.Event;

    public override bool CanShow() =>
        em is { State: SHOW_TUTORIAL }
        && HomeHUD.Instance?.EventIconManager.TryGetGameEventIcon<TaskStationMissionEventIcon>(
            GameEventType.TASK_STATION_MISSION
        )
            is not null;

    public override void OnStart()
    {
        em!.ShowScreen("IntroTutorial");
        em.ProgressState(SHOW_TUTORIAL);
        End();
    }
}

/// <summary>Opens the mission screen by itself the first time, once the player is back from a second match.</summary>
public sealed class ShowableTaskStationMissionIntro : Showable
{
    private const int MatchesBeforeIntro = 1;

    private static TaskStationMissionEventManager? em => TaskStationLook.Event;

    public override bool CanShow() =>
        em is { IsVisible: true, EventData: { IntroPopupShown: false, HasDays: true } }
        && Main.Instance.TotalRetryCountInSession > MatchesBeforeIntro;

    public override void OnStart()
    {
        em!.ShowScreen("");
        End();
    }
}

/// <summary>Moves a finished week on: a lost one at once, a won one once every task left has been collected.</summary>
public sealed class ShowableTaskStationMissionEventFinish : Showable
{
    private static TaskStationMissionEventManager? em => TaskStationLook.Event;

    public override bool CanShow() =>
        em is { State: SHOW_PROGRESS_SCREEN_FOR_LOSE }
        || em is { State: SHOW_PROGRESS_SCREEN_FOR_WIN, IsWeekOver: true };

    /// <summary>What it claims is shown by the reward steps, in their own turns.</summary>
    public override int WindowsToShow => 0;

    public override void OnStart()
    {
        if (em!.State == SHOW_PROGRESS_SCREEN_FOR_LOSE)
            em.ProgressState(SHOW_PROGRESS_SCREEN_FOR_LOSE);
        else
        {
            em.AutoClaimAllTaskRewards();
            em.ProgressState(SHOW_PROGRESS_SCREEN_FOR_WIN);
        }
        End();
    }
}

/// <summary>Presents the task rewards collected on the mission screen, merged into one reward screen.</summary>
public sealed class ShowableTaskStationMissionTaskRewards()
    : ShowableTaskStationMissionRewards(REWARD_SLOT_TASK_REWARDS_MERGED, "Reward")
{
    protected override bool Passes(RewardEntry entry) =>
        (IsTaskReward(entry) && entry.CustomState == (int)RewardState.VISUALIZED) || entry.RewardId == Id(RewardSlot);

    /// <summary>Rewards that could not be collected now leave nothing to show: the week moves on as after a screen.</summary>
    protected override void OnNothingToShow() => OnShown();

    /// <summary>A week reward that waits is the next step's to show, and that step moves the week on.</summary>
    protected override void OnShown()
    {
        if (
            !HasQueued(entry =>
                entry.RewardId >= Id(REWARD_SLOT_WEEK_REWARDS_START)
                && entry.RewardId <= Id(REWARD_SLOT_WEEK_REWARDS_END)
            )
        )
            FinishWeek();
    }
}

/// <summary>Presents the week rewards reached and the tasks collected by themselves at the week's end.</summary>
public sealed class ShowableTaskStationMissionThresholdRewards()
    : ShowableTaskStationMissionRewards(REWARD_SLOT_WEEK_REWARDS_MERGED, "ThresholdReward")
{
    /// <summary>A week that ends with nothing to present still has to be moved on, or it would wait there for good.</summary>
    public override bool CanShow() =>
        base.CanShow() || em is { State: WAIT_FOR_CLAIM } mission && mission.GetClaimableRewardCount() == 0;

    protected override bool Passes(RewardEntry entry) =>
        (entry.RewardId >= Id(REWARD_SLOT_WEEK_REWARDS_START) && entry.RewardId <= Id(REWARD_SLOT_WEEK_REWARDS_MERGED))
        || (IsTaskReward(entry) && entry.CustomState == (int)RewardState.AUTO_CLAIM);

    protected override void OnNothingToShow() => FinishWeek();

    protected override void OnShown() => FinishWeek();
}

/// <summary>
/// Takes the passing entries of the queue, merges their rewards into one entry in <paramref name="slot"/> and
/// presents it. The step ends when the screen says its rewards are paid, or when it closes, since a screen that holds
/// a card pack or a toolbox hands them on without saying so.
/// </summary>
public abstract class ShowableTaskStationMissionRewards(int slot, string screenName) : Showable
{
    private PopUp? screen;

    protected static TaskStationMissionEventManager? em => TaskStationLook.Event;

    protected int RewardSlot => slot;

    public override bool CanShow() => em is { State: not BUSY } && HasQueued(Passes);

    /// <summary>The reward screen, or none for a turn that only moves the week on with nothing queued.</summary>
    public override int WindowsToShow => HasQueued(Passes) ? 1 : 0;

    public override void OnStart()
    {
        RewardPopUp.OnRewardAnimationCompleted += OnRewardAnimationCompleted;
        if (!TakeAndMerge())
        {
            End();
            OnNothingToShow();
            return;
        }
        screen = em!.ShowScreen(screenName);
        if (screen is not RewardPopUp rewardScreen)
        {
            screen?.Close();
            End();
            return;
        }
        rewardScreen.Initialize(
            em.GetRewardId(0),
            slot,
            useDefaultBackground: false,
            playCollect: true,
            earnRewards: true
        );
        rewardScreen.SetCloseAction(() => OnScreenClosed(rewardScreen));
    }

    public override void OnEnd()
    {
        RewardPopUp.OnRewardAnimationCompleted -= OnRewardAnimationCompleted;
        screen = null;
    }

    protected abstract bool Passes(RewardEntry entry);

    protected virtual void OnNothingToShow() { }

    protected abstract void OnShown();

    protected static long Id(int rewardSlot) => em!.GetRewardId(rewardSlot);

    protected static bool IsTaskReward(RewardEntry entry) =>
        entry.RewardId >= Id(REWARD_SLOT_TASK_REWARDS_START) && entry.RewardId <= Id(REWARD_SLOT_TASK_REWARDS_END);

    protected static bool HasQueued(Predicate<RewardEntry> test) =>
        em is not null && PlayerData.Instance.RewardQueue.RewardEntries.Exists(test);

    /// <summary>Moves the week through its two last states, to wait for the next.</summary>
    protected static void FinishWeek()
    {
        em!.ProgressState(WAIT_FOR_CLAIM);
        em.ProgressState(GIVE_REWARDS);
    }

    /// <summary>Answers whether anything is left to show once the rewards that cannot be collected now are gone.</summary>
    private bool TakeAndMerge()
    {
        var queue = PlayerData.Instance.RewardQueue;
        var taken = queue.RewardEntries.FindAll(Passes);
        var merged = RewardData.MergeSameRewards([.. taken.SelectMany(entry => entry.Rewards)]);
        Main.CleanUpNonCollectableRewardData(merged);
        for (var i = taken.Count - 1; i >= 0; i--)
            queue.TryRemoveEntry(taken[i].RewardId);
        if (merged.Count == 0)
            return false;
        em!.QueueRewards(merged, isSilent: false, slot);
        return true;
    }

    private void OnRewardAnimationCompleted(long rewardId)
    {
        if (!IsShowing || rewardId != em?.GetRewardId(slot))
            return;
        End();
        OnShown();
    }

    private void OnScreenClosed(RewardPopUp rewardScreen)
    {
        if (!IsShowing)
            return;
        var isPaid = rewardScreen.IsAnimationStarted || !IsQueued(em!.GetRewardId(slot));
        End();
        if (isPaid)
            OnShown();
    }
}
