using Quorvane.Flow;
using Quorvane.Player;
using static Quorvane.Events.GameEventState;
using static Quorvane.Events.Missions.TaskStation.TaskStationMissionEventData;

namespace Quorvane.Events.Missions.TaskStation;

// Progress from the reporters, the task rewards it queues, and the collectables that climb the week's ladder.
public sealed partial class TaskStationMissionEventManager
{
    /// <summary>
    /// Adds progress to every task of every day, locked days too, whose definition in force counts this type. A task
    /// that reaches its target queues its reward; when none is left to do, the week stops scoring.
    /// </summary>
    public void ReportProgress(TaskType taskType, int progressAmount, bool isDebug = false)
    {
        if (!IsScorable || (!isDebug && IsEventTimeEnded) || !EventData.HasDays)
            return;
        ForEachTask(
            (day, task, config, progress) =>
            {
                var definition = ActiveDefinition(config, progress);
                if (definition.Type != taskType)
                    return;
                progress.CurrentProgress = Math.Clamp(
                    progress.CurrentProgress + progressAmount,
                    0,
                    definition.TargetProgress
                );
                if (progress.CurrentProgress < definition.TargetProgress || progress.State != TaskState.PROGRESSING)
                    return;
                if (IsLwcTaskType(taskType))
                    progress.ResolvedLwcEventType = MissionNeighbours.ActiveOrLastCupType;
                TryQueueTaskReward(day, task);
            }
        );
        if (!HasTaskInState(TaskState.PROGRESSING))
            ProgressState(SCORABLE);
    }

    public static int GetTaskRewardSlot(int dayIndex, int taskIndex) => dayIndex * 10 + taskIndex;

    public static (int Day, int Task) GetTaskIdsFromRewardId(long rewardId) =>
        ((int)(rewardId % 100 / 10), (int)(rewardId % 10));

    /// <summary>Queues a task's reward as it reaches its target; false when it had left PROGRESSING already.</summary>
    public bool TryQueueTaskReward(int day, int task)
    {
        var progress = EventData.DayProgresses![day].Tasks[task];
        if (progress.State != TaskState.PROGRESSING)
            return false;
        QueueRewardsOnce(
            $"task:{day}:{task}",
            GetTaskRewardConfig(day, task).Rewards,
            isSilent: false,
            GetTaskRewardSlot(day, task)
        );
        progress.State = TaskState.CLAIMABLE;
        return true;
    }

    /// <summary>
    /// Collects a finished task on the mission screen: its queued entry is marked seen and its collectables climb the
    /// ladder. Answers whether it was collected now; a task collected already adds nothing a second time.
    /// </summary>
    public bool TryVisualizeQueuedReward(int day, int task, ref RewardEntry? rewardEntry, ref int newCollectableAmount)
    {
        var stateBefore = State;
        newCollectableAmount = EventData.EventCollectables;
        var slot = GetTaskRewardSlot(day, task);
        var isClaimable = EventData.DayProgresses![day].Tasks[task].State == TaskState.CLAIMABLE;
        var found = isClaimable && TryGetQueuedRewardAt(slot, out var entry);
        if (found && PlayerData.Instance.TryRequeueRewards(GetRewardId(slot), GetTaskRewardConfig(day, task).Rewards))
        {
            TryGetQueuedRewardAt(slot, out rewardEntry);
            CollectTask(day, task, rewardEntry!, RewardState.VISUALIZED);
            newCollectableAmount = EventData.EventCollectables;
            QueueReachedWeekRewards();
        }
        if (stateBefore == SHOW_PROGRESS_SCREEN_FOR_WIN && !HasUnclaimedTaskRewards())
            ProgressState(SHOW_PROGRESS_SCREEN_FOR_WIN);
        return found;
    }

