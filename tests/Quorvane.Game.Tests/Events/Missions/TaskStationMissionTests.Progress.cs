/*
 * Checks what a progress report does to a task station week, from filling tasks to queuing rewards
 * and ending the event. CreateWeek puts a plan into the player's record in a chosen state, then
 * the tests report to the mission and read back Week and the reward queue. The collectables of
 * finished tasks climb a weekly ladder, either one task at a time through TryVisualizeQueuedReward
 * or together through AutoClaimAllTaskRewards.
 */
using Quorvane.Events;
using Quorvane.Events.Missions.TaskStation;
using Quorvane.Player;
using static Quorvane.Events.GameEventState;
using static Quorvane.Events.Missions.TaskStation.TaskStationMissionEventData;
using static Quorvane.Events.Missions.TaskStation.TaskStationMissionEventManager;

namespace Quorvane.Tests.Events.Missions;

public sealed partial class TaskStationMissionTests
{
    private const long RewardBase = 42000;

    /// <summary>
    /// The task's target is 2, so 5 is cut to 2, and -3 leaves it at 0. During the tutorial a
    /// report still counts but does not move the state on; once the progress screen is due, reports
    /// no longer count.
    /// </summary>
    [Theory]
    [InlineData(TaskType.LEVEL_WIN, 1, SCORABLE, 1, false, SCORABLE)]
    [InlineData(TaskType.LEVEL_WIN, 5, SCORABLE, 2, true, SHOW_PROGRESS_SCREEN_FOR_WIN)]
    [InlineData(TaskType.LEVEL_WIN, 5, SHOW_TUTORIAL, 2, true, SHOW_TUTORIAL)]
    [InlineData(TaskType.LEVEL_WIN, -3, SCORABLE, 0, false, SCORABLE)]
    [InlineData(TaskType.HEIST_LEVEL_WIN, 1, SCORABLE, 0, false, SCORABLE)]
    [InlineData(TaskType.LEVEL_WIN, 1, SHOW_PROGRESS_SCREEN_FOR_WIN, 0, false, SHOW_PROGRESS_SCREEN_FOR_WIN)]
    public void AReportFillsTheTasksOfItsKindQueuesTheirRewardOnceAndEndsAFinishedWeek(
        TaskType type,
        int amount,
        GameEventState state,
        int progress,
        bool isQueued,
        GameEventState stateAfter
    )
    {
        CreateWeek(Plan(days: 1, tasks: 1), state);

        mission.ReportProgress(type, amount, isDebug: true);
        // The second report meets a full task and must not queue its reward again.
        if (isQueued)
            mission.ReportProgress(type, amount, isDebug: true);

        var task = Week.DayProgresses![0].Tasks[0];
        Assert.Equal(progress, task.CurrentProgress);
        Assert.Equal(isQueued ? 1 : 0, mission.GetClaimableRewardCount());
        Assert.Equal(isQueued ? TaskState.CLAIMABLE : TaskState.PROGRESSING, task.State);
        Assert.Equal(stateAfter, mission.State);
    }

    [Fact]
    public void AReportFillsLockedDaysTooAndAnEmptyWeekNeverEnds()
    {
        CreateWeek(Plan(days: 2, tasks: 1));
        mission.ReportProgress(TaskType.LEVEL_WIN, 1, isDebug: true);
        Assert.Equal([1, 1], Week.DayProgresses!.Select(day => day.Tasks[0].CurrentProgress));

        // With no tasks at all, "every task is done" would hold trivially, so an empty week needs
        // its own guard against ending.
        Week.Days = [];
        Week.DayProgresses = [];
        mission.ReportProgress(TaskType.LEVEL_WIN, 1, isDebug: true);
        Assert.Equal(SCORABLE, mission.State);
    }

    [Fact]
    public void CollectedTasksClimbTheLadderAndQueueEachRungOnceInOrder()
    {
        // Each task brings 3 collectables, so the running total goes 3, 6, 9 against rungs at 2, 5
        // and 9, and each task reaches exactly one new rung.
        CreateWeek(Plan(days: 1, tasks: 3, target: 1, collectables: 3, ladder: [2, 5, 9]));
        mission.ReportProgress(TaskType.LEVEL_WIN, 1, isDebug: true);

        RewardEntry? entry = null;
        var total = 0;
        Assert.True(mission.TryVisualizeQueuedReward(0, 0, ref entry, ref total));
        Assert.True(mission.TryVisualizeQueuedReward(0, 1, ref entry, ref total));
        // Showing the same task twice returns false and adds nothing, which is why the total below
        // is 6 and not 9.
        Assert.False(mission.TryVisualizeQueuedReward(0, 1, ref entry, ref total));

        Assert.Equal(6, total);
        Assert.Equal([0, 1], Week.QueuedWeekRewardIndices);
        // The week's rewards sit in the queue at 110 plus the rung's index.
        Assert.True(mission.TryGetQueuedRewardAt(110, out _) && mission.TryGetQueuedRewardAt(111, out _));
        Assert.Equal((int)RewardState.VISUALIZED, Queued(GetTaskRewardSlot(0, 1))!.CustomState);

        // Only the third task is still open. It lifts the total to 9 and queues the last rung,
        // without queuing the first two again.
        mission.AutoClaimAllTaskRewards();
        Assert.Equal(9, Week.EventCollectables);
        Assert.Equal([0, 1, 2], Week.QueuedWeekRewardIndices);
        Assert.Equal((int)RewardState.AUTO_CLAIM, Queued(GetTaskRewardSlot(0, 2))!.CustomState);
    }

    [Fact]
    public void AWeekThatEndsWithNothingToPresentIsStillMovedOn()
    {
        CreateWeek(Plan(days: 1, tasks: 1), WAIT_FOR_CLAIM);
        var step = new ShowableTaskStationMissionThresholdRewards();

        // CanShow must be true even with no reward to present, because it is Start that moves the
        // event out of WAIT_FOR_CLAIM.
        Assert.True(step.CanShow());
        step.Start();

        Assert.Equal(TRY_TO_ACTIVATE, mission.State);
    }

    private RewardEntry? Queued(int slot) => mission.TryGetQueuedRewardAt(slot, out var entry) ? entry : null;
}
