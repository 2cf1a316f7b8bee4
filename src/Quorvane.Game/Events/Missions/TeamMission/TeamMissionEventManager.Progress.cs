using Quorvane.Engine;
using Quorvane.Messaging;
using Quorvane.Player;
using Quorvane.Social;
using Quorvane.Utilities;
using static Quorvane.Events.GameEventState;
using static Quorvane.Events.Missions.TeamMission.TeamMissionEventData;

namespace Quorvane.Events.Missions.TeamMission;

// What play brings to the selected task, the rewards of a finished task and of the team's ladder, and the multiplier
// that doubles one offered task for a while.
public sealed partial class TeamMissionEventManager
{
    /// <summary>Adds progress to the selected task when it counts this type.</summary>
    public void ReportProgress(TaskType taskType, int progressAmount, bool isDebug = false)
    {
        if (!CanTakeProgress(isDebug))
            return;
        var slot = GetSelectedCycleSlot();
        if (slot < 0 || slot >= GetTaskCount())
            return;
        var (config, progress) = (GetTaskConfig(slot), GetTaskProgress(slot));
        if (config.TaskDefinition.Type != taskType)
            return;
        progress.CurrentProgress = Math.Clamp(
            progress.CurrentProgress + progressAmount,
            0,
            config.TaskDefinition.TargetProgress
        );
        if (progress.CurrentProgress >= config.TaskDefinition.TargetProgress && progress.State == TaskState.PROGRESSING)
        {
            if (IsLwcTaskType(taskType))
                progress.ResolvedLwcEventType = MissionNeighbours.ActiveOrLastCupType;
            CompleteTask(slot);
        }
        TryQueueAllTeamRewards();
    }

    /// <summary>Starts a streak over, as a lost level does, unless the task is finished.</summary>
    public void ResetProgress(TaskType taskType)
    {
        if (!CanTakeProgress(isDebug: false))
            return;
        var slot = GetSelectedCycleSlot();
        if (slot < 0 || slot >= GetTaskCount())
            return;
        if (GetActiveTaskType(slot) == taskType && GetTaskProgress(slot).State == TaskState.PROGRESSING)
            GetTaskProgress(slot).CurrentProgress = 0;
    }

    /// <summary>A finished task pays its reward and its badges, to the player's score and the team's.</summary>
    public void CompleteTask(int cycleSlot)
    {
        TryQueueTaskReward(cycleSlot);
        GetTaskProgress(cycleSlot).State = TaskState.CLAIMABLE;
        PendingTaskNotificationIndex = GetTaskIndexForSlot(cycleSlot);
        var amount = GetTaskCollectableAmount(cycleSlot);
        EventData.ScoreCurrent += amount;
        EventData.TeamScore += amount;
        if (IsMultiplierTask(cycleSlot))
        {
            SetMultiplier(NoSlot, NowMs);
            EventData.HasPendingMultiplierVisualization = true;
        }
        UpdateLocalCacheAndSort(NoLevel);
    }

    /// <summary>
    /// The claim of a task's reward: the pool's task in the cycle that offered it, since a later cycle of the same
    /// mission may offer the same task again.
    /// </summary>
    private string TaskClaim(int taskIndex) => $"task:{EventData.CycleIndex}:{taskIndex}";

    /// <summary>The task's rewards, their values doubled while it carries the multiplier, under the task's claim.</summary>
    public void TryQueueTaskReward(int cycleSlot)
    {
        var rewards = GetTaskRewardConfig(cycleSlot).Rewards;
        if (IsMultiplierTask(cycleSlot))
            rewards = rewards.ConvertAll(reward => new RewardData(
                reward.Reward,
                RewardData.MultiplyValue(reward.Value, 2),
                reward.CustomString
            ));
        var taskIndex = GetTaskIndexForSlot(cycleSlot);
        QueueRewardsOnce(TaskClaim(taskIndex), rewards, isSilent: false, GetTaskRewardSlot(taskIndex));
    }

