using Quorvane.Events.Missions;
using StationTask = Quorvane.Events.Missions.TaskStation.TaskStationMissionEventManager.TaskType;

namespace Quorvane.Events.VivoZezararu;

/// <summary>What the vault tells the missions: every tool that reached the player.</summary>
internal static class VivoZezararuMissionReports
{
    public static void ToolsCollected(int amount) =>
        MissionProgress.ReportProgressToBoth(StationTask.SAFE_CRACKERS_COLLECT_TOOLS, amount);
}
