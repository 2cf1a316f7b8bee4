using Quorvane.Events.Missions;
using StationTask = Quorvane.Events.Missions.TaskStation.TaskStationMissionEventManager.TaskType;

namespace Quorvane.Events.Races.ZezuZuv;

/// <summary>What the race tells the missions: every finished stage, won or not.</summary>
internal static class ZezuZuvRaceMissionReports
{
    public static void StageFinished() => MissionProgress.ReportProgress(StationTask.BANK_ROB_FINISH_RACE, 1);
}
