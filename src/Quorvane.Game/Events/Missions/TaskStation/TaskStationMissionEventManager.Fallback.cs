using static Quorvane.Events.GameEventState;
using static Quorvane.Events.Missions.TaskStation.TaskStationMissionEventData;

namespace Quorvane.Events.Missions.TaskStation;

// Every unfinished task stays on the first of its definitions that can still be done this week: its event runs in a
// state the player can score in, and its target can be reached in the days left.
public sealed partial class TaskStationMissionEventManager
{
    /// <summary>A definition's progress that was never kept: the task has not been on it yet.</summary>
    private const int NeverActive = -1;

    /// <summary>Moves each unfinished task to the first of its definitions that does not need a fallback.</summary>
    public void MaybeActivateFallbackTasks(GameEventScheduleData[] gameEventScheduleDatas)
    {
        if (!EventData.HasDays)
            return;
        var lastUnlocked = LastUnlockedDayIndex();
        var totalDays = EventData.Days!.Count;
        ForEachTask(
            (_, _, config, progress) =>
            {
                if (progress.State != TaskState.PROGRESSING)
                    return;
                var chosen = ChooseDefinition(config, progress, lastUnlocked, totalDays, gameEventScheduleDatas);
                if (chosen != progress.ActiveTaskIndex)
                    SwitchDefinition(config, progress, chosen);
            }
        );
    }

    /// <summary>Whether the evaluated definition is to be skipped for the next one.</summary>
    public bool TaskNeedsFallback(
        TaskDefinition evaluatedTaskDef,
        TaskDefinition activeTaskDef,
        int currentProgress,
        int lastUnlockedDayIndex,
        int totalDays,
        GameEventScheduleData[] gameEventScheduleDatas
    )
    {
        var needed = evaluatedTaskDef.TargetProgress - currentProgress;
        var daysLeft = totalDays - lastUnlockedDayIndex;
        var isActiveKind = evaluatedTaskDef.Type == activeTaskDef.Type;
        GameEventScheduleData? Listed(GameEventType type) =>
            GetGameEventScheduleByClientId(type, gameEventScheduleDatas);
        bool Check(GameEventType type, GameEventState high) =>
            ServerBasedGameEventNeedsFallback(type, Listed(type), SHOW_INTRO, high);
        bool Source(GameEventType type) =>
            SourceNeedsFallback(type, evaluatedTaskDef.Type, needed, daysLeft, Listed(type));

        return evaluatedTaskDef.Type switch
        {
            TaskType.UNKNOWN => true,
            TaskType.SAFE_CRACKERS_COLLECT_TOOLS => Check(GameEventType.SAFE_CRACKERS, WAIT_FOR_CLAIM),
            TaskType.BANK_ROB_FINISH_RACE => Check(GameEventType.BANK_ROB_RACE, WAIT_FOR_CLAIM),
            TaskType.DUV_OZODOV_COMPLETE_STAGE => Check(GameEventType.DAVUD_EDIVU, WAIT_FOR_CLAIM),
            TaskType.ROZOV_URUDERER_COMPLETE_STAGE => Check(GameEventType.ROZOV_URUDERER, WAIT_FOR_CLAIM),
            TaskType.VUDAZAZE_CUP_WIN => Check(GameEventType.VUDAZAZE_CUP, WAIT_FOR_CLAIM),
            TaskType.DOVURU_DEZO_CLAIM_STEP => Check(GameEventType.DOVURU_DEZO, SHOW_PROGRESS_SCREEN_FOR_WIN),
            TaskType.SHRINK_WEAPON_UPGRADE => MissionNeighbours.Find(GameEventType.DUVU_ZUVUV) is { IsVisible: true }
                ? Source(GameEventType.DUVU_ZUVUV)
                : Check(GameEventType.DUVU_ZUVUV, WAIT_FOR_CLAIM),
            TaskType.DAZU_VAVARA_OPEN_WAGON => MissionNeighbours.Find(GameEventType.MORRACK_ROYALE) is not { } train
                || train.State is < SCORABLE_SUB_SHOW_INTRO or > WAIT_FOR_CLAIM,
            TaskType.ROUTE_RACE_COLLECT_WHEEL or TaskType.ROUTE_RACE_FINISH_STAGE => Check(
                GameEventType.ROUTE_RACE_RACE,
                WAIT_FOR_CLAIM
            ) || Source(GameEventType.ROUTE_RACE_RACE),
            TaskType.TEAM_DUEL_SCORE_POINTS => Check(GameEventType.TEAM_DUEL, WAIT_FOR_CLAIM)
                || Source(GameEventType.TEAM_DUEL),
            TaskType.LWC_COMPLETE_STEP => !isActiveKind
                || needed > (MissionNeighbours.CupStepsAvailable(daysLeft) ?? -1),
            TaskType.PINATA_COMPLETE => !isActiveKind || Source(GameEventType.PINATA),
            TaskType.MUSEUM_BREAK_COMPLETE_STAGE => !isActiveKind || Source(GameEventType.MUSEUM_BREAK),
            TaskType.HIGH_RISE_REACH_CHECKPOINT => !isActiveKind || Source(GameEventType.HIGH_RISE),
            _ => false,
        };
    }

