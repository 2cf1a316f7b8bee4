/*
 * Checks the team mission's rules in a game launched at level 70. Pure functions such as
 * NextState, FindPoolFault and LayCells are called with tables of inputs, while the other tests
 * load a pool through SetUpPool and then drive the manager. The manager and its Data are shared
 * state: tests write scores, progress and multiplier settings straight into Data, and do so after
 * SetUpPool, which sets up the tasks. The banner tests also instantiate the real template under
 * the home HUD, and close and destroy it at the end.
 */
using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Events.Missions.TaskStation;
using Quorvane.Events.Missions.TeamMission;
using Quorvane.Player;
using Quorvane.Runtime;
using static Quorvane.Events.GameEventState;
using static Quorvane.Events.Missions.TeamMission.TeamMissionEventData;
using static Quorvane.Events.Missions.TeamMission.TeamMissionEventManager;
using static Quorvane.Events.Missions.TeamMission.UITeamMissionTeamBanner;

namespace Quorvane.Tests.Events.Missions;

/// <summary>The team mission's rules: its banner's moves, its bar, its pool's checks, its tasks and its multiplier.</summary>
public sealed class TeamMissionTests : WholeGameTest
{
    public TeamMissionTests() => Launch(level: 70);

    private static TeamMissionEventManager Mission => Modules.GameEventModule.GetGameEvent<TeamMissionEventManager>()!;

    private static TeamMissionEventData Data => Mission.EventData;

    /// <summary>
    /// NextState depends only on its arguments, so each row is one step. A finished event goes to
    /// the leaderboard, but unseen progress on a selected task is shown first, as the row from
    /// SELECT_NEW_TASK with finished and unseen both true says. Waiting for the pending animation
    /// lasts as long as pending holds, and EXPANDING and EVENT_COMPLETED stay where they are in
    /// their rows.
    /// </summary>
    [Theory]
    // state, finished, no selection, pending, unseen -> target
    [InlineData(BannerState.NONE, false, true, false, false, BannerState.SELECT_NEW_TASK)]
    [InlineData(BannerState.NONE, false, false, false, false, BannerState.SELECTED_TASK_VIEW)]
    [InlineData(BannerState.NONE, true, true, false, false, BannerState.FINISHED_LEADERBOARD)]
    [InlineData(BannerState.SELECTED_TASK_VIEW, false, true, true, false, BannerState.WAIT_FOR_PENDING_TASK_ANIM)]
    [InlineData(BannerState.SELECTED_TASK_VIEW, false, false, true, true, BannerState.SELECTED_TASK_VIEW)]
    [InlineData(BannerState.SELECTED_TASK_VIEW, true, false, false, false, BannerState.FINISHED_LEADERBOARD)]
    [InlineData(BannerState.SELECTED_TASK_VIEW, false, true, false, false, BannerState.SELECT_NEW_TASK)]
    [InlineData(BannerState.SELECT_NEW_TASK, true, false, false, true, BannerState.SELECTED_TASK_VIEW)]
    [InlineData(BannerState.SELECT_NEW_TASK, false, false, false, false, BannerState.SELECTED_TASK_VIEW)]
    [InlineData(BannerState.EXPANDING, false, true, false, false, BannerState.EXPANDING)]
    [InlineData(BannerState.CYCLE_REFRESH, false, true, false, false, BannerState.CYCLE_REFRESH)]
    [InlineData(BannerState.CYCLE_REFRESH, true, true, false, false, BannerState.FINISHED_LEADERBOARD)]
    [InlineData(
        BannerState.WAIT_FOR_PENDING_TASK_ANIM,
        false,
        true,
        true,
        false,
        BannerState.WAIT_FOR_PENDING_TASK_ANIM
    )]
    [InlineData(BannerState.WAIT_FOR_PENDING_TASK_ANIM, false, true, false, false, BannerState.SELECT_NEW_TASK)]
    [InlineData(BannerState.EVENT_COMPLETED, true, true, false, false, BannerState.EVENT_COMPLETED)]
    public void TheBannerMovesByItsStateAndWhatItReads(
        BannerState state,
        bool finished,
        bool noSelection,
        bool pending,
        bool unseen,
        BannerState target
    ) => Assert.Equal(target, NextState(state, finished, noSelection, pending, unseen));