    /// <summary>Queues a rung once, for a member who has brought something, as soon as the team has reached it.</summary>
    public bool TryQueueTeamRewardAt(int teamRewardIndex)
    {
        if (EventData.QueuedTeamRewardIndices.Contains(teamRewardIndex) || !HasContributed())
            return false;
        if (GetTeamRewardConfig(teamRewardIndex) is not { } rung || EventData.TeamScore < rung.ID)
            return false;
        var slot = GetTeamRewardSlot(teamRewardIndex);
        QueueRewardsOnce(StageClaim(teamRewardIndex), rung.Rewards, isSilent: false, slot);
        EventData.QueuedTeamRewardIndices.Add(teamRewardIndex);
        if (EventData.FinishSequenceSeen && TryGetQueuedRewardAt(slot, out var entry))
            entry.CustomState = (int)RewardState.AUTO_CLAIM;
        return true;
    }

    public void TryQueueAllTeamRewards()
    {
        for (var i = 0; i < GetTeamRewardCount(); i++)
            TryQueueTeamRewardAt(i);
        if (IsTeamRewardBarFull())
            ProgressState(SCORABLE);
    }

    public bool IsTeamRewardBarFull() => GetTeamRewardCount() > 0 && EventData.TeamScore >= GetTargetScore();

    public bool IsEventFinished() => IsTeamRewardBarFull() || State > SCORABLE;

    public bool HasContributed() => EventData.ScoreCurrent > 0;

    public bool IsTeamRewardClaimedOrVisualized(int index) =>
        EventData.QueuedTeamRewardIndices.Contains(index)
        && (!TryGetQueuedRewardAt(GetTeamRewardSlot(index), out var entry) || entry.CustomState > 0);

    public bool IsTeamRewardClaimable(int index) =>
        !IsTeamRewardClaimedOrVisualized(index) && TryGetQueuedRewardAt(GetTeamRewardSlot(index), out _);

    public bool TryMarkTeamRewardVisualizedAt(int index, out RewardEntry? entry)
    {
        if (!TryGetQueuedRewardAt(GetTeamRewardSlot(index), out entry) || entry.CustomState != 0)
            return false;
        entry.CustomState = (int)RewardState.VISUALIZED;
        return true;
    }

    public bool IsTaskRewardVisualized(long rewardId) =>
        EventData.TaskProgresses is not { } progresses
        || GetTaskIndexByRewardId(rewardId) is var index && (index < 0 || index >= progresses.Count)
        || progresses[index].State == TaskState.VISUALIZED;

    public bool TryVisualizeQueuedReward(int globalTaskIndex, out RewardEntry? entry)
    {
        var found = TryGetQueuedRewardAt(GetTaskRewardSlot(globalTaskIndex), out entry);
        if (found)
            EventData.TaskProgresses![globalTaskIndex].State = TaskState.VISUALIZED;
        if (State == SHOW_PROGRESS_SCREEN_FOR_WIN && !HasTaskInState(TaskState.CLAIMABLE))
            ProgressState(SHOW_PROGRESS_SCREEN_FOR_WIN);
        return found;
    }

    public void AutoClaimAllTaskRewards()
    {
        if (EventData.HasPool)
        {
            for (var i = 0; i < EventData.TaskProgresses!.Count; i++)
            {
                var progress = EventData.TaskProgresses[i];
                if (progress.State == TaskState.CLAIMABLE && TryGetQueuedRewardAt(GetTaskRewardSlot(i), out _))
                    progress.State = TaskState.VISUALIZED;
            }
        }
        foreach (var entry in GetAllQueuedRewards())
        {
            if (entry.RewardId < GetRewardId(REWARD_SLOT_TASK_REWARDS_START))
                entry.CustomState = (int)RewardState.AUTO_CLAIM;
        }
    }

