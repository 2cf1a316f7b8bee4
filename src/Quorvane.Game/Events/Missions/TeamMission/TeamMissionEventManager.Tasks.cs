/*
 * Talks to the event service for the team mission and turns its answers into event data. Enrolling
 * checks team membership, the reply and its pool, then fetches the team's score, and only after
 * that fills the pool through SetupTasks. Later instance queries go through ApplyRefresh, which
 * updates loads and, when the cycle index differs, the offer. A pick runs from SelectTask through
 * the request to TakeEnrolledTask. EventData is shared by these paths and names a task in two
 * ways: by its index in the pool lists, and by its cycle slot, the position in CurrentTaskIndexes.
 */
using Quorvane.Flow;
using Quorvane.Net;
using Quorvane.Platform;
using Quorvane.Runtime;
using Quorvane.UI;
using Quorvane.Utilities;
using static Quorvane.Events.GameEventState;
using static Quorvane.Events.Missions.TeamMission.TeamMissionEventData;
using Wire = Zelto.Io.Platform.Proto.Event.V1;

namespace Quorvane.Events.Missions.TeamMission;

// Enrolment and the pool, the checks that bring each new cycle's offer, and the player's choice of a task.
public sealed partial class TeamMissionEventManager
{
    /// <summary>
    /// Refusal reasons set on the client, carried in ErrorTypeRaw beside the error types that come
    /// from the backend.
    /// </summary>
    public const string NotATeamMember = "Not a team member";
    public const string LeaderboardUnavailable = "Could not fetch leaderboard";
    public const string UnusablePool = "UnusablePool";

    private const string SelectionInProgressText = "team_mission.task_selection_in_progress.exc.code";
    private const string EventFinishedText = "floating_text.event_has_finished.exc.code";
    private const string NotAvailableText = "team_mission.task_not_available.exc.code";
    private const string TaskFullText = "team_mission.task_full.exc.code";
    private const string TaskFinishedText = "team_mission.task_finished.code";
    private static string NoConnectionText => CallFailureText.Key;

    /// <summary>The error type of a task enrolment that the task is full: the one after a full room's.</summary>
    private const Wire.ErrorType TaskFullError = (Wire.ErrorType)5;

    private bool isTaskSelectInProgress;

    private static GameEventService EventService => Modules.NetworkModuleGame.GameEventService;

    private static EnrollCustomInput JoinInput => new() { build_number = Util.AppVersion() };

    protected override async Task<EnrollResponseC> EnrollRequest()
    {
        // Without a team no request is sent, and the result is marked like one that got no
        // response.
        if (!IsInTeam)
            return new() { ResponseIsNull = true, ErrorTypeRaw = NotATeamMember };
        var request = new Wire.EnrollRequest { ClientId = ClientID, CustomInput = Json.Write(JoinInput) };
        if (await Send((message, token) => EventService.Enroll(message, token), request) is not { } answer)
            return NetworkResponse.Missing<EnrollResponseC>();
        var result = new EnrollResponseC
        {
            EventId = answer.EventId,
            SubEventId = answer.SubEventId,
            LeaderboardId = answer.LeaderboardId,
            ErrorTypeRaw = NetworkResponse.ErrorTypeOf(answer.Error),
        };
        // An error reply is a refusal, never the news that the instance has ended.
        if (!result.IsSuccessful)
            return result;
        // Protobuf strings are not null, so an empty id means that none was sent, and the stored
        // ids then stay as they were.
        if (answer.LeaderboardId.Length > 0)
            EventData.LeaderboardIdCurrent = EventData.LeaderboardIdNext = answer.LeaderboardId;
        if (answer.SubEventId.Length > 0)
            EventData.SubEventIdCurrent = EventData.SubEventIdNext = answer.SubEventId;
        // A reply without a payload still counts as a successful enrolment, but it brings no pool
        // and no end date.
        if (answer.CustomPayload.Length == 0)
            return result;
        if (!Json.TryRead<TeamMissionEnrollResponseCustomPayload>(answer.CustomPayload, out var payload))
            return Refused(result, UnusablePool, "The enrolment's payload cannot be read.");
        // Set before the pool is checked, so a result without tasks, or one refused for its pool,
        // still carries the end date.
        result.EventEndDate = payload.game_event_end_date;
        if (payload.tasks is not { Count: > 0 })
            return result;
        // Has to come before JoinWithTeamScore, which reads the last entry of the reward ladder
        // and so needs one that is not empty.
        if (FindPoolFault(payload.tasks, payload.reward_ladder) is { } fault)
            return Refused(result, UnusablePool, $"The task pool is refused: {fault}.");
        return await JoinWithTeamScore(payload, result);
    }

