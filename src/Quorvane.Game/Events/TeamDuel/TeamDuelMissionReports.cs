using Quorvane.Events.Missions;
using StationTask = Quorvane.Events.Missions.TaskStation.TaskStationMissionEventManager.TaskType;

namespace Quorvane.Events.TeamDuel;

/// <summary>What the team duel tells the task-station mission.</summary>
internal static class TeamDuelMissionReports
{
    /// <summary>A push landed this many points on the team's board.</summary>
    public static void PushScored(int points) =>
        MissionProgress.ReportProgress(StationTask.TEAM_DUEL_SCORE_POINTS, points);
}
