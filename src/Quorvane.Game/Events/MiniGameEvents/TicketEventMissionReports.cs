using Quorvane.Events.Missions;
using StationTask = Quorvane.Events.Missions.TaskStation.TaskStationMissionEventManager.TaskType;
using TeamTask = Quorvane.Events.Missions.TeamMission.TeamMissionEventManager.TaskType;

namespace Quorvane.Events.MiniGameEvents;

/// <summary>What the ticket events tell the mission events: a won stage is a task's progress.</summary>
internal static class TicketEventMissionReports
{
    /// <summary>A block puzzle stage was won; both missions count it.</summary>
    public static void DavudEdivuStageWon()
    {
        MissionProgress.ReportProgress(StationTask.DUV_OZODOV_COMPLETE_STAGE, 1);
        MissionProgress.ReportProgress(TeamTask.DUV_OZODOV_COMPLETE_STAGE, 1);
    }

    /// <summary>A breakout stage was won; only the solo mission counts it.</summary>
    public static void RozovUrudererStageWon() =>
        MissionProgress.ReportProgress(StationTask.ROZOV_URUDERER_COMPLETE_STAGE, 1);
}
