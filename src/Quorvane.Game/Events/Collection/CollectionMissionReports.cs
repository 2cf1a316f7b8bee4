/*
 * Turns collected cards and stars into mission progress, keeping no state of its own.
 */
using Quorvane.Events.Missions;
using StationTask = Quorvane.Events.Missions.TaskStation.TaskStationMissionEventManager.TaskType;
using TeamTask = Quorvane.Events.Missions.TeamMission.TeamMissionEventManager.TaskType;

namespace Quorvane.Events.Collection;

/// <summary>What the collection tells the mission events.</summary>
internal static class CollectionMissionReports
{
    /// <summary>
    /// Counts one card per call, so several cards need several calls.
    /// </summary>
    public static void CardCollected() => MissionProgress.ReportProgressToBoth(StationTask.COLLECTION_COLLECT_CARDS, 1);

    /// <summary>
    /// Advances by the stars passed in, so 5 stars report 5, not 1.
    /// </summary>
    public static void SparksCollected(int stars) =>
        MissionProgress.ReportProgress(TeamTask.COLLECTION_COLLECT_SPARKS, stars);
}
