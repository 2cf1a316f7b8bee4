using Quorvane.Events.Missions;
using StationTask = Quorvane.Events.Missions.TaskStation.TaskStationMissionEventManager.TaskType;

namespace Quorvane.Events.Races.RouteRace;

/// <summary>What the route race tells the missions: the wheels it accepted, and every stage finished.</summary>
internal static class RouteRaceRaceMissionReports
{
    public static void WheelsCollected(int wheels)
    {
        if (wheels > 0)
            MissionProgress.ReportProgress(StationTask.ROUTE_RACE_COLLECT_WHEEL, wheels);
    }

    public static void StageFinished() => MissionProgress.ReportProgress(StationTask.ROUTE_RACE_FINISH_STAGE, 1);
}