    /// <summary>At the week's end, every finished task that was not collected is collected without the screen.</summary>
    public void AutoClaimAllTaskRewards()
    {
        if (!EventData.HasDays)
            return;
        ForEachTask(
            (day, task, _, progress) =>
            {
                var slot = GetTaskRewardSlot(day, task);
                if (progress.State != TaskState.CLAIMABLE || !TryGetQueuedRewardAt(slot, out var entry))
                    return;
                PlayerData.Instance.TryRequeueRewards(entry.RewardId, GetTaskRewardConfig(day, task).Rewards);
                TryGetQueuedRewardAt(slot, out entry);
                CollectTask(day, task, entry!, RewardState.AUTO_CLAIM);
            }
        );
        QueueReachedWeekRewards();
    }

    public bool HasUnclaimedTaskRewards() => HasTaskInState(TaskState.CLAIMABLE);

    /// <summary>The number of finished tasks waiting to be collected on the days that are open.</summary>
    public int CountClaimableTasksOfOpenDays(bool onlyVisualizedDays)
    {
        if (!EventData.HasDays)
            return 0;
        var count = 0;
        foreach (var day in EventData.DayProgresses!)
        {
            var isCounted = onlyVisualizedDays
                ? day.UnlockState == DayUnlockState.UNLOCKED_VISUALIZED
                : day.UnlockState != DayUnlockState.LOCKED;
            if (isCounted)
                count += day.Tasks.Count(task => task.State == TaskState.CLAIMABLE);
        }
        return count;
    }

    public RewardConfig GetTaskRewardConfig(int dayIndex, int taskIndex) =>
        Main.GetRewardConfig(EventData.Days![dayIndex].TaskConfigs[taskIndex].RewardConfig);

    public RewardConfig? GetWeekRewardConfigOfStage(int stageIndex) =>
        Main.GetRewardConfig(stageIndex, EventData.WeekRewardConfigs ?? []);

    public List<RewardData> GetWeekRewardsOfStage(int stageIndex) =>
        Main.GetRewards(stageIndex, [.. EventData.WeekRewardConfigs ?? []]) ?? [];

    public static TaskDefinition ActiveDefinition(TaskConfig config, TaskProgress progress) =>
        config.TaskDefinitions[Math.Clamp(progress.ActiveTaskIndex, 0, config.TaskDefinitions.Length - 1)];

    /// <summary>Queues, once each, the week rewards whose threshold the collectables have reached, in ladder order.</summary>
    private void QueueReachedWeekRewards()
    {
        var ladder = EventData.WeekRewardConfigs ?? [];
        for (var rung = 0; rung < ladder.Count; rung++)
        {
            if (GetWeekRewardConfigOfStage(rung) is not { } config)
                continue;
            if (EventData.EventCollectables < config.ID || EventData.QueuedWeekRewardIndices.Contains(rung))
                continue;
            QueueRewardsOnce(StageClaim(rung), config.Rewards, isSilent: false, REWARD_SLOT_WEEK_REWARDS_START + rung);
            EventData.QueuedWeekRewardIndices.Add(rung);
        }
    }

    private void CollectTask(int day, int task, RewardEntry entry, RewardState state)
    {
        EventData.DayProgresses![day].Tasks[task].State = TaskState.VISUALIZED;
        entry.CustomState = (int)state;
        EventData.EventCollectables += EventData.Days![day].TaskConfigs[task].CollectableAmount;
    }

    private bool HasTaskInState(TaskState state) =>
        EventData.HasDays && EventData.DayProgresses!.Exists(day => day.Tasks.Exists(task => task.State == state));

    private void ForEachTask(Action<int, int, TaskConfig, TaskProgress> visit)
    {
        var (days, progresses) = (EventData.Days!, EventData.DayProgresses!);
        for (var day = 0; day < days.Count; day++)
        {
            for (var task = 0; task < days[day].TaskConfigs.Count && task < progresses[day].Tasks.Count; task++)
                visit(day, task, days[day].TaskConfigs[task], progresses[day].Tasks[task]);
        }
    }
}
