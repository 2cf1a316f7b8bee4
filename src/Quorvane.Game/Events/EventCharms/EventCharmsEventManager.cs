using Quorvane.Assets;
using Quorvane.Platform;
using Quorvane.Runtime;
using Quorvane.Social;
using static Quorvane.Events.GameEventState;
using Wire = Zelto.Io.Platform.Proto.Event.V1;

namespace Quorvane.Events.EventCharms;

/// <summary>
/// A season of tasks that other events complete: a task counts one kind of win up to a target, and its reward is a
/// charm, a profile badge. Tasks may wait on others, so a season forms chains of charms.
/// </summary>
[GameEvent(GameEventType.EVENT_CHARMS)]
public sealed partial class EventCharmsEventManager()
    : VudazazEerverBasedGameEvent<EventCharmsEventData, EventCharmsConfigData>(
        "EventCharms",
        GameEventType.EVENT_CHARMS
    )
{
    /// <summary>The segment the enrolment names; the shipped one names none.</summary>
    public static readonly string SegmentConfigName = RewardConfigPreset.DefaultName;
    public const int EventCharmsClientId = 62;

    /// <summary>The stored states in which a win still counts: from scoring to the season's completion.</summary>
    private const GameEventState FirstCountingState = SCORABLE;
    private const GameEventState LastCountingState = COMPLETE_EVENT;

    public override string LOG_NAME => "event-charms";
    public override bool IsVisible => StateIsBetween(SHOW_TUTORIAL, WAIT_FOR_CLAIM);
    public override bool IsScorable => StateIsBetween(SHOW_TUTORIAL, SCORABLE);
    public override bool ManualComplete => true;
    public override int ClientID => EventCharmsClientId;
    public override string AssetBundleName => EventCharmsLook.Container;

    public static EventCharmsEventManager? Instance => Modules.GameEventModule?.GetGameEvent<EventCharmsEventManager>();

    public List<TaskConfig> Tasks => EventData.TaskConfigs ?? [];
    public List<TaskProgress> Progresses => EventData.TaskProgresses;

    /// <summary>
    /// While a container of the season's charms is still loading, nothing of the season is presented; it asks for the
    /// first such container. The season's rounds, its counting and its end go on regardless.
    /// </summary>
    public bool IsLoadingContent
    {
        get
        {
            foreach (var name in EventData.Requirements.RequiredAssetBundleNames)
            {
                if (Modules.AssetModule?.GetContainer(name) is not { } container || container.IsLoaded())
                    continue;
                container.SetDesiredStatus(AssetContainer.Status.Loaded);
                return true;
            }
            return false;
        }
    }

    public override int GetLevelWinScore(bool cached) => 0;

    /// <summary>The charms count wins in other events only: a lost level tells analytics nothing of theirs.</summary>
    protected override void OnLevelLoseAnalytics() { }

    public static TaskType ParseTaskType(string text) =>
        Enum.TryParse<TaskType>(text, ignoreCase: false, out var type)
        && type is not (TaskType.UNKNOWN or TaskType.MAX)
        && Enum.GetName(type) == text
            ? type
            : TaskType.UNKNOWN;

    public static int GetTaskRewardSlot(int taskIndex) => taskIndex;

    /// <summary>The task's place from its reward's id: the slot is the place, whatever the number of tasks.</summary>
    public static int GetTaskIndexFromRewardId(long rewardId) =>
        (int)(rewardId - GameEventType.EVENT_CHARMS.GetRewardStart());

    public int FindTaskIndexById(int taskId) => Tasks.FindIndex(task => task.Id == taskId);

    public TaskConfig? FindTaskConfigById(int taskId) => Tasks.Find(task => task.Id == taskId);

    public TaskProgress? FindTaskProgressById(int taskId) => Progresses.Find(progress => progress.Id == taskId);

    /// <summary>
    /// Counts a win for every task of its kind that is under way, once per key, and unlocks the tasks that waited on
    /// those it completes.
    /// </summary>
    public void ReportProgress(TaskType taskType, int progressAmount, bool isDebug, string? idempotencyKey)
    {
        if (EventData.State is < FirstCountingState or > LastCountingState)
            return;
        if (!string.IsNullOrEmpty(idempotencyKey))
        {
            if (EventData.UsedIdempotencyKeys.Contains(idempotencyKey))
                return;
            EventData.UsedIdempotencyKeys.Add(idempotencyKey);
        }
        if (EventData.TaskConfigs is null)
            return;
        for (var index = 0; index < Tasks.Count && index < Progresses.Count; index++)
        {
            var (task, progress) = (Tasks[index], Progresses[index]);
            if (progress.State != TaskState.PROGRESSING || task.TaskDefinition.Type != taskType)
                continue;
            var target = task.TaskDefinition.TargetProgress;
            progress.CurrentProgress = Math.Clamp(progress.CurrentProgress + progressAmount, 0, target);
            if (progress.CurrentProgress >= target)
                TryQueueTaskReward(index);
        }
        TryUnlockDependentTasks();
    }

    public bool TryQueueTaskReward(int taskIndex)
    {
        if (Progresses[taskIndex].State != TaskState.PROGRESSING)
            return false;
        QueueRewardsOnce(
            $"task:{taskIndex}",
            GetTaskRewardConfig(taskIndex).Rewards,
            isSilent: false,
            GetTaskRewardSlot(taskIndex)
        );
        Progresses[taskIndex].State = TaskState.QUEUED;
        return true;
    }

    /// <summary>
    /// The task's rewards, all of them: the charm comes with whatever else the task gives, where a choice of one would
    /// keep only the other and lose the charm.
    /// </summary>
    public RewardConfig GetTaskRewardConfig(int taskIndex) => new(Tasks[taskIndex].RewardConfig);

    /// <summary>A locked task opens once every task it waits on has its reward; one that names no task stays locked.</summary>
    public void TryUnlockDependentTasks()
    {
        for (var index = 0; index < Tasks.Count && index < Progresses.Count; index++)
        {
            if (Progresses[index].State != TaskState.LOCKED || Tasks[index].DependentTaskIds is not { Length: > 0 } ids)
                continue;
            if (Array.TrueForAll(ids, IsDone))
                Progresses[index].State = TaskState.PROGRESSING;
        }

        bool IsDone(int id) =>
            FindTaskProgressById(id)?.State is TaskState.QUEUED or TaskState.FORCE_CLAIM or TaskState.CLAIMED;
    }

    /// <summary>A charm its event did not present is handed out by the home step.</summary>
    public void MarkQueuedRewardsForceClaim(TaskType taskType)
    {
        for (var index = 0; index < Tasks.Count && index < Progresses.Count; index++)
        {
            var progress = Progresses[index];
            if (Tasks[index].TaskDefinition.Type != taskType || progress.State != TaskState.QUEUED)
                continue;
            progress.DeferredLastSeenProgress = progress.CurrentProgress;
            progress.State = TaskState.FORCE_CLAIM;
        }
    }

    /// <summary>The season's charms that have a badge, with the wins each still needs, for the profile's locked badges.</summary>
    public (List<int> BadgeIds, List<RemainingProgressData> Remaining) GetAllAvailableCharmRewards()
    {
        List<int> badges = [];
        List<RemainingProgressData> remaining = [];
        for (var index = 0; index < Tasks.Count && index < Progresses.Count; index++)
        {
            var task = Tasks[index];
            if (
                task.RewardConfig.Rewards is not [var charm, ..]
                || !ProfileManager.TryGetProfileBadgeInventoryId(charm.Reward, out var badge)
                || ProfileManager.Instance?.GetProfileBadgeAssetContainerWithId(badge) is null
            )
                continue;
            badges.Add(badge);
            var target = task.TaskDefinition.TargetProgress;
            remaining.Add(new(task.TaskDefinition.Type, target - Progresses[index].CurrentProgress));
        }
        return (badges, remaining);
    }

    /// <summary>A finished season is completed by its own step, not by the ending flow.</summary>
    public override void SetToEndingFlow()
    {
        if (EventData.State != COMPLETE_EVENT)
            base.SetToEndingFlow();
    }

    /// <summary>A season starts once per event id.</summary>
    protected override void StartEvent()
    {
        if (EventData.EventIdNext != EventData.StaticData.LastStartedEventId)
            base.StartEvent();
    }

    protected override async Task<GetCurrentEventResponseC> GetCurrentEventRequest()
    {
        var request = new Wire.GetCurrentSubEventRequest
        {
            ClientId = ClientID,
            CustomInput = """{"client_ids_to_include":[]}""",
        };
        var answer = await Send(
            (message, token) => Modules.NetworkModuleGame.GameEventService.GetCurrentSubEvent(message, token),
            request
        );
        if (answer is null)
            return NetworkResponse.Missing<GetCurrentEventResponseC>();
        var result = new GetCurrentEventResponseC
        {
            EventId = answer.EventId,
            SubEventId = answer.SubEventId,
            LeaderboardId = answer.LeaderboardId,
            ErrorTypeRaw = NetworkResponse.ErrorTypeOf(answer.Error),
        };
        ReadCustomPayload<GetCurrentEventResponseCustomPayload>(
            answer.CustomPayload,
            result,
            payload => ReadSeasonRequirements(payload, result)
        );
        return result;
    }

    protected override async Task<EnrollResponseC> EnrollRequest()
    {
        var hasSegment =
            !string.IsNullOrEmpty(SegmentConfigName) && SegmentConfigName != RewardConfigPreset.DefaultName;
        var request = new Wire.EnrollRequest
        {
            ClientId = ClientID,
            CustomInput = Json.Write(
                new SegmentationCustomPayload
                {
                    has_multiplier = hasSegment,
                    segment_id = hasSegment ? SegmentConfigName : "",
                }
            ),
        };
        var answer = await Send(
            (message, token) => Modules.NetworkModuleGame.GameEventService.Enroll(message, token),
            request
        );
        if (answer is null)
            return NetworkResponse.Missing<EnrollResponseC>();
        var result = new EnrollResponseC
        {
            EventId = answer.EventId,
            SubEventId = answer.SubEventId,
            LeaderboardId = answer.LeaderboardId,
            ErrorTypeRaw = NetworkResponse.ErrorTypeOf(answer.Error),
        };
        OnAfterEnrollResponse(answer, result);
        return result;
    }

    /// <summary>Installs the season that the enrolment carries.</summary>
    protected override void OnAfterEnrollResponse(
        Wire.EnrollResponse responseBackend,
        EnrollResponseC responseClient
    ) =>
        ReadCustomPayload<EventCharmsEnrollResponseCustomPayload>(
            responseBackend.CustomPayload,
            responseClient,
            payload =>
            {
                responseClient.EventEndDate = payload.game_event_end_date;
                EventData.EventStartDateInMs = payload.game_event_start_date;
                if (payload.custom_data.Length == 0)
                    return;
                if (GetCustomPayloadFrom<EventCharmsEnrollCustomData>(payload.custom_data) is { tasks: [_, ..] } season)
                    CreateTasks(season.season_name, season.tasks);
            }
        );

    /// <summary>A season whose charms this game cannot show is not seen as running.</summary>
    private void ReadSeasonRequirements(GetCurrentEventResponseCustomPayload payload, GetCurrentEventResponseC result)
    {
        result.EventEndDate = payload.game_event_end_date;
        if (
            payload.custom_data.Length == 0
            || GetCustomPayloadFrom<RequirementsData>(payload.custom_data) is not { } needs
        )
            return;
        if (
            needs.RequiredAssetBundleNames.Exists(name =>
                Modules.AssetModule?.IsContainerExistsInManifest(name) != true
            )
        )
        {
            (result.EventId, result.SubEventId, result.LeaderboardId) = ("", "", "");
            EventData.Requirements.Clear();
            return;
        }
        EventData.Requirements.Fill(needs);
    }
}
