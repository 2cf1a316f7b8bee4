using Quorvane.Net;
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Services;
using Quorvane.Utilities;
using static Quorvane.Events.Missions.TaskStation.TaskStationMissionEventData;
using Wire = Zelto.Io.Platform.Proto.Event.V1;

namespace Quorvane.Events.Missions.TaskStation;

// Enrolment and the week's plan, the checks with the backend, and the days that open as the week goes by.
public sealed partial class TaskStationMissionEventManager
{
    /// <summary>A week holds at most this many days of at most this many tasks: the reward slots are day × 10 + task.</summary>
    public const int MaxDays = 10;

    public const int MaxTasksPerDay = 10;

    /// <summary>The week bar has this many reward holders.</summary>
    public const int MaxWeekRewards = REWARD_SLOT_WEEK_REWARDS_END - REWARD_SLOT_WEEK_REWARDS_START + 1;

    /// <summary>The error of an enrolment whose answer held plans of which none can run in this build.</summary>
    public const string NoUsablePlan = "NoUsablePlan";

    /// <summary>The error of an enrolment whose answer held no plan at all; it is asked again, ever more slowly.</summary>
    public const string NoPlan = "NoPlan";

    private const string EnrollTrigger = "enroll";

    private static readonly GameEventType[] DependentEventTypes =
    [
        GameEventType.SAFE_CRACKERS,
        GameEventType.BANK_ROB_RACE,
        GameEventType.DAVUD_EDIVU,
        GameEventType.ROUTE_RACE_RACE,
        GameEventType.DOVURU_DEZO,
        GameEventType.DUVU_ZUVUV,
        GameEventType.TEAM_DUEL,
        GameEventType.ROZOV_URUDERER,
        GameEventType.VUDAZAZE_CUP,
    ];

    private int[]? dependentServerBasedGameEventClientIds;

    /// <summary>
    /// The instance that answered with no plan this build can run; it is not asked again, until the backend names
    /// another instance or the game is updated.
    /// </summary>
    private (string EventId, int AppVersion) unusableInstance;

    private static GameEventService EventService => Modules.NetworkModuleGame.GameEventService;

    /// <summary>
    /// The client ids of the server-based events whose schedules the backend is asked about, built once from those that
    /// are registered and running; one that is not built is left out.
    /// </summary>
    public int[] DependentServerBasedGameEventClientIds =>
        dependentServerBasedGameEventClientIds ??= [
            .. DependentEventTypes
                .Select(type => Modules.GameEventModule?.GetGameEvent(type))
                .OfType<ServerBasedGameEvent>()
                .Select(neighbour => neighbour.ClientID),
        ];

    /// <summary>The plan for this app version: the first whose lowest version it reaches.</summary>
    public static WeekConfigB? GetWeekConfigForVersion(VersionBasedWeekConfigB versionBasedConfig, int appVersion) =>
        versionBasedConfig.week_configs.Find(plan => plan is not null && plan.min_version <= appVersion);

    public int[] GetServerBasedGameEventClientIdsToFetchSchedules(bool forced) =>
        forced || (IsVisible && GameTime - lastScheduleFetchTime >= FETCH_SCHEDULES_INTERVAL_SECS)
            ? DependentServerBasedGameEventClientIds
            : [];

    /// <summary>
    /// Why a plan cannot run, or null when it can. The reward slots hold 10 days of 10 tasks and 20 week rewards; a
    /// plan beyond them would pay rewards twice or into the wrong task, and an unusable ladder breaks the week bar.
    /// </summary>
    public static string? FindPlanFault(WeekConfigB plan)
    {
        if (plan.days is not { Count: > 0 } days)
            return "it has no days";
        if (days.Count > MaxDays)
            return $"it has {days.Count} days, more than {MaxDays}";
        if (days.FindIndex(day => day?.tasks is not { Count: > 0 and <= MaxTasksPerDay }) is var badDay and >= 0)
            return $"day {badDay + 1} has no tasks or more than {MaxTasksPerDay}";
        var tasks = days.SelectMany(day => day.tasks).ToList();
        if (tasks.Exists(task => task?.task_definitions is not { Length: > 0 } || task.reward_config is null))
            return "a task has no definitions or no reward";
        if (tasks.Exists(task => task.task_definitions.Any(definition => definition is not { target_progress: >= 1 })))
            return "a target is below 1";
        if (tasks.Exists(task => task.collectable_amount < 0))
            return "a collectable amount is negative";
        return FindLadderFault(plan.week_reward_config);
    }

