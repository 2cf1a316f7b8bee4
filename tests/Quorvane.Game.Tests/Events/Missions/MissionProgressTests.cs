/*
 * Checks how MissionProgress shares reports between the solo task station and the team mission.
 * One test covers the mapping from a solo task type to the team's. The other fills both records by
 * hand with a week in play and shows that reports and resets leave them alone while no mission
 * runs. It compares the records as JSON before and after, so a change to any written field is
 * caught.
 */
using Quorvane.Events;
using Quorvane.Events.Missions;
using Quorvane.Events.Missions.TaskStation;
using Quorvane.Events.Missions.TeamMission;
using Quorvane.Platform;
using Quorvane.Player;
using static Quorvane.Events.Missions.TaskStation.TaskStationMissionEventData;
using StationTask = Quorvane.Events.Missions.TaskStation.TaskStationMissionEventManager.TaskType;
using StationTaskState = Quorvane.Events.Missions.TaskStation.TaskStationMissionEventData.TaskState;
using TeamTask = Quorvane.Events.Missions.TeamMission.TeamMissionEventManager.TaskType;
using TeamTaskState = Quorvane.Events.Missions.TeamMission.TeamMissionEventData.TaskState;

namespace Quorvane.Tests.Events.Missions;

public sealed class MissionProgressTests : GameTest
{
    /// <summary>
    /// Above zero, so that a reset which wrongly went through would show up as a change.
    /// </summary>
    private const int StreakSoFar = 2;

    /// <summary>
    /// The two enums do not share their numbering, so a cast from one to the other would count the
    /// wrong task. A solo type without a namesake gives null.
    /// </summary>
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

    /// <summary>The records hold a week in play, with tasks that these reports would move, but no mission runs.</summary>
    [Fact]
    public void AReportWithoutMissionsCountsForNothingAndFailsNothing()
    {
        var events = new PlayerData().ServerData.GameEventData;
        HoldWeekInPlay(events.TaskStationMission);
        HoldWeekInPlay(events.TeamMission);
        var before = Json.Write(events);

        // LEVEL_WIN fits the station's task below and LEVEL_WIN_STREAK the team's, so each record
        // has a call that could move it.
        MissionProgress.ReportProgressToBoth(StationTask.LEVEL_WIN, 1);
        MissionProgress.ReportProgress(TeamTask.LEVEL_WIN_STREAK, 1, isDebug: true);
        MissionProgress.ResetProgress(TeamTask.LEVEL_WIN_STREAK);

        Assert.Equal(before, Json.Write(events));
    }

    /// <summary>
    /// Configs and progresses are parallel lists: the first task config of the day belongs to the
    /// first entry in Tasks.
    /// </summary>
    private static void HoldWeekInPlay(TaskStationMissionEventData week)
    {
        week.State = GameEventState.SCORABLE;
        week.Days =
        [
            new()
            {
                TaskConfigs =
                [
                    new() { TaskDefinitions = [new() { Type = StationTask.LEVEL_WIN, TargetProgress = 4 }] },
                ],
            },
        ];
        week.DayProgresses =
        [
            new() { Tasks = [new() { State = StationTaskState.PROGRESSING }], UnlockState = DayUnlockState.UNLOCKED },
        ];
    }

    /// <summary>
    /// CurrentTaskIndexes points at the first config, whose progress is 2 of 4. A report that got
    /// through would make it 3, a reset 0.
    /// </summary>
    private static void HoldWeekInPlay(TeamMissionEventData week)
    {
        week.State = GameEventState.SCORABLE;
        week.TaskConfigs =
        [
            new()
            {
                TaskDefinition = new() { Type = TeamTask.LEVEL_WIN_STREAK, TargetProgress = 4 },
            },
        ];
        week.CurrentTaskIndexes = [0];
        week.TaskProgresses = [new() { CurrentProgress = StreakSoFar, State = TeamTaskState.PROGRESSING }];
    }
}
