/*
 * Turns the task list an enrolment carries into the season's stored tasks and progress, and words
 * those tasks for the charm views. Wire tasks are converted, checked as a whole by FindFault, and
 * only then written to EventData, so a refused list changes nothing there. Configs and progress
 * are stored as parallel lists, which the manager's loops pair by index. The text methods keep no
 * state of their own; they choose a translation key by task type and read the season's name from
 * EventData.
 */
using Quorvane.Flow;
using Quorvane.Social;

namespace Quorvane.Events.EventCharms;

// Installing a season's tasks, and the texts that describe them.
public sealed partial class EventCharmsEventManager
{
    /// <summary>
    /// Kinds whose texts use the "complete" keys; a kind not listed gets the general wording.
    /// </summary>
    private static readonly TaskType[] WonByCompleting =
    [
        TaskType.DAZU_VAVARA_WIN,
        TaskType.DUV_OZODOV_WIN,
        TaskType.ROZOV_URUDERER_WIN,
        TaskType.HIGH_RISE_WIN,
    ];

    /// <summary>
    /// Read only by GetBadgeInfoPopUpTaskDescriptionText, where a kind without an entry gives an
    /// empty event name.
    /// </summary>
    private static readonly Dictionary<TaskType, string> EventNameKeys = new()
    {
        [TaskType.ROUTE_RACE_WIN] = "event_charms.event_name.route_race.code",
        [TaskType.SNITCH_CHASE_RACE_WIN] = "event_charms.event_name.snitch_chase.code",
        [TaskType.BOMB_HILL_WIN] = "event_charms.event_name.bomb_hill.code",
        [TaskType.ROCKET_RESCUE_WIN] = "event_charms.event_name.rocket_rescue.code",
        [TaskType.THUNDER_FUN_WIN] = "event_charms.event_name.thunder_fun.code",
        [TaskType.BANK_ROB_RACE_WIN] = "event_charms.event_name.bank_rob.code",
        [TaskType.DAZU_VAVARA_WIN] = "event_charms.event_name.dazu_vavara.code",
        [TaskType.DUV_OZODOV_WIN] = "event_charms.event_name.duv_ozodov.code",
        [TaskType.ROZOV_URUDERER_WIN] = "event_charms.event_name.rozov_uruderer.code",
        [TaskType.SWORD_QUEST_RACE_WIN] = "event_charms.event_name.sword_quest.code",
        [TaskType.LUCKY_SHOT_RACE_WIN] = "event_charms.event_name.lucky_shot.code",
        [TaskType.HIGH_RISE_WIN] = "event_charms.event_name.high_rise.code",
        [TaskType.VUDAZAZE_CUP_WIN] = "event_charms.event_name.vudazaze_cup.code",
    };

    /// <summary>
    /// A type text that ParseTaskType does not recognise becomes UNKNOWN instead of failing the
    /// conversion.
    /// </summary>
    public static TaskConfig ToTaskConfig(TaskConfigB wire) =>
        new()
        {
            Id = wire.id,
            TaskDefinition = new()
            {
                Type = ParseTaskType(wire.task_definition.type),
                TargetProgress = wire.task_definition.target_progress,
            },
            RewardConfig = wire.reward_config,
            DependentTaskIds = wire.dependent_task_ids,
        };

    public bool CreateTasks(string seasonNameKey, List<TaskConfigB> tasks) =>
        CreateTasks(seasonNameKey, tasks.ConvertAll(ToTaskConfig));

    /// <summary>
    /// Installs the season's tasks. A list that the rules cannot hold is refused and logged, and the season keeps what
    /// it had: every look-up takes a task's id for its place and its reward's slot, and the ring divides by the target.
    /// A list sent again within the season keeps the progress of the tasks it still holds, by id.
    /// </summary>
    public bool CreateTasks(string seasonNameKey, List<TaskConfig> tasks)
    {
        if (FindFault(tasks) is { } fault)
        {
            LogErrorProd($"The season's tasks are refused: {fault}.");
            return false;
        }
        // ToDictionary throws on a repeated id; lists built below cannot hold one, because
        // FindFault ties each id to its index.
        var kept = EventData.TaskProgresses.ToDictionary(progress => progress.Id);
        EventData.SeasonNameKey = seasonNameKey;
        EventData.TaskConfigs = [.. tasks];
        // Follows the order of the new tasks, so both lists stay aligned. A kept entry is the same
        // object, with its state and counts; progress whose id is no longer listed is dropped.
        EventData.TaskProgresses =
        [
            .. tasks.Select(task =>
                kept.GetValueOrDefault(task.Id)
                ?? new TaskProgress
                {
                    Id = task.Id,
                    State = task.DependentTaskIds is { Length: > 0 } ? TaskState.LOCKED : TaskState.PROGRESSING,
                }
            ),
        ];
        // A new task may wait on one already done: with task 0 kept as CLAIMED, a new task 1 that
        // depends on 0 starts LOCKED and opens here.
        TryUnlockDependentTasks();
        return true;
    }

    /// <summary>Why a list of tasks cannot be a season, or null.</summary>
    public static string? FindFault(List<TaskConfig> tasks)
    {
        for (var index = 0; index < tasks.Count; index++)
        {
            var task = tasks[index];
            // Ids must run 0, 1, 2 without gaps, which also makes them unique: ids 0, 2 are
            // refused at index 1.
            if (task.Id != index)
                return $"the task at {index} has the id {task.Id}";
            if (task.TaskDefinition.TargetProgress < 1)
                return $"task {index} has the target {task.TaskDefinition.TargetProgress}";
            // The charm must come first because the presentation reads its badge from the first
            // reward only.
            if (
                task.RewardConfig.Rewards is not [var charm, ..]
                || !ProfileManager.TryGetProfileBadgeInventoryId(charm.Reward, out _)
            )
                return $"task {index} gives no charm first";
        }
        return null;
    }

    /// <summary>
    /// The count is the wins still missing: a target of 5 with 2 seen gives 3.
    /// </summary>
    public string GetTaskDescriptionText(TaskType taskType, int count) =>
        Localization.TranslatePlural("event_charms.task_description.win_more.code", count);

    /// <summary>
    /// Used when a charm is tapped, so it names the season but not the event.
    /// </summary>
    public string GetCharmsUnlockedPopUpTaskDescriptionText(TaskType taskType, int count) =>
        Localization.TranslatePlural(
            IsWonByCompleting(taskType)
                ? "event_charms.unlocked_popup_description.complete.code"
                : "event_charms.unlocked_popup_description.code",
            count,
            EventData.SeasonName
        );

    /// <summary>
    /// Used for the profile's list, where the event must be named as well.
    /// </summary>
    public string GetBadgeInfoPopUpTaskDescriptionText(TaskType taskType, int count) =>
        Localization.TranslatePlural(
            IsWonByCompleting(taskType)
                ? "event_charms.unlocked_popup_description.event.complete.code"
                : "event_charms.unlocked_popup_description.event.code",
            count,
            EventNameKeys.TryGetValue(taskType, out var key) ? Localization.Translate(key) : "",
            EventData.SeasonName
        );

    private static bool IsWonByCompleting(TaskType taskType) => Array.IndexOf(WonByCompleting, taskType) >= 0;
}
