using Quorvane.Player;
using static Quorvane.Events.GameEventState;
using static Quorvane.Events.Missions.TaskStation.TaskStationMissionEventManager;

namespace Quorvane.Events.Missions.TaskStation;

/// <summary>The mission's tuning: from level 76, a week the backend schedules, a tutorial once.</summary>
public sealed class TaskStationMissionConfigData()
    : GameEventConfigData(
        activationLevel: 76,
        maxOfflineProgress: -1,
        addUserIdToUserNameInLeaderboard: -1,
        addTeamIdToTeamNameInLeaderboard: -1,
        states:
        [
            new(SYNC_WITH_SERVER_FOR_STARTUP),
            new(JOIN_IN_PROGRESS),
            new(SHOW_TUTORIAL, count: 1),
            new(SCORABLE),
            new(SHOW_PROGRESS_SCREEN_FOR_LOSE),
            new(SHOW_PROGRESS_SCREEN_FOR_WIN),
            new(WAIT_FOR_CLAIM),
            new(GIVE_REWARDS),
        ],
        isServerControlled: true,
        isLastRewardForParticipation: true,
        isScoreMultiplied: true
    );

/// <summary>
/// One week of the mission: the plan the backend handed out at enrolment, and the player's progress on it, day by day
/// and task by task. Times are UTC milliseconds.
/// </summary>
public sealed class TaskStationMissionEventData : ServerBasedGameEventData
{
    public long EventStartDateInMs;

    /// <summary>Ascending; each entry's <c>ID</c> is the collectables at which it pays, the last one the bar's top.</summary>
    public List<RewardConfig>? WeekRewardConfigs;

    /// <summary>Ladder positions whose rewards have been queued.</summary>
    public List<int> QueuedWeekRewardIndices = [];

    /// <summary>Collectables earned this week, added as task rewards are collected.</summary>
    public int EventCollectables;
    public List<TaskDay>? Days;

    /// <summary>Parallel to <see cref="Days"/>.</summary>
    public List<TaskDayProgress>? DayProgresses;

    /// <summary>The mission screen has been opened for this record.</summary>
    public bool IntroPopupShown;

    public override GameEventConfigData ConfigData =>
        PlayerData.Instance.CacheData.GameEventConfigData.TaskStationMission;

    public bool HasDays => Days is { Count: > 0 } && DayProgresses?.Count == Days.Count;

    public sealed class TaskDay
    {
        public List<TaskConfig> TaskConfigs = [];
        public long UnlockedAtMs;

        public TaskDay() { }

        public TaskDay(int taskCount, long unlockedAtMs) =>
            (TaskConfigs, UnlockedAtMs) = (new(taskCount), unlockedAtMs);
    }

    public sealed class TaskDayProgress
    {
        public List<TaskProgress> Tasks = [];
        public DayUnlockState UnlockState = DayUnlockState.LOCKED;

        public TaskDayProgress() { }

        public TaskDayProgress(int taskCount) => Tasks = new(taskCount);
    }

    public sealed class TaskProgress
    {
        /// <summary>The definition in force, an index into the task's definitions.</summary>
        public int ActiveTaskIndex;

        /// <summary>0 … the active definition's target.</summary>
        public int CurrentProgress;

        /// <summary>What the mission screen last showed animated.</summary>
        public int LastSeenProgress;
        public TaskState State;

        /// <summary>The cup whose look a finished cup task keeps; 0 otherwise.</summary>
        public int ResolvedLwcEventType;

        /// <summary>
        /// The progress each definition had when the task last left it, so that a return restores it instead of a
        /// rounded rescaling of the progress of another kind.
        /// </summary>
        public List<int> DefinitionProgresses = [];
    }

    public enum TaskState
    {
        PROGRESSING = 0,
        CLAIMABLE = 1,
        VISUALIZED = 2,
    }

    public enum DayUnlockState
    {
        LOCKED = 0,
        UNLOCKED = 1,
        UNLOCKED_VISUALIZED = 2,
    }
}
