using Quorvane.Events.Missions;
using StationTask = Quorvane.Events.Missions.TaskStation.TaskStationMissionEventManager.TaskType;

namespace Quorvane.Events.Cups.DedodoriVod;

/// <summary>What the live cup tells the task station: a room won.</summary>
internal static class DedodoriVodMissionReports
{
    public static void RoomWon() => MissionProgress.ReportProgress(StationTask.VUDAZAZE_CUP_WIN, 1);
}
