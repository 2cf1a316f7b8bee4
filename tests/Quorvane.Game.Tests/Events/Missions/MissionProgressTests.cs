using Quorvane.Events.Missions;
using StationTask = Quorvane.Events.Missions.TaskStation.TaskStationMissionEventManager.TaskType;
using TeamTask = Quorvane.Events.Missions.TeamMission.TeamMissionEventManager.TaskType;

namespace Quorvane.Tests.Events.Missions;

public sealed class MissionProgressTests : GameTest
{
    [Theory]
    [InlineData(StationTask.LEVEL_WIN, TeamTask.LEVEL_WIN)]
    [InlineData(StationTask.LWC_COMPLETE_STEP, TeamTask.LWC_COMPLETE_STEP)]
    [InlineData(StationTask.COLLECTION_COLLECT_CARDS, TeamTask.COLLECTION_COLLECT_CARDS)]
    [InlineData(StationTask.BANK_ROB_FINISH_RACE, null)]
    [InlineData(StationTask.ROZOV_URUDERER_COMPLETE_STAGE, null)] // 18 is the team's win streak
    [InlineData(StationTask.UNKNOWN, null)]
    [InlineData(StationTask.MAX, null)]
    public void ASoloTaskReachesTheTeamsTaskOfTheSameNameOnly(StationTask solo, TeamTask? team) =>
        Assert.Equal(team, MissionProgress.TeamTaskNamed(solo));

    [Fact]
    public void AReportWithoutMissionsCountsForNothingAndFailsNothing()
    {
        MissionProgress.ReportProgressToBoth(StationTask.LEVEL_WIN, 1);
        MissionProgress.ReportProgress(TeamTask.LEVEL_WIN_STREAK, 1, isDebug: true);
        MissionProgress.ResetProgress(TeamTask.LEVEL_WIN_STREAK);
    }
}
