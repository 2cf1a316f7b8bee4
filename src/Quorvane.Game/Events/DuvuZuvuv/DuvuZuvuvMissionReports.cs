using Quorvane.Events.Missions;
using StationTask = Quorvane.Events.Missions.TaskStation.TaskStationMissionEventManager.TaskType;

namespace Quorvane.Events.DuvuZuvuv;

/// <summary>What the co-op heist tells the missions: every weapon upgrade.</summary>
internal static class DuvuZuvuvMissionReports
{
    public static void WeaponUpgraded() => MissionProgress.ReportProgressToBoth(StationTask.SHRINK_WEAPON_UPGRADE, 1);
}
