using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Gameplay;
using Quorvane.UI;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.Missions.TaskStation;

/// <summary>
/// A solo week of daily tasks. The backend hands out the week's plan at enrolment; levels and other events report
/// progress; a finished task pays its reward and collectables, and the collectables climb the week's reward ladder.
/// A task whose event does not run this week falls back to the next of its definitions.
/// </summary>
[GameEvent(GameEventType.TASK_STATION_MISSION)]
public sealed partial class TaskStationMissionEventManager()
    : VudazazEerverBasedGameEvent<TaskStationMissionEventData, TaskStationMissionConfigData>(
        "TaskStationMission",
        GameEventType.TASK_STATION_MISSION
    ),
        IEventRemoteValues
{
    public const int REWARD_SLOT_TASK_REWARDS_START = 0;
    public const int REWARD_SLOT_TASK_REWARDS_END = 99;
    public const int REWARD_SLOT_TASK_REWARDS_MERGED = 100;
    public const int REWARD_SLOT_WEEK_REWARDS_START = 110;
    public const int REWARD_SLOT_WEEK_REWARDS_END = 129;
    public const int REWARD_SLOT_WEEK_REWARDS_MERGED = 130;
    public const float FETCH_SCHEDULES_INTERVAL_SECS = 120f;

    /// <summary>The remote value that names the player's segment, which the backend may plan a week for.</summary>
    public const string SegmentRemoteKey = "task_station_segment";

    public const string DefaultSegment = "default";

    private static readonly int SnitchIndex = Array.IndexOf(Board.PowerUpIndices, ItemIds.Snitch);
    private static readonly int LuckySnitchIndex = Array.IndexOf(Board.PowerUpIndices, ItemIds.LuckySnitch);

    private float lastScheduleFetchTime = float.MinValue;

    /// <summary>What a task counts, and what other events report. The names are the backend's; the numbers are saved.</summary>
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
        BANK_ROB_FINISH_RACE = 7,
        DUV_OZODOV_COMPLETE_STAGE = 8,
        ROUTE_RACE_COLLECT_WHEEL = 9,
        ROUTE_RACE_FINISH_STAGE = 10,
        DOVURU_DEZO_CLAIM_STEP = 11,
        COLLECTION_COLLECT_CARDS = 12,
        SHRINK_WEAPON_UPGRADE = 13,
        TEAM_DUEL_SCORE_POINTS = 14,
        PINATA_COMPLETE = 15,
        SNITCH_CREATE = 16,
        FIRST_TRY_WIN = 17,
        ROZOV_URUDERER_COMPLETE_STAGE = 18,
        MUSEUM_BREAK_COMPLETE_STAGE = 19,
        VUDAZAZE_CUP_WIN = 20,
        HIGH_RISE_REACH_CHECKPOINT = 21,

        /// <summary>The number of types; no task.</summary>
        MAX = 22,
    }

    /// <summary>The segment whose week the backend is asked for; "default" names none.</summary>
    public static string SegmentConfigName { get; private set; } = DefaultSegment;

    public override string LOG_NAME => "task-station-mission";

    public override bool IsVisible => StateIsBetween(SHOW_TUTORIAL, WAIT_FOR_CLAIM);

    public override bool IsScorable => StateIsBetween(SHOW_TUTORIAL, SCORABLE);

    /// <summary>The backend has moved on to another instance: this week is over.</summary>
    public bool IsWeekOver => EventData.EventIdCurrent != EventData.EventIdNext;

    public static void ApplyRemoteConfig(string segmentConfigName) => SegmentConfigName = segmentConfigName;

    public void ApplyRemoteValues(Func<string, string?> valueOf)
    {
        if (valueOf(SegmentRemoteKey) is { Length: > 0 } segment)
            ApplyRemoteConfig(segment);
    }

    public override int GetLevelWinScore(bool cached) => 0;

    /// <summary>The week's plan and progress belong to one instance, which is started once however often it is seen.</summary>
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

    /// <summary>
    /// A week that ends before its tutorial was seen still presents what was collected: it goes through the finish and
    /// reward steps as a scoring week does.
    /// </summary>
    protected override (GameEventState Next, bool IsComplete) EndingStepFrom(GameEventState state) =>
        state == SHOW_TUTORIAL ? (SHOW_PROGRESS_SCREEN_FOR_LOSE, false) : base.EndingStepFrom(state);

    /// <summary>Reports SNITCH_CREATE for the level just won, weighted by the kind of snitch and the super snitch.</summary>
    public void ReportSnitchCreateProgress()
    {
        if (Main.Instance?.Board is not { } board)
            return;
        var amount = SnitchWeight(
            board.CreatedPowerUpCounts[SnitchIndex],
            board.CreatedPowerUpCounts[LuckySnitchIndex],
            board.HasSuperSnitch
        );
        if (ConfigData.IsScoreMultiplied)
            amount *= Main.GetLevelScoreMultiplier(cached: true);
        ReportProgress(TaskType.SNITCH_CREATE, amount);
    }

    /// <summary>A lucky snitch counts twice, and the super snitch adds one to each kind.</summary>
    public static int SnitchWeight(int snitches, int luckySnitches, bool hasSuperSnitch) =>
        hasSuperSnitch ? 2 * snitches + 3 * luckySnitches : snitches + 2 * luckySnitches;

    public override PopUp? ShowScreen(string name, bool openOnTop = false, int customData = -1)
    {
        if (name.Length == 0 && !EventData.HasDays)
            return null;
        return base.ShowScreen(name, openOnTop, customData);
    }

    /// <summary>The days other than the shown one take their progress as seen: only the shown day animates.</summary>
    public void SetNonActiveDayTasksToVisualized(int activeDayIndex)
    {
        if (!EventData.HasDays)
            return;
        for (var day = 0; day < EventData.DayProgresses!.Count; day++)
        {
            if (day == activeDayIndex)
                continue;
            foreach (var task in EventData.DayProgresses[day].Tasks)
                task.LastSeenProgress = task.CurrentProgress;
        }
    }

    private float GameTime => Time.Now;
}