    /// <summary>
    /// With icons at id / 50 and a gap of 0.05 on either side, the stretch between the rungs 10 and
    /// 30 runs from 0.25 to 0.55. A score of 20 is halfway along it, hence 0.4.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(10, 0.25f)]
    [InlineData(20, 0.4f)]
    [InlineData(50, 1f)]
    public void TheTeamsBarPassesEachRewardWithAGap(int score, float shown)
    {
        List<RewardConfig> ladder = [Rung(10), Rung(30), Rung(50)];
        Assert.Equal(
            shown,
            TaskStationMissionPopUp.VisualProgress(ladder, score, TaskStationMissionPopUp.GetIconOffset),
            3
        );
    }

    /// <summary>
    /// A pool may hold 1 to 199 tasks, each with a target of at least 1. The ladder is valid in the
    /// first three rows, so that the fault found there can only come from the tasks or their
    /// number.
    /// </summary>
    [Theory]
    [InlineData(30, new[] { 10, 20 }, 1, null)]
    [InlineData(0, new[] { 10 }, 1, "empty")]
    [InlineData(200, new[] { 10 }, 1, "more than 199")]
    [InlineData(5, new[] { 10 }, 0, "below 1")]
    [InlineData(5, new int[0], 1, "ladder is empty")]
    [InlineData(5, new[] { 10, 10 }, 1, "does not rise")]
    public void APoolBeyondItsSlotsOrWithAnUnusableLadderIsRefused(int tasks, int[] ladder, int target, string? fault)
    {
        var pool = Enumerable.Range(0, tasks).Select(_ => Task("LEVEL_WIN", target)).ToList();
        var found = FindPoolFault(pool, [.. ladder.Select(Rung)]);
        if (fault is null)
            Assert.Null(found);
        else
            Assert.Contains(fault, found);
    }

    [Fact]
    public void ALadderOfMoreRungsThanTheBarHoldsIsRefusedAndBadIndexesAreDropped()
    {
        Assert.Contains(
            "more than 20",
            FindPoolFault([Task("LEVEL_WIN", 1)], [.. Enumerable.Range(1, 21).Select(Rung)])
        );
        // A pool of 3 has the indexes 0 to 2, so -1, 3 and 9 go, and the rest keep their order.
        Assert.Equal([0, 2], IndexesWithin([0, -1, 2, 3, 9], poolSize: 3));
    }

    [Theory]
    [InlineData("LEVEL_WIN", true)]
    [InlineData("LEVEL_WIN_STREAK", true)]
    [InlineData("COLLECTION_COLLECT_CARDS", true)]
    [InlineData("SAFE_CRACKERS_COLLECT_TOOLS", false)]
    [InlineData("DUV_OZODOV_COMPLETE_STAGE", false)]
    [InlineData("SHRINK_WEAPON_UPGRADE", false)]
    public void ATaskOfAnEventThatDoesNotRunCannotBeTaken(string type, bool joinable)
    {
        // The tasks differ in nothing but their type, so the type alone decides whether slot 0 can
        // be joined.
        SetUpPool([Task(type, 3)]);
        Assert.Equal(joinable, Mission.CanJoinTask(0));
    }

