/*
 * Checks the counting rules of a charm season directly on its manager, without a window.
 * LaunchSeason makes a new manager, puts it in a scoring state and installs the given tasks; the
 * tests then call ReportProgress and read Progresses, which follows the order of the task list,
 * and the queue of rewards. A reported win adds to the unlocked tasks of its kind, stops at their
 * target, and on reaching it queues the rewards and unlocks the tasks that depend on it. Other
 * tests install a second list over the first to see what is kept.
 */
using Quorvane.Events;
using Quorvane.Events.EventCharms;
using Quorvane.Player;

namespace Quorvane.Tests.Events.EventCharms;

/// <summary>A season's tasks: counting wins once per key, their targets, their chains, and the lists it refuses.</summary>
public sealed class EventCharmsTests : WholeGameTest
{
    private const string Charm = "23000004";
    private const string SecondCharm = "23000005";

    private EventCharmsEventManager charms = null!;

    /// <summary>
    /// In the third case K1 counts, its repeat does not, and K2 and K3 bring the task to 3 and
    /// queue it. In the fourth, K4 is a new key but arrives after the target, so progress stays at
    /// 3.
    /// </summary>
    [Theory]
    [InlineData(new[] { "K1" }, 1, false)]
    [InlineData(new[] { "K1", "K1" }, 1, false)]
    [InlineData(new[] { "K1", "K1", "K2", "K3" }, 3, true)]
    [InlineData(new[] { "K1", "K2", "K3", "K4" }, 3, true)]
    [InlineData(new[] { "", "", "" }, 3, true)]
    public void AWinCountsOncePerKeyUpToTheTarget(string[] keys, int progress, bool queued)
    {
        LaunchSeason(Task(0, TaskType.HIGH_RISE_WIN, 3, Charm));

        foreach (var key in keys)
            charms.ReportProgress(TaskType.HIGH_RISE_WIN, 1, isDebug: false, key);

        Assert.Equal(progress, charms.Progresses[0].CurrentProgress);
        Assert.Equal(queued ? 1 : 0, charms.GetAllQueuedRewards().Count);
    }

    [Fact]
    public void AnAmountPastTheTargetIsClampedAndQueuesTheCharmOnce()
    {
        LaunchSeason(Task(0, TaskType.HIGH_RISE_WIN, 3, Charm));
        charms.ReportProgress(TaskType.HIGH_RISE_WIN, 1, false, "a");

        // 1 + 5 would be 6 and is held at 3, which queues the charm. "c" is an unused key, yet a
        // completed task takes no more and queues no second entry.
        charms.ReportProgress(TaskType.HIGH_RISE_WIN, 5, false, "b");
        charms.ReportProgress(TaskType.HIGH_RISE_WIN, 5, false, "c");

        Assert.Equal((3, TaskState.QUEUED), (charms.Progresses[0].CurrentProgress, charms.Progresses[0].State));
        Assert.Single(charms.GetAllQueuedRewards());
    }

    [Fact]
    public void TheWinThatCompletesATaskUnlocksTheNextInItsChainWithoutCountingForIt()
    {
        LaunchSeason(
            Task(0, TaskType.HIGH_RISE_WIN, 1, Charm),
            Task(1, TaskType.HIGH_RISE_WIN, 3, SecondCharm, dependsOn: [0])
        );

        charms.ReportProgress(TaskType.HIGH_RISE_WIN, 1, false, "first");
        // Task 1 was still locked when this win came in, so the win opens it but leaves it at 0.
        Assert.Equal((0, TaskState.PROGRESSING), (charms.Progresses[1].CurrentProgress, charms.Progresses[1].State));
        charms.ReportProgress(TaskType.HIGH_RISE_WIN, 1, false, "second");

        // The second win goes to task 1 alone; task 0 is complete and stays at 1.
        Assert.Equal([1, 1], charms.Progresses.Select(progress => progress.CurrentProgress));
    }

    [Fact]
    public void TwoTasksOfOneKindBothCountAWinAndOthersDoNot()
    {
        // Task 3 depends on id 9, which no task here has. The list is still accepted, but that
        // task stays locked and counts nothing.
        LaunchSeason(
            Task(0, TaskType.HIGH_RISE_WIN, 2, Charm),
            Task(1, TaskType.HIGH_RISE_WIN, 3, SecondCharm),
            Task(2, TaskType.BOMB_HILL_WIN, 3, Charm),
            Task(3, TaskType.HIGH_RISE_WIN, 3, SecondCharm, dependsOn: [9])
        );

        charms.ReportProgress(TaskType.HIGH_RISE_WIN, 1, false, "win");

        Assert.Equal([1, 1, 0, 0], charms.Progresses.Select(progress => progress.CurrentProgress));
        Assert.Equal(TaskState.LOCKED, charms.Progresses[3].State);
    }

