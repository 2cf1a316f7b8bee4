using Quorvane.Events.Missions;
using StationTask = Quorvane.Events.Missions.TaskStation.TaskStationMissionEventManager.TaskType;

namespace Quorvane.Events.Pinata;

/// <summary>What the pinata and Museum Break tell the task-station mission.</summary>
internal static class PinataMissionReports
{
    /// <summary>A pinata's prize was claimed.</summary>
    public static void PinataCompleted() => MissionProgress.ReportProgress(StationTask.PINATA_COMPLETE, 1);

    /// <summary>A vault of Museum Break was completed.</summary>
    public static void MuseumBreakStageCompleted() =>
        MissionProgress.ReportProgress(StationTask.MUSEUM_BREAK_COMPLETE_STAGE, 1);
}