    private static string? FindLadderFault(List<RewardConfig>? ladder)
    {
        if (ladder is not { Count: > 0 })
            return "the week's ladder is empty";
        if (ladder.Count > MaxWeekRewards)
            return $"the week's ladder has {ladder.Count} rungs, more than {MaxWeekRewards}";
        for (var rung = 0; rung < ladder.Count; rung++)
        {
            if (ladder[rung] is null || ladder[rung].ID < 1 || (rung > 0 && ladder[rung].ID <= ladder[rung - 1].ID))
                return "the week's ladder does not rise";
        }
        return null;
    }

    /// <summary>The instance running now answered with no plan this build can run: it is not asked again.</summary>
    internal bool IsUnusableInstance => unusableInstance == (EventData.EventIdCurrent, Util.AppVersion());

    protected override async Task<EnrollResponseC> EnrollRequest()
    {
        if (IsUnusableInstance)
            return new() { ErrorTypeRaw = NoUsablePlan };
        var (input, variant) = EnrollInput();
        var request = new Wire.EnrollRequest { ClientId = ClientID, CustomInput = Json.Write(input) };
        return await Send((message, token) => EventService.Enroll(message, token), request) is { } answer
            ? TakeEnrollAnswer(answer, variant)
            : NetworkResponse.Missing<EnrollResponseC>();
    }

    /// <summary>
    /// Reads an enrolment's answer. A refusal says nothing of the plan: it neither replaces the week nor counts as the
    /// week being over.
    /// </summary>
    internal EnrollResponseC TakeEnrollAnswer(Wire.EnrollResponse answer, string variant)
    {
        var result = new EnrollResponseC
        {
            EventId = answer.EventId,
            SubEventId = answer.SubEventId,
            LeaderboardId = answer.LeaderboardId,
            ErrorTypeRaw = NetworkResponse.ErrorTypeOf(answer.Error),
        };
        if (!result.IsSuccessful)
            return result;
        DataEventHelper.SendTaskStationMissionEvent(EnrollTrigger, variant);
        lastScheduleFetchTime = GameTime;
        OnAfterEnrollResponse(answer, result);
        if (result.ErrorTypeRaw == NoUsablePlan)
            unusableInstance = (EventData.EventIdCurrent, Util.AppVersion());
        return result;
    }

    /// <summary>Takes the week's plan from the answer. An answer without a plan this build can run fails the enrolment.</summary>
    protected override void OnAfterEnrollResponse(Wire.EnrollResponse responseBackend, EnrollResponseC responseClient)
    {
        if (
            ReadEnrollPayload(responseBackend.CustomPayload) is not { } payload
            || ReadPlans(payload.custom_data) is not { } plans
        )
        {
            LogProd("The enrolment brought no week plan; the week is not created.");
            responseClient.ErrorTypeRaw = NoPlan;
            return;
        }
        if (ChoosePlan(plans) is not { } plan)
        {
            (responseClient.EventId, responseClient.SubEventId, responseClient.LeaderboardId) = ("", "", "");
            responseClient.ErrorTypeRaw = NoUsablePlan;
            return;
        }
        responseClient.EventEndDate = payload.game_event_end_date;
        EventData.EventStartDateInMs = payload.game_event_start_date;
        CreateDailyTasks(new WeekConfig(plan));
        MaybeActivateFallbackTasks(payload.active_game_events ?? []);
    }

    protected override async Task<GetCurrentEventResponseC> GetCurrentEventRequest()
    {
        var input = new GetCurrentEventRequestCustomInput
        {
            client_ids_to_include = GetServerBasedGameEventClientIdsToFetchSchedules(forced: true),
        };
        var request = new Wire.GetCurrentSubEventRequest { ClientId = ClientID, CustomInput = Json.Write(input) };
        if (await Send((message, token) => EventService.GetCurrentSubEvent(message, token), request) is not { } answer)
            return NetworkResponse.Missing<GetCurrentEventResponseC>();
        var result = new GetCurrentEventResponseC
        {
            EventId = answer.EventId,
            SubEventId = answer.SubEventId,
            LeaderboardId = answer.LeaderboardId,
            ErrorTypeRaw = NetworkResponse.ErrorTypeOf(answer.Error),
        };
        if (!result.IsSuccessful)
            return result;
        lastScheduleFetchTime = GameTime;
        ReadCustomPayload<TaskStationMissionGetCurrentEventResponseCustomPayload>(
            answer.CustomPayload,
            result,
            payload => ApplyCurrentPayload(payload, result)
        );
        return result;
    }

    /// <summary>The schedule list moves the tasks between their definitions; the plan itself is never replaced here.</summary>
    private void ApplyCurrentPayload(
        TaskStationMissionGetCurrentEventResponseCustomPayload payload,
        GetCurrentEventResponseC result
    )
    {
        result.EventEndDate = payload.game_event_end_date;
        if (payload.errors is { Length: > 0 } || EventData.EventIdCurrent != result.EventId)
            return;
        MaybeActivateFallbackTasks(payload.active_game_events ?? []);
    }

