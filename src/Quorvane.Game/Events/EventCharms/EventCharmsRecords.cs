using Quorvane.Flow;
using Quorvane.Player;

namespace Quorvane.Events.EventCharms;

/// <summary>The wins that the other events report, by the charms' own numbers.</summary>
public enum TaskType : byte
{
    UNKNOWN = 0,
    ROUTE_RACE_WIN = 1,
    SNITCH_CHASE_RACE_WIN = 2,
    BOMB_HILL_WIN = 3,
    ROCKET_RESCUE_WIN = 4,
    THUNDER_FUN_WIN = 5,
    BANK_ROB_RACE_WIN = 6,
    DAZU_VAVARA_WIN = 7,
    DUV_OZODOV_WIN = 8,
    ROZOV_URUDERER_WIN = 9,
    SWORD_QUEST_RACE_WIN = 10,
    LUCKY_SHOT_RACE_WIN = 11,
    HIGH_RISE_WIN = 12,
    VUDAZAZE_CUP_WIN = 13,
    MAX = 14,
}

public enum TaskState
{
    LOCKED = 0,
    PROGRESSING = 1,
    QUEUED = 2,
    FORCE_CLAIM = 3,
    CLAIMED = 4,
}

/// <summary>What is left of a charm's task: its kind and the wins still needed.</summary>
public readonly record struct RemainingProgressData(TaskType Type, int Amount);

public sealed class TaskDefinition
{
    public TaskType Type;
    public int TargetProgress;
}

/// <summary>A task of the season. Its id is its place in the list, which is also its reward's slot.</summary>
public sealed class TaskConfig
{
    public int Id;
    public TaskDefinition TaskDefinition = new();

    /// <summary>Its first reward is the charm: a profile badge, by its inventory id.</summary>
    public RewardConfig RewardConfig = new();
    public int[]? DependentTaskIds;
}

/// <summary>How far one task has come. Reading its state notices a reward the player has been paid meanwhile.</summary>
public sealed class TaskProgress
{
    public int Id;
    public int CurrentProgress;
    public int LastSeenProgress;

    /// <summary>Progress to count as seen when a visualizer next shows the task.</summary>
    public int DeferredLastSeenProgress;
    public TaskState state;

    /// <summary>The event, and its instance, whose pop-up last looked the task up.</summary>
    public string EventId = "";
    public string EventResolveId = "";

    public long RewardId => GameEventType.EVENT_CHARMS.GetRewardStart() + Id;

    public TaskState State
    {
        get
        {
            if (
                state is TaskState.QUEUED or TaskState.FORCE_CLAIM
                && !PlayerData.Instance.RewardQueue.TryGetIndexFor(RewardId, out _)
            )
            {
                state = TaskState.CLAIMED;
                LastSeenProgress = CurrentProgress;
            }
            return state;
        }
        set => state = value;
    }
}

/// <summary>The containers that the season's charms need before it can show them.</summary>
public sealed class RequirementsData
{
    public List<string> RequiredAssetBundleNames = [];

    public void Clear() => RequiredAssetBundleNames.Clear();

    public void Fill(RequirementsData data) => RequiredAssetBundleNames = [.. data.RequiredAssetBundleNames];
}

public sealed class EventCharmsEventData : ServerBasedGameEventData
{
    public long EventStartDateInMs;
    public string SeasonNameKey = "";
    public List<TaskConfig>? TaskConfigs;
    public List<TaskProgress> TaskProgresses = [];
    public List<string> UsedIdempotencyKeys = [];
    public RequirementsData Requirements = new();

    public override GameEventConfigData ConfigData => PlayerData.Instance.CacheData.GameEventConfigData.EventCharms;

    public string SeasonName => SeasonNameKey.Length == 0 ? "" : Localization.Translate(SeasonNameKey);
}

public sealed class EventCharmsConfigData()
    : GameEventConfigData(
        activationLevel: 20,
        maxOfflineProgress: -1,
        addUserIdToUserNameInLeaderboard: -1,
        addTeamIdToTeamNameInLeaderboard: -1,
        states:
        [
            new(GameEventState.SYNC_WITH_SERVER_FOR_STARTUP),
            new(GameEventState.JOIN_IN_PROGRESS),
            new(GameEventState.SCORABLE),
            new(GameEventState.COMPLETE_EVENT),
        ],
        monthlyScheduleConfig: new() { StartHour = int.MinValue },
        isServerControlled: true,
        isLastRewardForParticipation: true,
        isScoreMultiplied: true
    );

// The season as the backend and the inbox send it.

public sealed class TaskDefinitionB
{
    public string type = "";
    public int target_progress;
}

public sealed class TaskConfigB
{
    public int id;
    public TaskDefinitionB task_definition = new();
    public RewardConfig reward_config = new();
    public int[]? dependent_task_ids;
}

public sealed class EventCharmsEnrollCustomData
{
    public string season_name = "";
    public List<TaskConfigB>? tasks;
}

public sealed class EventCharmsEnrollResponseCustomPayload : ServerBasedGameEvent.EnrollResponseCustomPayload
{
    public string custom_data = "";
    public long game_event_start_date;
}
