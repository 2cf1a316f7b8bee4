namespace Quorvane.Events.Missions.TeamMission;

// TODO(missions): the team's pool of tasks, its progress and rewards; until then no report counts.
[GameEvent(GameEventType.TEAM_MISSION)]
public sealed class TeamMissionEventManager() : InactiveGameEvent("TeamMission", GameEventType.TEAM_MISSION)
{
    /// <summary>
    /// What a team task counts. The names the solo mission shares keep its numbers, but 18 is another task here, and
    /// 7, 9, 10, 14 and 15 are none.
    /// </summary>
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
        DUV_OZODOV_COMPLETE_STAGE = 8,
        DOVURU_DEZO_CLAIM_STEP = 11,
        COLLECTION_COLLECT_CARDS = 12,
        SHRINK_WEAPON_UPGRADE = 13,
        SNITCH_CREATE = 16,
        FIRST_TRY_WIN = 17,
        LEVEL_WIN_STREAK = 18,
        COLLECTION_COLLECT_SPARKS = 19,

        /// <summary>The number of types; no task.</summary>
        MAX = 20,
    }

    /// <summary>Adds progress to the player's chosen task, if it is of this type.</summary>
    public void ReportProgress(TaskType taskType, int progressAmount, bool isDebug = false) { }

    /// <summary>Starts a task that counts a streak over, as a lost level does.</summary>
    public void ResetProgress(TaskType taskType) { }
}