    /// <summary>Earns an entry, all but its card packs and toolboxes, which wait under reward id 88 for their screen.</summary>
    public static void EarnAndMovePackAndToolboxRewards(RewardEntry entry)
    {
        var packs = entry.Rewards.FindAll(IsPackOrToolbox);
        entry.Rewards.RemoveAll(IsPackOrToolbox);
        PlayerData.Instance.EarnedQueuedReward(entry.RewardId);
        if (packs.Count == 0)
            return;
        if (
            PlayerData.Instance.RewardQueue.TryGetRewardEntryFor(
                RewardID.TEAM_MISSION_PACK_AND_TOOLBOX_REWARDS,
                out var waiting
            )
        )
            waiting.Rewards.AddRange(packs);
        else
            PlayerData.Instance.QueueRewards(packs, RewardID.TEAM_MISSION_PACK_AND_TOOLBOX_REWARDS, isSilent: false);
    }

    /// <summary>A member who leaves, or is sent away, gets what the team has earned, without the finish screens.</summary>
    protected override void OnTeamDataUpdated(EventTypes.TEAM_DATA_UPDATED update)
    {
        base.OnTeamDataUpdated(update);
        if (
            update.UpdateStatus
            is not (EventTypes.TEAM_DATA_UPDATED.Status.LEFT or EventTypes.TEAM_DATA_UPDATED.Status.KICKED)
        )
            return;
        if (!IsVisibleInData || isSettlingLeftTeam)
            return;
        SettleLeftTeam().Forget();
    }

    private bool isSettlingLeftTeam;

    /// <summary>
    /// Reads the team's board before paying: the team's score is only as fresh as the last check, which may be hours
    /// old, and without the mates' badges since then a member who leaves would be paid for their own alone. The
    /// board stays readable to one who has left, as the backend keeps their row. A failed read pays on the score
    /// last read.
    /// </summary>
    public async Task SettleLeftTeam()
    {
        isSettlingLeftTeam = true;
        try
        {
            await GetLeaderboard();
            if (!IsVisibleInData)
                return;
            TryQueueAllTeamRewards();
            SetState(GIVE_REWARDS);
            AutoClaimAllTaskRewards();
        }
        finally
        {
            isSettlingLeftTeam = false;
        }
    }

    // The multiplier: one offered task at a time counts twice, for a while, a few times a cycle.
    public bool IsMultiplierActive()
    {
        MoveFutureMultiplierToNow();
        return EventData.MultiplierCycleSlot >= 0 && NowMs < EventData.MultiplierEndTime;
    }

    /// <summary>
    /// A multiplier begun while the clock ran ahead runs its own length from now once the clock is set back: left there,
    /// its task would count twice, and the next multiplier wait for its interval, for as long again as the clock went
    /// back.
    /// </summary>
    private void MoveFutureMultiplierToNow()
    {
        var (end, length) = (EventData.MultiplierEndTime, EventData.MultiplyDurationMs);
        if (end > 0 && length > 0 && Util.MoveFutureCooldownToNowMilliseconds(ref end, length))
            EventData.MultiplierEndTime = EndedByTheRefresh(end);
    }

    /// <summary>A multiplier ends with its cycle at the latest.</summary>
    private long EndedByTheRefresh(long endTime) =>
        EventData.NextRefreshAt > 0 && EventData.NextRefreshAt < endTime ? EventData.NextRefreshAt : endTime;

    public bool IsMultiplierTask(int cycleSlot) => cycleSlot == EventData.MultiplierCycleSlot && IsMultiplierActive();

    public long GetMultiplyRemainingMs() => IsMultiplierActive() ? EventData.MultiplierEndTime - NowMs : 0;

    public void SetMultiplier(int cycleSlot, long endTime) =>
        (EventData.MultiplierCycleSlot, EventData.MultiplierEndTime) = (cycleSlot, endTime);

    public void PickRandomMultiplierTask()
    {
        EventData.MultiplierCount = 0;
        if (!TryPickNextMultiplierTask())
            SetMultiplier(NoSlot, 0);
    }

    public bool TryPickNextMultiplierTask()
    {
        var selected = EventData.SelectedCycleSlot;
        var candidates = Enumerable
            .Range(0, GetTaskCount())
            .Where(slot =>
                slot != selected
                && GetTaskProgress(slot).State == TaskState.PROGRESSING
                && GetTaskLoad(slot) < GetTaskCapacity(slot)
                && CanJoinTask(slot)
            )
            .ToList();
        if (candidates.Count == 0)
            return false;
        var endTime = EndedByTheRefresh(NowMs + EventData.MultiplyDurationMs);
        SetMultiplier(candidates[Rng.Play.Range(0, candidates.Count)], endTime);
        EventData.MultiplierCount++;
        return true;
    }

