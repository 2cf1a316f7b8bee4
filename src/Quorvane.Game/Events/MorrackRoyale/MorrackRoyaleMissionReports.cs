using Quorvane.Events.Missions;
using StationTask = Quorvane.Events.Missions.TaskStation.TaskStationMissionEventManager.TaskType;

namespace Quorvane.Events.MorrackRoyale;

/// <summary>What the train tells the mission events.</summary>
internal static class MorrackRoyaleMissionReports
{
    /// <summary>A wagon's stage was passed: one wagon to open, for the solo mission and the team's.</summary>
    public static void WagonReached() => MissionProgress.ReportProgressToBoth(StationTask.DAZU_VAVARA_OPEN_WAGON, 1);
}