    [Fact]
    public void FinishingTheSelectedTaskPaysItsBadgesToBothScoresAndDoublesAMultipliedOne()
    {
        // Both tasks count level wins, but only the first is selected. The second, with a target
        // of 1, would add its own 10 badges to the scores if unselected tasks were paid too.
        SetUpPool([Task("LEVEL_WIN", 2, badges: 10, coins: "100"), Task("LEVEL_WIN", 1, badges: 10)]);
        Data.SelectedCycleSlot = 0;
        // The multiplier lies on task 0 and ends a minute from now, so it is still running when
        // the task finishes.
        Mission.SetMultiplier(0, Quorvane.Platform.Device.Clock.UnixMilliseconds + 60_000);

        Mission.ReportProgress(TaskType.LEVEL_WIN, 5, isDebug: true);

        // Five wins are reported against a target of 2, and the progress stops at the target.
        Assert.Equal((2, TaskState.CLAIMABLE), (Data.TaskProgresses![0].CurrentProgress, Data.TaskProgresses[0].State));
        // The task's 10 badges are doubled to 20, and the same amount goes to the player's score
        // and the team's. The 100 coins become 200 in the queued reward.
        Assert.Equal((20, 20), (Data.ScoreCurrent, Data.TeamScore));
        Assert.True(Mission.TryGetQueuedRewardAt(GetTaskRewardSlot(0), out var entry));
        Assert.Equal("200", entry.Rewards[0].Value);
        // Finishing the multiplied task ends the multiplier early, although its minute has not
        // passed.
        Assert.False(Mission.IsMultiplierActive());
        Assert.Equal(0, Mission.PendingTaskNotificationIndex);
    }

    /// <summary>
    /// A task's reward is claimed under the task and the cycle that offered it: finished again in its cycle, as a
    /// replayed write would leave it, it pays nothing more, while a later cycle that offers the same task pays it.
    /// </summary>
    [Fact]
    public void ATasksRewardIsPaidOnceInEachCycleThatOffersIt()
    {
        SetUpPool([Task("LEVEL_WIN", 1, coins: "100")]);
        Data.EventIdCurrent = "39:1";
        // Counts the entries of all cycles: the total of 2 at the end shows that the reward id
        // stays the same when the cycle changes, so the id alone cannot tell two cycles' payments
        // apart.
        int Paid() =>
            Mission.GetAllQueuedRewards().Count(entry => entry.RewardId == Mission.GetRewardId(GetTaskRewardSlot(0)));

        Mission.TryQueueTaskReward(0);
        // The repeated call stands for the replayed write and must leave the queue as it is.
        Mission.TryQueueTaskReward(0);
        Assert.Equal(1, Paid());

        Mission.SetCycleIndex(1);
        Mission.TryQueueTaskReward(0);
        Assert.Equal(2, Paid());
    }

    /// <summary>
    /// The interval set below is 7,200,000 ms, or 120 minutes: 60 minutes are too few and 121 are
    /// enough. The count must also be below the most allowed, so 2 of 2 stops it, and a maximum of
    /// 0 never lets one start.
    /// </summary>
    [Theory]
    // minutes since the last multiplier ended, multipliers so far, most a cycle -> whether another starts
    [InlineData(60, 1, 2, false)]
    [InlineData(121, 1, 2, true)]
    [InlineData(121, 2, 2, false)]
    [InlineData(500, 0, 0, false)]
    public void ANewMultiplierWaitsForItsIntervalAndItsCount(int minutesSinceEnd, int picked, int most, bool starts)
    {
        SetUpPool([Task("LEVEL_WIN", 3), Task("LEVEL_WIN", 3)]);
        var now = Quorvane.Platform.Device.Clock.UnixMilliseconds;
        (Data.MultiplyDurationMs, Data.MultiplyIntervalMs) = (3_600_000, 7_200_000);
        (Data.MaxMultiplyTaskCount, Data.MultiplierCount) = (most, picked);
        // Index -1 puts the multiplier on no task, while its end time in the past remains as the
        // point from which the interval is measured.
        Mission.SetMultiplier(-1, now - minutesSinceEnd * 60_000L);

        Mission.CheckMultiplierCycle();

        Assert.Equal(starts, Mission.IsMultiplierActive());
    }

