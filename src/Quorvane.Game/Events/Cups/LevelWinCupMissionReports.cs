using Quorvane.Events.Missions;
using StationTask = Quorvane.Events.Missions.TaskStation.TaskStationMissionEventManager.TaskType;

namespace Quorvane.Events.Cups;

/// <summary>What the cups tell the mission events, the solo one and the team's.</summary>
internal static class LevelWinCupMissionReports
{
    /// <summary>The cup points that a won level brought.</summary>
    public static void PointsCollected(int points) =>
        MissionProgress.ReportProgressToBoth(StationTask.LWC_COLLECT_COLLECTABLE, points);

    /// <summary>One stage of a cup's ladder was completed.</summary>
    public static void StageCompleted() => MissionProgress.ReportProgressToBoth(StationTask.LWC_COMPLETE_STEP, 1);
}