    /// <summary>The bar starts from the team's score at joining; a team at its target already sits this one out.</summary>
    private async Task<EnrollResponseC> JoinWithTeamScore(
        TeamMissionEnrollResponseCustomPayload payload,
        EnrollResponseC result
    )
    {
        // Zeroed before the fetch, so that a score left from an earlier instance is not taken for
        // this team's.
        EventData.TeamScore = 0;
        // A failed fetch is passed on as a missing response, and the pool is not set up.
        if (!await GetLeaderboard())
            return Refused(result, LeaderboardUnavailable, LeaderboardUnavailable, isSilence: true);
        // With both scores equal, badges earned before the player joined do not count as unseen.
        EventData.LastSeenTeamScore = EventData.TeamScore;
        // The last ladder entry's ID is the target. With a target of 300, a team at 299 gets its
        // tasks, while a team at 300 gets no pool and goes to the sync state.
        if (EventData.TeamScore < payload.reward_ladder[^1].ID)
            SetupTasks(payload);
        else
            SetState(SYNC_WITH_SERVER_FOR_STARTUP);
        return result;
    }

    /// <summary>
    /// Changes the result it is given, so fields already filled, such as the end date, survive the
    /// refusal. With isSilence the refusal also looks like a missing response.
    /// </summary>
    private EnrollResponseC Refused(EnrollResponseC result, string error, string log, bool isSilence = false)
    {
        LogProd(log);
        result.ErrorTypeRaw = error;
        result.ResponseIsNull = isSilence;
        return result;
    }

    /// <summary>
    /// Replaces the whole pool and needs payload.tasks to be non-null. TaskConfigs and
    /// TaskProgresses are built with the same length, because one pool index is used to read both.
    /// </summary>
    public void SetupTasks(TeamMissionEnrollResponseCustomPayload payload)
    {
        var data = EventData;
        data.TaskConfigs = [.. payload.tasks!.Select(task => new TaskConfig(task))];
        // Uses the size of the new pool, so TaskConfigs must be assigned first.
        data.CurrentTaskIndexes = IndexesWithin(payload.current_task_indexes, data.TaskConfigs.Count);
        data.TaskProgresses = [.. data.TaskConfigs.Select(_ => new TaskProgress())];
        // The pending index pointed into the previous pool.
        PendingTaskNotificationIndex = NoSlot;
        (data.CycleIndex, data.TotalCycleCount, data.TeamRewardConfigs, data.NextRefreshAt) = (
            payload.current_cycle_index,
            payload.total_cycle_count,
            payload.reward_ladder,
            payload.next_refresh_at
        );
        (data.MultiplyDurationMs, data.MultiplyIntervalMs, data.MaxMultiplyTaskCount, data.LeaderboardRewards) = (
            payload.multiply_duration_ms,
            payload.multiply_interval_ms,
            payload.max_multiply_task_count,
            payload.leaderboard_rewards
        );
        PickRandomMultiplierTask();
    }

    /// <summary>
    /// Starts at the lowest float, so the first gap comes out enormous and cannot pass for a quick
    /// repeat.
    /// </summary>
    private float lastCurrentEventRequestAt = float.MinValue;

    /// <summary>Seconds of game time between the last two times the mission asked about its instance.</summary>
    internal float CurrentEventRequestGap { get; private set; }

    /// <summary>
    /// The gap is measured from the old timestamp, because both right-hand values are computed
    /// before either is assigned. This happens before sending, so unanswered requests count too.
    /// </summary>
    protected override async Task<GetCurrentEventResponseC> GetCurrentEventRequest()
    {
        (CurrentEventRequestGap, lastCurrentEventRequestAt) = (
            Engine.Time.Now - lastCurrentEventRequestAt,
            Engine.Time.Now
        );
        var request = new Wire.GetCurrentSubEventRequest { ClientId = ClientID, CustomInput = Json.Write(JoinInput) };
        if (await Send((message, token) => EventService.GetCurrentSubEvent(message, token), request) is not { } answer)
            return NetworkResponse.Missing<GetCurrentEventResponseC>();
        var result = new GetCurrentEventResponseC
        {
            EventId = answer.EventId,
            SubEventId = answer.SubEventId,
            LeaderboardId = answer.LeaderboardId,
            ErrorTypeRaw = NetworkResponse.ErrorTypeOf(answer.Error),
        };
        if (!result.IsSuccessful || answer.CustomPayload.Length == 0)
            return result;
        // Unlike at enrolment, an unreadable payload is no refusal here: the ids are returned and
        // the current pool stays untouched.
        if (!Json.TryRead<TeamMissionGetCurrentResponseCustomPayload>(answer.CustomPayload, out var payload))
            return result;
        result.EventEndDate = payload.game_event_end_date;
        // A next refresh later than the event's end skips the whole update, loads included. With
        // an end of 1000, a refresh at 1000 is applied and one at 1001 is not.
        if (payload.next_refresh_at <= payload.game_event_end_date)
            ApplyRefresh(payload);
        return result;
    }