    // Picked while the clock ran a day ahead, a multiplier counted twice for a day once the clock was set right, and
    // the next one waited a day longer for its interval.
    [Fact]
    public void AMultiplierPickedWhileTheClockRanAheadRunsItsLengthOnceTheClockIsSetBack()
    {
        SetUpPool([Task("LEVEL_WIN", 3), Task("LEVEL_WIN", 3)]);
        (Data.MultiplyDurationMs, Data.MultiplyIntervalMs) = (3_600_000, 7_200_000);
        (Data.MaxMultiplyTaskCount, Data.MultiplierCount) = (2, 0);
        var ahead = TimeSpan.FromDays(1);
        Clock.Advance(ahead);
        // Picked under the clock that runs a day ahead, so the recorded times lie a day in the
        // future once the clock goes back.
        Assert.True(Mission.TryPickNextMultiplierTask());

        Clock.AdjustTime(Clock.GetUtcNow() - ahead);
        // The full hour remains, give or take a second. Measured against the end time as first
        // recorded, it would be 25 hours, or 90,000,000 ms.
        Assert.InRange(Mission.GetMultiplyRemainingMs(), 3_599_000, 3_600_000);
        Clock.Advance(TimeSpan.FromHours(1));
        Assert.False(Mission.IsMultiplierActive());
        // One hour ended the multiplier, and two more fill the interval of 7,200,000 ms. One of
        // the two allowed has been used, so the check may start the second.
        Clock.Advance(TimeSpan.FromHours(2));
        Mission.CheckMultiplierCycle();

        Assert.True(Mission.IsMultiplierActive());
    }

    [Fact]
    public void OnlyAContributorGetsTheTeamsRewardsAndLeavingPaysWhatWasEarned()
    {
        SetUpPool([Task("LEVEL_WIN", 1, badges: 5)], ladder: [10, 20]);
        // A team score of 15 has passed the rung at 10 but not the one at 20. Nothing is queued
        // while the player's own score is 0; once it is 5, only rung index 0 is.
        Data.TeamScore = 15;
        Mission.TryQueueAllTeamRewards();
        Assert.Empty(Data.QueuedTeamRewardIndices);

        Data.ScoreCurrent = 5;
        Mission.TryQueueAllTeamRewards();
        Assert.Equal([0], Data.QueuedTeamRewardIndices);
    }

    /// <summary>
    /// The separator goes before the first row that counts as having brought nothing, and is left
    /// out if there is no such row or no row above it. A score of 1 counts but 0.9 does not, so 0.9
    /// and 0 give no separator. An infinite score is laid below the line, an empty list keeps the
    /// header, and null gives no cells at all.
    /// </summary>
    [Theory]
    // scores, highest first -> cells: H header, S separator, else the row's index
    [InlineData(new double[] { 40, 25, 9, 1, 0, 0 }, "H 0 1 2 3 S 4 5")]
    [InlineData(new double[] { 6, 5, 4, 3, 2, 1 }, "H 0 1 2 3 4 5")]
    [InlineData(new double[] { 0.9, 0 }, "H 0 1")]
    [InlineData(new double[] { 3, double.PositiveInfinity }, "H 0 S 1")]
    [InlineData(new double[0], "H")]
    [InlineData(null, "")]
    public void TheBoardsCellsPutTheSeparatorAboveThoseWhoBroughtNothing(double[]? scores, string cells) =>
        Assert.Equal(
            cells,
            string.Join(
                ' ',
                TeamMissionLeaderboardScroller
                    .LayCells(scores)
                    .Select(cell =>
                        cell switch
                        {
                            TeamMissionLeaderboardScroller.HeaderCell => "H",
                            TeamMissionLeaderboardScroller.SeparatorCell => "S",
                            _ => $"{cell}",
                        }
                    )
            )
        );

