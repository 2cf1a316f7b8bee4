using Quorvane.Events;
using Quorvane.Events.Missions.TaskStation;
using Quorvane.Events.Missions.TeamMission;
using Quorvane.Runtime;
using StationTask = Quorvane.Events.Missions.TaskStation.TaskStationMissionEventManager.TaskType;
using TeamTask = Quorvane.Events.Missions.TeamMission.TeamMissionEventManager.TaskType;

namespace Quorvane.Events.Collection;

/// <summary>What the collection tells the mission events.</summary>
internal static class CollectionMissionReports
{
    // TODO(missions): name these once the missions list every task type; the numbers are the tasks' own.
    private const StationTask StationCollectCards = (StationTask)12;
    private const TeamTask TeamCollectCards = (TeamTask)12;
    private const TeamTask TeamCollectSparks = (TeamTask)19;

    private static GameEventModule? Events => Modules.GameEventModule;

    public static void CardCollected()
    {
        Events?.GetGameEvent<TaskStationMissionEventManager>()?.ReportProgress(StationCollectCards, 1);
        Events?.GetGameEvent<TeamMissionEventManager>()?.ReportProgress(TeamCollectCards, 1);
    }

    public static void SparksCollected(int stars) =>
        Events?.GetGameEvent<TeamMissionEventManager>()?.ReportProgress(TeamCollectSparks, stars);
}
