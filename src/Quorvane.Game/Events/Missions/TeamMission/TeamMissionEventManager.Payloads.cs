namespace Quorvane.Events.Missions.TeamMission;

// The task pool as the game keeps it, and the JSON of the backend's answers, with the backend's key names.
public sealed partial class TeamMissionEventManager
{
    /// <summary>A pool holds at most this many tasks: their reward slots run from 800 to 998.</summary>
    public const int MaxPoolSize = REWARD_SLOT_TASK_REWARDS_END - REWARD_SLOT_TASK_REWARDS_START + 1;

    /// <summary>The team's bar has this many reward holders.</summary>
    public const int MaxLadderLength = REWARD_SLOT_TEAM_REWARDS_END - REWARD_SLOT_TEAM_REWARDS_START + 1;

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
        public TaskDefinition TaskDefinition = new();
        public RewardConfig RewardConfig = new();

        /// <summary>How many members may take the task, and how many have.</summary>
        public int Capacity;
        public int Load;
        public int CollectableAmount;

        public TaskConfig() { }

        public TaskConfig(TaskConfigB wire) =>
            (TaskDefinition, RewardConfig, Capacity, Load, CollectableAmount) = (
                new(wire.task_definition),
                wire.reward_config,
                wire.capacity,
                wire.load,
                wire.collectable_amount
            );
    }

    public class EnrollCustomInput
    {
        public int build_number;
    }

    public sealed class TaskEnrollCustomInput : EnrollCustomInput
    {
        public int task_index;
    }

    public sealed class TaskEnrollCustomPayload
    {
        public List<int> enrolled_tasks = [];
    }

    public sealed class TeamMissionEnrollResponseCustomPayload : EnrollResponseCustomPayload
    {
        public List<TaskConfigB>? tasks;
        public List<RewardConfig> reward_ladder = [];
        public List<int> current_task_indexes = [];
        public int current_cycle_index;
        public int total_cycle_count;
        public long next_refresh_at;
        public int multiply_duration_ms;
        public int multiply_interval_ms;
        public int max_multiply_task_count;
        public List<RewardConfig> leaderboard_rewards = [];
    }

    public sealed class TeamMissionGetCurrentResponseCustomPayload : GetCurrentEventResponseCustomPayload
    {
        public List<Load> loads = [];
        public List<int> current_task_indexes = [];
        public int current_cycle_index;
        public long next_refresh_at;
    }

    public sealed class Load
    {
        public int task_index;
        public int load;
    }

    public sealed class TaskConfigB
    {
        public TaskDefinitionB task_definition = new();
        public RewardConfig reward_config = new();
        public int capacity;
        public int load;
        public int collectable_amount;
    }

    public sealed class TaskDefinitionB
    {
        public string type = "";
        public int target_progress;
    }

    /// <summary>
    /// Why a pool and its ladder cannot run, or null when they can. Beyond 199 tasks a reward would land in another
    /// event's slots, and the bar holds 20 rungs that must rise.
    /// </summary>
    public static string? FindPoolFault(List<TaskConfigB>? tasks, List<RewardConfig>? ladder)
    {
        if (tasks is not { Count: > 0 })
            return "the pool is empty";
        if (tasks.Count > MaxPoolSize)
            return $"the pool has {tasks.Count} tasks, more than {MaxPoolSize}";
        if (tasks.Exists(task => task?.task_definition is not { target_progress: >= 1 } || task.reward_config is null))
            return "a task's target is below 1";
        if (ladder is not { Count: > 0 })
            return "the team's ladder is empty";
        if (ladder.Count > MaxLadderLength)
            return $"the team's ladder has {ladder.Count} rungs, more than {MaxLadderLength}";
        for (var rung = 0; rung < ladder.Count; rung++)
        {
            if (ladder[rung] is null || ladder[rung].ID < 1 || (rung > 0 && ladder[rung].ID <= ladder[rung - 1].ID))
                return "the team's ladder does not rise";
        }
        return null;
    }

    /// <summary>The indexes that name a task of the pool, in their order; the others are dropped.</summary>
    public static List<int> IndexesWithin(IEnumerable<int>? indexes, int poolSize) =>
        [.. (indexes ?? []).Where(index => index >= 0 && index < poolSize)];
}
