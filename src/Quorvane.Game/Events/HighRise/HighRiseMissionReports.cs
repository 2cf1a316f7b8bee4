using Quorvane.Events.Missions;
using StationTask = Quorvane.Events.Missions.TaskStation.TaskStationMissionEventManager.TaskType;

namespace Quorvane.Events.HighRise;

/// <summary>What the tower tells the missions: every checkpoint the climber reaches.</summary>
internal static class HighRiseMissionReports
{
    public static void CheckpointReached() => MissionProgress.ReportProgress(StationTask.HIGH_RISE_REACH_CHECKPOINT, 1);
}
