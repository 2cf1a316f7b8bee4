namespace Quorvane.Events.Missions.TaskStation;

// TODO(missions): the week plan of tasks, its progress and rewards; until then no report counts.
[GameEvent(GameEventType.TASK_STATION_MISSION)]
public sealed class TaskStationMissionEventManager()
    : InactiveGameEvent("TaskStationMission", GameEventType.TASK_STATION_MISSION)
{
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

    /// <summary>Adds progress to the tasks of a type. <paramref name="isDebug"/> also counts once the week is over.</summary>
    public void ReportProgress(TaskType taskType, int progressAmount, bool isDebug = false) { }
}