    private (EnrollRequestCustomInput Input, string Variant) EnrollInput()
    {
        var input = new EnrollRequestCustomInput
        {
            client_ids_to_include = GetServerBasedGameEventClientIdsToFetchSchedules(forced: true),
        };
        var isSegmented = SegmentConfigName is { Length: > 0 } and not DefaultSegment;
        if (isSegmented)
            (input.has_multiplier, input.segment_id) = (true, SegmentConfigName);
        return (input, isSegmented ? SegmentConfigName : DefaultSegment);
    }

    private static TaskStationMissionEnrollResponseCustomPayload? ReadEnrollPayload(string customPayload) =>
        customPayload.Length > 0
        && Json.TryRead<TaskStationMissionEnrollResponseCustomPayload>(customPayload, out var payload)
            ? payload
            : null;

    /// <summary>The plans of the answer's custom data; null when it holds none.</summary>
    private static VersionBasedWeekConfigB? ReadPlans(string customData) =>
        customData.Length > 0
        && Json.TryRead<TaskStationMissionGetCurrentCustomData>(customData, out var data)
        && data.version_based_week_config?.week_configs is { Count: > 0 }
            ? data.version_based_week_config
            : null;

    /// <summary>The plan for this build, checked; null when none can run here, which is logged.</summary>
    private WeekConfigB? ChoosePlan(VersionBasedWeekConfigB plans)
    {
        if (GetWeekConfigForVersion(plans, Util.AppVersion()) is not { } plan)
        {
            LogProd("Every week plan needs a newer version of the game; the week is not created.");
            return null;
        }
        if (FindPlanFault(plan) is { } fault)
        {
            LogProd($"The week plan is refused: {fault}.");
            return null;
        }
        return plan;
    }

    /// <summary>Replaces the days with the plan's. Day 1 is open at once; each later day a day's duration after the last.</summary>
    public void CreateDailyTasks(WeekConfig weekConfig)
    {
        EventData.WeekRewardConfigs = weekConfig.WeekRewardConfigs;
        EventData.Days = [];
        EventData.DayProgresses = [];
        for (var i = 0; i < weekConfig.Days.Count; i++)
        {
            var tasks = weekConfig.Days[i].Tasks;
            var unlockAt = i == 0 ? long.MinValue : EventData.EventStartDateInMs + i * weekConfig.DayDuration;
            var day = new TaskDay(tasks.Count, unlockAt);
            var progress = new TaskDayProgress(tasks.Count);
            foreach (var task in tasks)
            {
                day.TaskConfigs.Add(task);
                progress.Tasks.Add(new TaskProgress());
            }
            MaybeUnlockDay(day, progress, skipVisualizing: true);
            EventData.Days.Add(day);
            EventData.DayProgresses.Add(progress);
        }
    }

    /// <summary>Opens a locked day once the server's time has reached its unlock time.</summary>
    public static void MaybeUnlockDay(TaskDay day, TaskDayProgress dayProgress, bool skipVisualizing)
    {
        if (dayProgress.UnlockState != DayUnlockState.LOCKED)
            return;
        if (ServerNowSeconds < day.UnlockedAtMs / MillisecondsPerSecond)
            return;
        dayProgress.UnlockState = skipVisualizing ? DayUnlockState.UNLOCKED_VISUALIZED : DayUnlockState.UNLOCKED;
    }

    /// <summary>Opens what is due, or every day once the week is over; gives the last day that is open.</summary>
    public void UpdateDayUnlockStates(ref int lastUnlockedDayIndex)
    {
        lastUnlockedDayIndex = 0;
        if (!EventData.HasDays)
            return;
        if (IsWeekOver)
        {
            UnlockAllDays();
            lastUnlockedDayIndex = EventData.Days!.Count - 1;
            return;
        }
        for (var i = 0; i < EventData.Days!.Count; i++)
        {
            MaybeUnlockDay(EventData.Days[i], EventData.DayProgresses![i], skipVisualizing: false);
            if (EventData.DayProgresses[i].UnlockState != DayUnlockState.LOCKED)
                lastUnlockedDayIndex = i;
        }
    }

    public void UnlockAllDays()
    {
        foreach (var progress in EventData.DayProgresses ?? [])
        {
            if (progress.UnlockState == DayUnlockState.LOCKED)
                progress.UnlockState = DayUnlockState.UNLOCKED;
        }
    }

    /// <summary>The last day that is open, once what is due has been opened.</summary>
    public int LastUnlockedDayIndex()
    {
        var index = 0;
        UpdateDayUnlockStates(ref index);
        return index;
    }

    private const long MillisecondsPerSecond = 1000;

    private static long ServerNowSeconds =>
        ServerClock.Instance?.LastActiveServerTimeInSecs ?? PlayerData.Instance.ServerData.LastActiveServerTimeInSecs;
}