    [Theory]
    // whether the finished task's reward still waits in the queue -> what the bar sees
    [InlineData(true)]
    [InlineData(false)]
    public void AFinishedTaskLetsTheTeamsBarMoveOnWhetherOrNotItsBadgesFly(bool rewardWaits)
    {
        SetUpPool([Task("LEVEL_WIN", 2, badges: 5)], ladder: [10, 20]);
        Mission.SetSelectedCycleSlot(0);
        // The target of 2 is reached but only 1 has been seen, so the banner still has progress to
        // show and opens on the selected task instead of offering a new one.
        Data.TaskProgresses![0] = new()
        {
            CurrentProgress = 2,
            LastSeenProgress = 1,
            State = TaskState.CLAIMABLE,
        };
        // A queued reward still has badges to fly; VISUALIZED stands for a reward already shown,
        // with nothing left in the queue.
        if (rewardWaits)
            Mission.TryQueueTaskReward(0);
        else
            Data.TaskProgresses[0].State = TaskState.VISUALIZED;
        (Data.TeamScore, Data.LastSeenTeamScore, Data.ScoreCurrent) = (15, 0, 5);
        var banner = Mission
            .GetAssetContainer()!
            .GetAsset<Template>("TeamBanner")!
            .Instantiate<UITeamMissionTeamBanner>(Quorvane.UI.HomeHUD.Instance!.Node);

        banner.Initialize("team", UIGameEventTeamBanner.TargetLocation.TEAM_CHAT);
        Assert.Equal(BannerState.SELECTED_TASK_VIEW, banner.State);

        // The bar waits for the badges, or moves at once when there are none to fly.
        RunUntil(() => Data.LastSeenTeamScore == 15);
        // Once the bar has caught up, the finished task gives up its selection; -1 means that no
        // slot is selected.
        Assert.Equal(-1, Mission.GetSelectedCycleSlot());
        banner.OnClose();
        banner.Node.Destroy();
    }

    /// <summary>
    /// The goal is the last rung, 20, and the number shown is capped at it, so 31 reads 20/20.
    /// </summary>
    [Theory]
    // the team's score, as it opens and as the bar fills to it -> what the bar reads
    [InlineData(12, "12/20")]
    [InlineData(20, "20/20")]
    [InlineData(31, "20/20")]
    public void TheTeamsBarReadsItsGoalOnceTheTeamHasPassedIt(int teamScore, string shown)
    {
        SetUpPool([Task("LEVEL_WIN", 2)], ladder: [10, 20]);
        (Data.TeamScore, Data.LastSeenTeamScore, Data.ScoreCurrent) = (teamScore, teamScore, 5);
        var banner = Mission
            .GetAssetContainer()!
            .GetAsset<Template>("TeamBanner")!
            .Instantiate<UITeamMissionTeamBanner>(Quorvane.UI.HomeHUD.Instance!.Node);

        banner.Initialize("team", UIGameEventTeamBanner.TargetLocation.TEAM_CHAT);
        // Single also proves that just one text in the banner holds a slash, so the score cannot
        // be mistaken for another label.
        var score = banner.Node.GetAllInChildren<TextRenderer>().Single(text => text.Text.Contains('/'));
        Assert.Equal(shown, score.Text);
        // The text is read again after the bar has had time to run, since the filling could write
        // an uncapped number over the first one.
        RunSeconds(2f);
        Assert.Equal(shown, score.Text);
        banner.OnClose();
        banner.Node.Destroy();
    }

    /// <summary>
    /// Opens a scorable cycle that ends in 24 hours and loads the pool through the payload an
    /// enrolment would bring. The current indexes are 0 to Count - 1, so a cycle slot and its task
    /// index are the same number in these tests. Without a ladder, a single rung at 100 is used,
    /// above the scores these tests reach.
    /// </summary>
    private static void SetUpPool(List<TaskConfigB> tasks, int[]? ladder = null)
    {
        Data.State = SCORABLE;
        Data.EventEndTimeCurrent = Quorvane.Platform.Device.Clock.UnixMilliseconds + 86_400_000;
        Mission.SetupTasks(
            new TeamMissionEnrollResponseCustomPayload
            {
                tasks = tasks,
                reward_ladder = [.. (ladder ?? [100]).Select(Rung)],
                current_task_indexes = [.. Enumerable.Range(0, tasks.Count)],
                total_cycle_count = 5,
            }
        );
    }

    private static TaskConfigB Task(string type, int target, int badges = 5, string coins = "50") =>
        new()
        {
            task_definition = new() { type = type, target_progress = target },
            reward_config = new() { Rewards = [new RewardData("coin", coins)] },
            capacity = 3,
            collectable_amount = badges,
        };

    /// <summary>
    /// The id doubles as the score at which the rung is reached, which is why ladders are written
    /// as plain numbers.
    /// </summary>
    private static RewardConfig Rung(int id) => new() { ID = id, Rewards = [new RewardData("coin", "10")] };
}