    private static GameEventScheduleData? GetGameEventScheduleByClientId(
        GameEventType type,
        GameEventScheduleData[] schedules
    ) =>
        MissionNeighbours.Find(type) is ServerBasedGameEvent neighbour
            ? Array.Find(schedules, schedule => schedule?.client_id == neighbour.ClientID)
            : null;

    /// <summary>
    /// The event must be listed as running. An instance the player has not started yet keeps the task only when the
    /// player can start it; the one they did start, only while it is in a state they can score in.
    /// </summary>
    private static bool ServerBasedGameEventNeedsFallback(
        GameEventType type,
        GameEventScheduleData? listed,
        GameEventState minVisibleState,
        GameEventState maxVisibleState
    )
    {
        if (listed is null || MissionNeighbours.Find(type) is not { } neighbour)
            return true;
        if (listed.instance_id != neighbour.EventDataCommon.StaticData.LastStartedEventId)
            return !MissionNeighbours.IsStartable(neighbour);
        return neighbour.State < minVisibleState || neighbour.State > maxVisibleState;
    }

    /// <summary>An event whose own rule decides; one that is not built cannot say, and its task gives way.</summary>
    private static bool SourceNeedsFallback(
        GameEventType type,
        TaskType taskType,
        int needed,
        int daysLeft,
        GameEventScheduleData? listed
    ) =>
        MissionNeighbours.TaskSource(type) is not { } source
        || source.TaskNeedsFallback((int)taskType, needed, daysLeft, listed?.instance_id);

    private int ChooseDefinition(
        TaskConfig config,
        TaskProgress progress,
        int lastUnlocked,
        int totalDays,
        GameEventScheduleData[] schedules
    )
    {
        var active = ActiveDefinition(config, progress);
        for (var candidate = 0; candidate < config.TaskDefinitions.Length; candidate++)
        {
            var definition = config.TaskDefinitions[candidate];
            var progressOfKind = definition.Type == active.Type ? progress.CurrentProgress : 0;
            if (!TaskNeedsFallback(definition, active, progressOfKind, lastUnlocked, totalDays, schedules))
                return candidate;
        }
        return config.TaskDefinitions.Length - 1;
    }

    /// <summary>
    /// The progress of the definition left is kept for a return. A definition the task was on before gets its own
    /// back; one it was never on starts at the old progress scaled to its target.
    /// </summary>
    private static void SwitchDefinition(TaskConfig config, TaskProgress progress, int chosen)
    {
        var kept = progress.DefinitionProgresses;
        while (kept.Count < config.TaskDefinitions.Length)
            kept.Add(NeverActive);
        var oldTarget = ActiveDefinition(config, progress).TargetProgress;
        kept[Math.Clamp(progress.ActiveTaskIndex, 0, kept.Count - 1)] = progress.CurrentProgress;
        var newTarget = config.TaskDefinitions[chosen].TargetProgress;
        var restored =
            kept[chosen] != NeverActive ? kept[chosen] : ScaledProgress(progress.CurrentProgress, oldTarget, newTarget);
        progress.ActiveTaskIndex = chosen;
        progress.CurrentProgress = progress.LastSeenProgress = Math.Clamp(restored, 0, Math.Max(newTarget - 1, 0));
    }

    /// <summary>Old progress ÷ old target × new target, in single precision and truncated; 0 for a target below 1.</summary>
    public static int ScaledProgress(int oldProgress, int oldTarget, int newTarget) =>
        oldTarget < 1 || newTarget < 1 ? 0 : (int)((float)oldProgress / oldTarget * newTarget);
}
