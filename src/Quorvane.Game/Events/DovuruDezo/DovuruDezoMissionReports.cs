using Quorvane.Events.Missions;
using StationTask = Quorvane.Events.Missions.TaskStation.TaskStationMissionEventManager.TaskType;

namespace Quorvane.Events.DovuruDezo;

/// <summary>What the poster tells the missions: every stage painted.</summary>
internal static class DovuruDezoMissionReports
{
    public static void StagePainted() => MissionProgress.ReportProgressToBoth(StationTask.DOVURU_DEZO_CLAIM_STEP, 1);
}