    /// <summary>
    /// Both ends of the range count: a win reported in COMPLETE_EVENT is still taken, while the
    /// tutorial before scoring and MAX beyond completion take none.
    /// </summary>
    [Theory]
    [InlineData(GameEventState.SHOW_TUTORIAL, 0)]
    [InlineData(GameEventState.SCORABLE, 1)]
    [InlineData(GameEventState.COMPLETE_EVENT, 1)]
    [InlineData(GameEventState.MAX, 0)]
    public void OnlyASeasonFromScoringToItsCompletionCountsAWin(GameEventState state, int progress)
    {
        LaunchSeason(Task(0, TaskType.HIGH_RISE_WIN, 3, Charm));
        charms.EventData.State = state;

        charms.ReportProgress(TaskType.HIGH_RISE_WIN, 1, false, "win");

        Assert.Equal(progress, charms.Progresses[0].CurrentProgress);
    }

    [Fact]
    public void ACharmIsQueuedWithEverythingElseItsTaskGives()
    {
        var task = Task(0, TaskType.HIGH_RISE_WIN, 1, Charm);
        // Added after the charm, because a task's first reward has to be a charm for the season to
        // be accepted.
        task.RewardConfig.Rewards.Add(new("coin", "100"));
        LaunchSeason(task);

        charms.ReportProgress(TaskType.HIGH_RISE_WIN, 1, false, "win");

        var entry = Assert.Single(charms.GetAllQueuedRewards());
        Assert.Equal([Charm, "coin"], entry.Rewards.Select(reward => reward.Reward));
        Assert.Equal(0, EventCharmsEventManager.GetTaskIndexFromRewardId(entry.RewardId));
        // A reward id is a base plus the task's index. Task 0 sits on the base itself, so adding
        // 150 must read back as 150.
        Assert.Equal(150, EventCharmsEventManager.GetTaskIndexFromRewardId(entry.RewardId + 150));
    }

    /// <summary>
    /// Each case breaks one rule: an id of 1 at position 0, a target of 0, and a first reward that
    /// is not a charm.
    /// </summary>
    [Theory]
    [InlineData(1, 1, Charm)]
    [InlineData(0, 0, Charm)]
    [InlineData(0, 1, "coin")]
    public void ASeasonThatTheRulesCannotHoldIsRefusedAndTheOldOneKept(int id, int target, string firstReward)
    {
        LaunchSeason(Task(0, TaskType.HIGH_RISE_WIN, 3, Charm));
        // Gives the old season progress of 1, so that a refused list which still reset it would be
        // noticed.
        charms.ReportProgress(TaskType.HIGH_RISE_WIN, 1, false, "win");

        Assert.False(charms.CreateTasks("other", [Task(id, TaskType.BOMB_HILL_WIN, target, firstReward)]));

        Assert.Equal(
            (TaskType.HIGH_RISE_WIN, 1),
            (charms.Tasks[0].TaskDefinition.Type, charms.Progresses[0].CurrentProgress)
        );
        Assert.Contains(LogEntries, entry => entry.Message.Contains("refused"));
    }

    [Fact]
    public void TheSameListSentAgainKeepsTheSeasonsProgressAndQueuesNothingTwice()
    {
        LaunchSeason(Task(0, TaskType.HIGH_RISE_WIN, 1, Charm), Task(1, TaskType.HIGH_RISE_WIN, 3, SecondCharm));
        charms.ReportProgress(TaskType.HIGH_RISE_WIN, 1, false, "win");

        // Name and tasks equal those already installed, so the call succeeds without starting the
        // season over.
        Assert.True(
            charms.CreateTasks(
                "event_charms.season.s1.code",
                [Task(0, TaskType.HIGH_RISE_WIN, 1, Charm), Task(1, TaskType.HIGH_RISE_WIN, 3, SecondCharm)]
            )
        );
        charms.ReportProgress(TaskType.HIGH_RISE_WIN, 1, false, "again");

        // Task 0 was complete and stays at 1, while task 1 goes on from 1 to 2; a restarted season
        // would show 1 for both.
        Assert.Equal([1, 2], charms.Progresses.Select(progress => progress.CurrentProgress));
        Assert.Single(charms.GetAllQueuedRewards());
    }

    [Fact]
    public void AnEarnedCharmReadsClaimed()
    {
        LaunchSeason(Task(0, TaskType.HIGH_RISE_WIN, 1, Charm));
        charms.ReportProgress(TaskType.HIGH_RISE_WIN, 1, false, "win");

        // The claim is made on the player's data, not on the manager, and the task's state follows
        // it.
        PlayerData.Instance.EarnedQueuedReward(charms.Progresses[0].RewardId);

        Assert.Equal(TaskState.CLAIMED, charms.Progresses[0].State);
    }

    private void LaunchSeason(params TaskConfig[] tasks)
    {
        Launch(30);
        // The tests use this new manager, not EventCharmsEventManager.Instance, so rewards and
        // progress must be read through the field.
        charms = new EventCharmsEventManager();
        charms.EventData.State = GameEventState.SCORABLE;
        Assert.True(charms.CreateTasks("event_charms.season.s1.code", [.. tasks]));
    }

    private static TaskConfig Task(int id, TaskType type, int target, string charm, int[]? dependsOn = null) =>
        new()
        {
            Id = id,
            TaskDefinition = new() { Type = type, TargetProgress = target },
            RewardConfig = new() { Rewards = [new(charm, "1")] },
            DependentTaskIds = dependsOn,
        };
}
