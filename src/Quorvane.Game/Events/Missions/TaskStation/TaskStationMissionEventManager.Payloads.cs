namespace Quorvane.Events.Missions.TaskStation;

// The week plan as the game keeps it, and the JSON that carries it and the running events to and from the backend.
// The JSON records keep the backend's key names.
public sealed partial class TaskStationMissionEventManager
{
    public enum RewardState : byte
    {
        NONE = 0,
        VISUALIZED = 1,
        AUTO_CLAIM = 2,
    }

    public sealed class TaskDefinition
    {
        public TaskType Type;
        public int TargetProgress;

        public TaskDefinition() { }

        public TaskDefinition(TaskDefinitionB wire) =>
            (Type, TargetProgress) = (ParseTaskType(wire.type), wire.target_progress);
    }

    public sealed class TaskConfig
    {
        /// <summary>The preferred definition first, then its fallbacks in order.</summary>
        public TaskDefinition[] TaskDefinitions = [];
        public RewardConfig RewardConfig = new();
        public int CollectableAmount;

        public TaskConfig() { }

        public TaskConfig(TaskConfigB wire) =>
            (TaskDefinitions, RewardConfig, CollectableAmount) = (
                [.. wire.task_definitions.Select(definition => new TaskDefinition(definition))],
                wire.reward_config,
                wire.collectable_amount
            );
    }

    public sealed class DayConfig
    {
        public List<TaskConfig> Tasks = [];
    }

    public sealed class WeekConfig
    {
        /// <summary>Milliseconds between two day unlocks.</summary>
        public long DayDuration;
        public List<RewardConfig> WeekRewardConfigs = [];
        public List<DayConfig> Days = [];

        public WeekConfig() { }

        public WeekConfig(WeekConfigB wire) =>
            (DayDuration, WeekRewardConfigs, Days) = (
                wire.day_duration,
                wire.week_reward_config,
                [
                    .. wire.days.Select(day => new DayConfig
                    {
                        Tasks = [.. day.tasks.Select(task => new TaskConfig(task))],
                    }),
                ]
            );
    }

    /// <summary>One server-based event that the backend runs now.</summary>
    public sealed class GameEventScheduleData
    {
        public int client_id;
        public string instance_id = "";
        public long event_start_time;
        public long event_end_time;
    }

    public sealed class EnrollRequestCustomInput
    {
        public int[] client_ids_to_include = [];
        public bool has_multiplier;

        /// <summary>Empty when no segment is named, which the backend reads as none.</summary>
        public string segment_id = "";
    }

    public sealed class GetCurrentEventRequestCustomInput
    {
        public int[] client_ids_to_include = [];
    }

    public sealed class TaskStationMissionEnrollResponseCustomPayload : EnrollResponseCustomPayload
    {
        public string custom_data = "";
        public long game_event_start_date;
        public GameEventScheduleData[]? active_game_events;
    }

    public sealed class TaskStationMissionGetCurrentEventResponseCustomPayload : GetCurrentEventResponseCustomPayload
    {
        public GameEventScheduleData[]? active_game_events;

        /// <summary>Any entry means the schedule list is not to be used.</summary>
        public string[]? errors;
    }

    public sealed class TaskStationMissionGetCurrentCustomData
    {
        public VersionBasedWeekConfigB version_based_week_config = new();
    }

    public sealed class VersionBasedWeekConfigB
    {
        /// <summary>One plan per lowest app version, the preferred first.</summary>
        public List<WeekConfigB> week_configs = [];
    }

    public sealed class WeekConfigB
    {
        public int min_version;
        public long day_duration;
        public List<RewardConfig> week_reward_config = [];
        public List<DayConfigB> days = [];
    }

    public sealed class DayConfigB
    {
        public List<TaskConfigB> tasks = [];
    }

    public sealed class TaskConfigB
    {
        public TaskDefinitionB[] task_definitions = [];
        public RewardConfig reward_config = new();
        public int collectable_amount;
    }

    public sealed class TaskDefinitionB
    {
        public string type = "";
        public int target_progress;
    }
}