    /// <summary>Takes the loads, and a new cycle's offer; a selected task stays until its last progress is seen.</summary>
    private void ApplyRefresh(TeamMissionGetCurrentResponseCustomPayload payload)
    {
        var data = EventData;
        if (!data.HasPool)
        {
            LogProd("Team Mission task configs are null");
            return;
        }
        data.NextRefreshAt = payload.next_refresh_at;
        UpdateTaskLoads(payload.loads);
        // Within the same cycle only the refresh time and the loads change; the offer and the
        // selection stay.
        if (payload.current_cycle_index == data.CycleIndex)
            return;
        // Must run before CurrentTaskIndexes is replaced, while the slot still refers to the old
        // offer. With the offer [4, 7, 9] and slot 1 selected, task 7 is remembered, and
        // GetSelectedTaskIndex keeps returning it. A task already pending is kept, since its slot
        // belongs to an even older offer.
        if (data.SelectedCycleSlot >= 0 && data.PendingResetTaskIndex < 0 && data.SelectedCycleSlot < GetTaskCount())
            data.PendingResetTaskIndex = GetTaskIndexForSlot(data.SelectedCycleSlot);
        data.CycleIndex = payload.current_cycle_index;
        data.CurrentTaskIndexes = IndexesWithin(payload.current_task_indexes, data.TaskConfigs!.Count);
        // The remembered slot belonged to the previous offer.
        data.LastSeenMultiplierCycleSlot = NoSlot;
        PickRandomMultiplierTask();
    }

    /// <summary>
    /// Needs a pool, which ApplyRefresh checks beforehand. Null entries and indexes outside the
    /// pool are skipped, and tasks not listed keep their load.
    /// </summary>
    public void UpdateTaskLoads(List<Load>? loads)
    {
        var pool = EventData.TaskConfigs!;
        foreach (var entry in loads ?? [])
        {
            if (entry is not null && entry.task_index >= 0 && entry.task_index < pool.Count)
                pool[entry.task_index].Load = entry.load;
        }
    }

    /// <summary>The player's choice of an offered task, which the backend must confirm.</summary>
    public async Task SelectTask(int cycleSlot)
    {
        if (isTaskSelectInProgress)
            ShowText(SelectionInProgressText);
        else if (IsEventTimeEnded)
            ShowText(EventFinishedText);
        else if (!CanJoinTask(cycleSlot))
            ShowText(NotAvailableText);
        else
        {
            // Set before the first await, so a second pick during the request is turned away; the
            // finally block releases it even when the request throws.
            isTaskSelectInProgress = true;
            try
            {
                await SendSelectTaskRequest(cycleSlot);
            }
            finally
            {
                isTaskSelectInProgress = false;
            }
        }
    }

    public bool IsTaskSelectInProgress => isTaskSelectInProgress;

    /// <summary>
    /// Leaves the checks and the in-progress flag to SelectTask.
    /// </summary>
    public async Task SendSelectTaskRequest(int cycleSlot)
    {
        // The slot becomes a pool index before the wait, so the request names the task that was
        // offered at the time of the pick.
        var answer = await TaskEnrollRequest(GetTaskIndexForSlot(cycleSlot));
        // The event may end during the wait, so the time is checked again, and then even a
        // successful answer is dropped.
        if (IsEventTimeEnded)
        {
            ShowText(EventFinishedText);
            return;
        }
        // A pick that the backend never answered says so: the card's Pick came back as if nothing had been asked.
        if (answer is null)
        {
            ShowText(NoConnectionText);
            return;
        }
        // A missing error and one of type Empty both count as success.
        if (answer.Error is { Type: not Wire.ErrorType.Empty } error)
        {
            if (error.Type == TaskFullError)
            {
                ShowText(TaskFullText);
                // Brings the local load in line with the refusal until a later refresh sends a new
                // number.
                GetTaskConfig(cycleSlot).Load = GetTaskCapacity(cycleSlot);
            }
            else
                ShowText(TaskFinishedText);
            return;
        }
        if (
            answer.CustomPayload.Length > 0
            && Json.TryRead<TaskEnrollCustomPayload>(answer.CustomPayload, out var payload)
        )
            TakeEnrolledTask(IndexesWithin(payload.enrolled_tasks, EventData.TaskConfigs!.Count));
    }

