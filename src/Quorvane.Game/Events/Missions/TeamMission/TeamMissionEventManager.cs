namespace Quorvane.Events.Missions.TeamMission;

// TODO(events): the team's missions, and the task types that other events report.
public sealed class TeamMissionEventManager() : InactiveGameEvent("TeamMission", GameEventType.TEAM_MISSION)
{
    public enum TaskType : byte
    {
        LEVEL_WIN = 1,
        HEIST_LEVEL_WIN = 2,
        SNITCH_CREATE = 16,
        FIRST_TRY_WIN = 17,
        LEVEL_WIN_STREAK = 18,
    }

    public void ReportProgress(TaskType taskType, int progressAmount) { }

    public void ResetProgress(TaskType taskType) { }
}
