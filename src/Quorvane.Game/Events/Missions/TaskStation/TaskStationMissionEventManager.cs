namespace Quorvane.Events.Missions.TaskStation;

// TODO(events): the missions, and the task types that other events report.
public sealed class TaskStationMissionEventManager()
    : InactiveGameEvent("TaskStationMission", GameEventType.TASK_STATION_MISSION)
{
    public enum TaskType : byte
    {
        LEVEL_WIN = 1,
        HEIST_LEVEL_WIN = 2,
        SNITCH_CREATE = 16,
        FIRST_TRY_WIN = 17,
    }

    public void ReportProgress(TaskType taskType, int progressAmount) { }
}