    /// <summary>The last task taken that is still open is the selection; the backend counts the player in its load.</summary>
    private void TakeEnrolledTask(List<int> enrolledTasks)
    {
        // An empty list leaves the current selection alone.
        if (enrolledTasks.Count == 0)
            return;
        var chosen = enrolledTasks[^1];
        // Searches from the newest. For [3, 8, 5] with 5 finished and 8 in progress, 8 is chosen
        // and its load rises by one. If none is in progress, 5 stays chosen and no load changes.
        for (var i = enrolledTasks.Count - 1; i >= 0; i--)
        {
            if (EventData.TaskProgresses![enrolledTasks[i]].State != TaskState.PROGRESSING)
                continue;
            chosen = enrolledTasks[i];
            EventData.TaskConfigs![chosen].Load++;
            break;
        }
        // A task outside the current offer gives -1, which means no selection.
        EventData.SelectedCycleSlot = GetCycleSlotByTaskIndex(chosen);
    }

    /// <summary>
    /// Uses the same Enroll call as joining the event; the task_index in the custom input names the
    /// task. Returns null when no answer came.
    /// </summary>
    public async Task<Wire.EnrollResponse?> TaskEnrollRequest(int taskIndex)
    {
        var input = new TaskEnrollCustomInput { build_number = Util.AppVersion(), task_index = taskIndex };
        var request = new Wire.EnrollRequest { ClientId = ClientID, CustomInput = Json.Write(input) };
        return await Send((message, token) => EventService.Enroll(message, token), request);
    }

    /// <summary>Whether the slot's task can be taken now: one of another event only while that event runs.</summary>
    public bool CanJoinTask(int cycleSlot)
    {
        // The slot must lie within the current offer. Load is not examined here; a full task is
        // reported by the backend's answer.
        var config = GetTaskConfig(cycleSlot);
        // The ranges include both ends and rely on the order of GameEventState. For
        // LWC_COMPLETE_STEP enough steps must remain: with a target of 5 and progress of 2, at
        // least 3, and a null count refuses the task.
        return config.TaskDefinition.Type switch
        {
            TaskType.SAFE_CRACKERS_COLLECT_TOOLS => IsInRange(GameEventType.SAFE_CRACKERS, SHOW_INTRO, WAIT_FOR_CLAIM),
            TaskType.LWC_COMPLETE_STEP => MissionNeighbours.CupStepsLeft() is { } left
                && left >= config.TaskDefinition.TargetProgress - GetTaskCurrentProgress(cycleSlot),
            TaskType.DAZU_VAVARA_OPEN_WAGON => IsInRange(
                GameEventType.MORRACK_ROYALE,
                SCORABLE_SUB_SHOW_INTRO,
                WAIT_FOR_CLAIM
            ),
            TaskType.DUV_OZODOV_COMPLETE_STAGE => IsInRange(GameEventType.DAVUD_EDIVU, SHOW_INTRO, WAIT_FOR_CLAIM),
            TaskType.DOVURU_DEZO_CLAIM_STEP => IsInRange(
                GameEventType.DOVURU_DEZO,
                SHOW_INTRO,
                SHOW_PROGRESS_SCREEN_FOR_WIN
            ),
            TaskType.SHRINK_WEAPON_UPGRADE => IsInRange(GameEventType.DUVU_ZUVUV, SHOW_INTRO, WAIT_FOR_CLAIM),
            _ => true,
        };
    }

    /// <summary>A neighbour that is not built, or not registered, is not running: its tasks cannot be taken.</summary>
    private static bool IsInRange(GameEventType type, GameEventState low, GameEventState high) =>
        MissionNeighbours.Find(type) is { } neighbour
        && neighbour.EventDataCommon.State >= low
        && neighbour.EventDataCommon.State <= high;

    /// <summary>
    /// Does nothing while there is no FloatingTextManager instance.
    /// </summary>
    private static void ShowText(string key) => FloatingTextManager.Instance?.Play(Localization.Translate(key));
}
