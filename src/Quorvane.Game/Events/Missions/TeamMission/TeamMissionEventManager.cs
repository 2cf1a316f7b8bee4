using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Gameplay;
using Quorvane.Platform;
using Quorvane.Player;
using static Quorvane.Events.GameEventState;
using static Quorvane.Events.Missions.TeamMission.TeamMissionEventData;

namespace Quorvane.Events.Missions.TeamMission;

/// <summary>
/// A team's mission: the backend offers the team a few tasks a cycle out of a pool; each member takes one at a time and
/// finishes it by playing, and its badges fill the team's bar of rewards. At the end the members are ranked by what
/// they brought.
/// </summary>
[GameEvent(GameEventType.TEAM_MISSION)]
public sealed partial class TeamMissionEventManager()
    : VudazazEerverBasedGameEvent<TeamMissionEventData, TeamMissionConfigData>(
        "TeamMission",
        GameEventType.TEAM_MISSION
    )
{
    public const int REWARD_SLOT_TEAM_REWARDS_START = 110;
    public const int REWARD_SLOT_TEAM_REWARDS_END = 129;
    public const int REWARD_SLOT_TEAM_REWARDS_MERGED = 130;
    public const int REWARD_SLOT_TASK_REWARDS_START = 800;
    public const int REWARD_SLOT_TASK_REWARDS_END = 998;
    public const string TOOLTIP_NAME = "Team Mission Tooltip";

    private const int MissionBannerPriority = 2;
    private const int NoSlot = -1;

    private static readonly int SnitchIndex = Array.IndexOf(Board.PowerUpIndices, ItemIds.Snitch);
    private static readonly int LuckySnitchIndex = Array.IndexOf(Board.PowerUpIndices, ItemIds.LuckySnitch);

    /// <summary>
    /// What a team task counts. The names the solo mission shares keep its numbers, but 18 is another task here, and
    /// 7, 9, 10, 14 and 15 are none.
    /// </summary>
    public enum TaskType : byte
    {
        /// <summary>A name from the backend that the game does not know. Nobody reports it.</summary>
        UNKNOWN = 0,
        LEVEL_WIN = 1,
        HEIST_LEVEL_WIN = 2,
        SAFE_CRACKERS_COLLECT_TOOLS = 3,
        LWC_COMPLETE_STEP = 4,
        LWC_COLLECT_COLLECTABLE = 5,
        DAZU_VAVARA_OPEN_WAGON = 6,
        DUV_OZODOV_COMPLETE_STAGE = 8,
        DOVURU_DEZO_CLAIM_STEP = 11,
        COLLECTION_COLLECT_CARDS = 12,
        SHRINK_WEAPON_UPGRADE = 13,
        SNITCH_CREATE = 16,
        FIRST_TRY_WIN = 17,
        LEVEL_WIN_STREAK = 18,
        COLLECTION_COLLECT_SPARKS = 19,

        /// <summary>The number of types; no task.</summary>
        MAX = 20,
    }

    /// <summary>The team banner on screen, which sets itself while it is shown.</summary>
    public UITeamMissionTeamBanner? ActiveBanner { get; set; }

    /// <summary>The global index of a task finished since the last notice; -1 for none.</summary>
    public int PendingTaskNotificationIndex { get; set; } = -1;

    public override string LOG_NAME => "team-mission";
    public override int BannerPriority => MissionBannerPriority;
    public override bool IsVisible => StateIsBetween(SHOW_TUTORIAL, WAIT_FOR_CLAIM);
    public override bool IsScorable => StateIsBetween(SHOW_TUTORIAL, SCORABLE);
    public override bool ManualComplete => true;
    public override List<RewardConfig> Rewards => EventData.LeaderboardRewards ?? [];

    /// <summary>The state the record holds, whatever the views' content is doing.</summary>
    public bool IsVisibleInData => EventData.State is > SHOW_PROGRESS_AFTER_JOIN and < GIVE_REWARDS;

    public bool HasSelectedTask => GetSelectedCycleSlot() >= 0;

    private static long NowMs => Device.Clock.UnixMilliseconds;

    private static bool IsInTeam => PlayerData.Instance.ServerData.TeamsData.IsInTeam;

    public override Task Start()
    {
        if (PlayerData.Instance.ServerData.StatsData.WinStreakCount == 0)
            ResetProgress(TaskType.LEVEL_WIN_STREAK);
        return base.Start();
    }

    public override int GetLevelWinScore(bool cached) => 0;

    /// <summary>The mission's banner stands on the team chat only; the team's details show another event's.</summary>
    public override Template? TryGetTeamBanner(string teamId, UIGameEventTeamBanner.TargetLocation targetLocation) =>
        targetLocation == UIGameEventTeamBanner.TargetLocation.TEAM_DETAILS
            ? null
            : base.TryGetTeamBanner(teamId, targetLocation);

    /// <summary>An instance is started once, however often the backend names it.</summary>
    protected override void StartEvent()
    {
        if (EventData.EventIdNext != EventData.StaticData.LastStartedEventId)
            base.StartEvent();
    }

    protected override void OnLevelWin(int level)
    {
        base.OnLevelWin(level);
        ReportSnitchCreateProgress();
    }

    // The mission sends none of the framework's event analytics.
    protected override void OnLevelWinAnalytics() { }

    protected override void OnLevelLoseAnalytics() { }

    protected override void EventStartAnalytics() { }

    protected override void EventEndAnalytics() { }

    protected override void SubEventStartAnalytics() { }

    protected override void SubEventEndAnalytics() { }

    public static TaskType ParseTaskType(string type) =>
        Enum.TryParse<TaskType>(type, ignoreCase: false, out var parsed)
        && Enum.IsDefined(parsed)
        && parsed != TaskType.MAX
        && $"{parsed}" == type
            ? parsed
            : TaskType.UNKNOWN;

    public static bool IsLwcTaskType(TaskType type) =>
        type is TaskType.LWC_COMPLETE_STEP or TaskType.LWC_COLLECT_COLLECTABLE;

    public static int GetTaskRewardSlot(int globalTaskIndex) => globalTaskIndex + REWARD_SLOT_TASK_REWARDS_START;

    public static int GetTeamRewardSlot(int teamRewardIndex) => teamRewardIndex + REWARD_SLOT_TEAM_REWARDS_START;

    // The offer of this cycle, by its slots.
    public int GetTaskCount() => EventData.HasPool ? EventData.CurrentTaskIndexes?.Count ?? 0 : 0;

    public int GetTaskIndexForSlot(int cycleSlot) => EventData.CurrentTaskIndexes![cycleSlot];

    public int GetCycleSlotByTaskIndex(int taskIndex) => EventData.CurrentTaskIndexes?.IndexOf(taskIndex) ?? NoSlot;

    public TaskConfig GetTaskConfig(int cycleSlot) => EventData.TaskConfigs![GetTaskIndexForSlot(cycleSlot)];

    public TaskProgress GetTaskProgress(int cycleSlot) => EventData.TaskProgresses![GetTaskIndexForSlot(cycleSlot)];

    public int GetTaskCurrentProgress(int cycleSlot) => GetTaskProgress(cycleSlot).CurrentProgress;

    public int GetTaskTargetProgress(int cycleSlot) => GetTaskConfig(cycleSlot).TaskDefinition.TargetProgress;

    public int GetTaskCapacity(int cycleSlot) => GetTaskConfig(cycleSlot).Capacity;

    public int GetTaskLoad(int cycleSlot) => GetTaskConfig(cycleSlot).Load;

    public TaskType GetActiveTaskType(int cycleSlot) => GetTaskConfig(cycleSlot).TaskDefinition.Type;

    public bool IsTaskCompleted(int cycleSlot) => GetTaskProgress(cycleSlot).State != TaskState.PROGRESSING;

    /// <summary>The badges the task adds, twice as many while it carries the multiplier.</summary>
    public int GetTaskCollectableAmount(int cycleSlot) =>
        GetTaskConfig(cycleSlot).CollectableAmount * (IsMultiplierTask(cycleSlot) ? 2 : 1);

    public RewardConfig GetTaskRewardConfig(int cycleSlot) =>
        Main.GetRewardConfig(GetTaskConfig(cycleSlot).RewardConfig);

    public int GetTeamRewardCount() => EventData.TeamRewardConfigs?.Count ?? 0;

    public RewardConfig? GetTeamRewardConfig(int index) =>
        Main.GetRewardConfig(index, EventData.TeamRewardConfigs ?? []);

    public List<RewardData> GetTeamRewards(int index) => GetTeamRewardConfig(index)?.Rewards ?? [];

    public int GetTargetScore() => EventData.TeamRewardConfigs is [.., var last] ? last.ID : 0;

    public int GetTeamScore() => EventData.TeamScore;

    public int GetLastSeenTeamScore() => EventData.LastSeenTeamScore;

    public void SetLastSeenTeamScore(int score) => EventData.LastSeenTeamScore = score;

    public void SetCycleIndex(int index) => EventData.CycleIndex = index;

    public void SetSelectedCycleSlot(int slot) => EventData.SelectedCycleSlot = slot;

    public int GetTaskIndexByRewardId(long rewardId) => (int)(rewardId - GetRewardId(REWARD_SLOT_TASK_REWARDS_START));

    /// <summary>The selected slot, once a task whose slot a new cycle took away has shown its last progress.</summary>
    public int GetSelectedCycleSlot()
    {
        var data = EventData;
        if (data.SelectedCycleSlot >= 0 && data.PendingResetTaskIndex >= 0 && data.HasPool)
        {
            var pending = data.TaskProgresses![data.PendingResetTaskIndex];
            if (pending.CurrentProgress == pending.LastSeenProgress)
                data.SelectedCycleSlot = data.PendingResetTaskIndex = NoSlot;
        }
        return data.SelectedCycleSlot;
    }

    public int GetSelectedTaskIndex() =>
        EventData.PendingResetTaskIndex >= 0
            ? EventData.PendingResetTaskIndex
            : GetTaskIndexForSlot(EventData.SelectedCycleSlot);

    public TaskConfig GetSelectedTaskConfig() => EventData.TaskConfigs![GetSelectedTaskIndex()];

    public TaskProgress GetSelectedTaskProgress() => EventData.TaskProgresses![GetSelectedTaskIndex()];

    /// <summary>Clears the selection once the view has shown the finished task.</summary>
    public void CompleteTask() =>
        (EventData.HasPendingMultiplierVisualization, EventData.PendingResetTaskIndex, EventData.SelectedCycleSlot) = (
            false,
            NoSlot,
            NoSlot
        );

    public void ReportSnitchCreateProgress()
    {
        if (Main.Instance?.Board is not { } board)
            return;
        var snitches = board.CreatedPowerUpCounts[SnitchIndex];
        var lucky = board.CreatedPowerUpCounts[LuckySnitchIndex];
        var amount = board.HasSuperSnitch ? 2 * snitches + 3 * lucky : snitches + 2 * lucky;
        if (ConfigData.IsScoreMultiplied)
            amount *= Main.GetLevelScoreMultiplier(cached: true);
        ReportProgress(TaskType.SNITCH_CREATE, amount);
    }
}
