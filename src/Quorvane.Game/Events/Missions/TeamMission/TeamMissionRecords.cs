using Quorvane.Player;
using static Quorvane.Events.GameEventState;
using static Quorvane.Events.Missions.TeamMission.TeamMissionEventManager;

namespace Quorvane.Events.Missions.TeamMission;

/// <summary>The team mission's tuning: from level 66, for a player in a team; the backend sets its schedule.</summary>
public sealed class TeamMissionConfigData()
    : GameEventConfigData(
        activationLevel: 66,
        maxOfflineProgress: -1,
        addUserIdToUserNameInLeaderboard: -1,
        addTeamIdToTeamNameInLeaderboard: -1,
        states: GameEventStateCount.Unlimited(
            SYNC_WITH_SERVER_FOR_STARTUP,
            JOIN_IN_PROGRESS,
            SCORABLE,
            SYNC_WITH_SERVER_FOR_FINAL_PROGRESS,
            SHOW_PROGRESS_SCREEN_FOR_LOSE,
            SHOW_PROGRESS_SCREEN_FOR_WIN,
            WAIT_FOR_CLAIM,
            GIVE_REWARDS,
            COMPLETE_EVENT
        ),
        isServerControlled: true,
        isLastRewardForParticipation: true,
        isScoreMultiplied: true
    );

/// <summary>
/// One instance of the team mission: the team's pool of tasks, which of them are on offer this cycle, the player's
/// progress on each, the team's ladder and score, and the multiplier that doubles one offered task for a while.
/// Times are UTC milliseconds.
/// </summary>
public sealed class TeamMissionEventData : ServerBasedGameEventData
{
    /// <summary>The whole pool; a task's place here is its global index.</summary>
    public List<TaskConfig>? TaskConfigs;

    /// <summary>The global indexes on offer this cycle; a place here is a cycle slot.</summary>
    public List<int>? CurrentTaskIndexes;
    public List<TaskProgress>? TaskProgresses;

    /// <summary>Ascending; the last entry's <c>ID</c> is the team's target.</summary>
    public List<RewardConfig>? TeamRewardConfigs;
    public List<int> QueuedTeamRewardIndices = [];

    /// <summary>By contribution rank, the first for rank 1.</summary>
    public List<RewardConfig>? LeaderboardRewards;
    public List<string> LeftMemberUserIds = [];
    public bool QueuedLeaderboardRewards;
    public long NextRefreshAt;
    public int CycleIndex;
    public int TotalCycleCount;
    public int SelectedCycleSlot = -1;

    /// <summary>The selected task whose slot a new cycle took away, shown until its last progress has been seen.</summary>
    public int PendingResetTaskIndex = -1;
    public int TeamScore;
    public int LastSeenTeamScore;
    public bool IntroPopupShown;
    public bool HasPendingMultiplierVisualization;
    public int MultiplierCycleSlot = -1;
    public long MultiplierEndTime;
    public int MultiplierCount;
    public long MultiplyDurationMs;
    public long MultiplyIntervalMs;
    public int MaxMultiplyTaskCount;
    public bool HasSeenEventStart;
    public int LastSeenMultiplierCycleSlot = -1;
    public bool FinishSequenceSeen;

    public override GameEventConfigData ConfigData => PlayerData.Instance.CacheData.GameEventConfigData.TeamMission;

    public bool HasPool => TaskConfigs is { Count: > 0 } && TaskProgresses?.Count == TaskConfigs.Count;

    public sealed class TaskProgress
    {
        public int CurrentProgress;
        public int LastSeenProgress;
        public TaskState State;

        /// <summary>The cup whose look a finished cup task keeps; 0 otherwise.</summary>
        public int ResolvedLwcEventType;
    }

    public enum TaskState
    {
        PROGRESSING = 0,
        CLAIMABLE = 1,
        VISUALIZED = 2,
    }
}