    /// <summary>Runs every frame while the banner shows: ends a multiplier whose time is up and starts the next.</summary>
    public void CheckMultiplierCycle()
    {
        if (IsMultiplierActive())
            return;
        if (EventData.MultiplierCycleSlot >= 0)
            EndCurrentMultiplier();
        var data = EventData;
        if (
            data.MultiplierCount < data.MaxMultiplyTaskCount
            && data.MultiplierEndTime > 0
            && NowMs >= data.MultiplierEndTime + data.MultiplyIntervalMs
            && TryPickNextMultiplierTask()
        )
            RefreshBannerMultiplier();
    }

    public void EndCurrentMultiplier()
    {
        EventData.MultiplierCycleSlot = NoSlot;
        RefreshBannerMultiplier();
    }

    public void RefreshBannerMultiplier()
    {
        if (ActiveBanner is not { IsDestroyed: false } banner)
            return;
        EventData.LastSeenMultiplierCycleSlot = EventData.MultiplierCycleSlot;
        banner.RefreshMultiplierState();
    }

    private bool CanTakeProgress(bool isDebug) =>
        IsScorable && (isDebug || !IsEventTimeEnded) && EventData.PendingResetTaskIndex < 0 && EventData.HasPool;

    private bool HasTaskInState(TaskState state) =>
        EventData.TaskProgresses?.Exists(task => task.State == state) == true;

    private static bool IsPackOrToolbox(RewardData reward) =>
        ProfileManager.TryGetCardPackInventoryId(reward.Reward, out _) || ProfileManager.IsToolboxReward(reward.Reward);

    /// <summary>
    /// What the team rewards step takes: the leaderboard's and the team's rewards once seen or handed out, and the
    /// tasks' rewards once their completion has been shown.
    /// </summary>
    public bool IsTeamMissionRewardExceptNonVisualizedTaskRewards(RewardEntry entry)
    {
        var (first, taskStart, last) = (
            GetRewardId(0),
            GetRewardId(REWARD_SLOT_TASK_REWARDS_START),
            GetRewardId(REWARD_SLOT_TASK_REWARDS_END)
        );
        // Once the banner can no longer be seen, a reward it could have shown is handed out here, or it would wait for good.
        if (entry.RewardId >= first && entry.RewardId < taskStart)
            return entry.CustomState > 0 || State >= GIVE_REWARDS;
        return entry.RewardId >= taskStart && entry.RewardId <= last && IsTaskRewardVisualized(entry.RewardId);
    }

    /// <summary>Announces at the teams tab the mission's start, once, and then each new task that counts twice.</summary>
    public void CheckNotificationTooltip(System.Numerics.Vector3 badgePos)
    {
        if (UI.PopUpManager.Instance?.IsAnyOpen != false || TeamMissionNotificationTooltip.IsActive)
            return;
        if (IsTeamRewardBarFull() || State > SCORABLE)
            return;
        if (!IsVisible)
        {
            TeamMissionNotificationTooltip.DestroyTooltip();
            return;
        }
        var data = EventData;
        bool isEventStart;
        if (!data.HasSeenEventStart)
            (data.HasSeenEventStart, isEventStart) = (true, true);
        else if (IsMultiplierActive() && data.MultiplierCycleSlot != data.LastSeenMultiplierCycleSlot)
            (data.LastSeenMultiplierCycleSlot, isEventStart) = (data.MultiplierCycleSlot, false);
        else
            return;
        if (
            GetAssetContainer() is { } container
            && TeamMissionNotificationTooltip.Get(container, TOOLTIP_NAME) is { } tooltip
        )
            tooltip.Open(badgePos + new System.Numerics.Vector3(0f, 0.57f, 0f), isEventStart);
    }
}
