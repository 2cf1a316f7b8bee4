using Quorvane.Events.Missions.TaskStation;
using Quorvane.Events.Missions.TeamMission;
using Quorvane.Runtime;
using StationTask = Quorvane.Events.Missions.TaskStation.TaskStationMissionEventManager.TaskType;
using TeamTask = Quorvane.Events.Missions.TeamMission.TeamMissionEventManager.TaskType;

namespace Quorvane.Events.Missions;

/// <summary>
/// Where the level flow and the other events report what counts towards a task of the two missions. A mission that is
/// not registered, or does not run, hears nothing, so a reporter never needs to ask.
/// </summary>
public static class MissionProgress
{
    private static TaskStationMissionEventManager? TaskStation =>
        Modules.GameEventModule?.GetGameEvent<TaskStationMissionEventManager>();

    private static TeamMissionEventManager? TeamMission =>
        Modules.GameEventModule?.GetGameEvent<TeamMissionEventManager>();

    public static void ReportProgress(StationTask taskType, int amount, bool isDebug = false) =>
        TaskStation?.ReportProgress(taskType, amount, isDebug);

    public static void ReportProgress(TeamTask taskType, int amount, bool isDebug = false) =>
        TeamMission?.ReportProgress(taskType, amount, isDebug);

    /// <summary>Reports to the solo mission, and to the team's when it has a task of the same name.</summary>
    public static void ReportProgressToBoth(StationTask taskType, int amount, bool isDebug = false)
    {
        ReportProgress(taskType, amount, isDebug);
        if (TeamTaskNamed(taskType) is { } teamTask)
            ReportProgress(teamTask, amount, isDebug);
    }

    public static void ResetProgress(TeamTask taskType) => TeamMission?.ResetProgress(taskType);

    /// <summary>The team's task that shares the solo task's name, which may have another number.</summary>
    public static TeamTask? TeamTaskNamed(StationTask taskType) =>
        taskType is not (StationTask.UNKNOWN or StationTask.MAX)
        && Enum.TryParse<TeamTask>(taskType.ToString(), ignoreCase: false, out var teamTask)
            ? teamTask
            : null;
}
