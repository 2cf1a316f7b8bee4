/*
 * Checks the task station mission's rules in a launched game: slot numbers, plan checks, wire
 * parsing, weights, the week bar, day unlocking and the icon's badge. The constructor launches the
 * game, and xUnit builds a new instance for each test case, so no case inherits another's
 * progress. Pure rules are called directly, while tests that need a running week go through
 * CreateWeek, which hands a config from Plan to the manager. Tests with windows must let game time
 * run before they read what is drawn.
 */
using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Events.Missions.TaskStation;
using Quorvane.Look;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.UI;
using static Quorvane.Events.GameEventState;
using static Quorvane.Events.Missions.TaskStation.TaskStationMissionEventData;
using static Quorvane.Events.Missions.TaskStation.TaskStationMissionEventManager;

namespace Quorvane.Tests.Events.Missions;

/// <summary>The week plan, its progress, rewards and fallbacks, in the game at the mission's level.</summary>
public sealed partial class TaskStationMissionTests : WholeGameTest
{
    private const int MissionLevel = 80;

    public TaskStationMissionTests() => Launch(MissionLevel);

    /// <summary>
    /// Looked up on each read, so it is usable only once Launch has run.
    /// </summary>
    private static TaskStationMissionEventManager mission =>
        Modules.GameEventModule.GetGameEvent<TaskStationMissionEventManager>()!;

    private static PlayerData Player => PlayerData.Instance;

    private TaskStationMissionEventData Week => mission.EventData;

    /// <summary>
    /// A slot is day * 10 + task: day 2, task 3 gives 23, and reward id 42023 splits back into (2,
    /// 3). Each index has one decimal digit, so 9 is the highest for both.
    /// </summary>
    [Theory]
    [InlineData(2, 3, 23)]
    [InlineData(0, 0, 0)]
    [InlineData(9, 9, 99)]
    public void ATasksSlotNamesItsDayAndTaskAndBack(int day, int task, int slot)
    {
        Assert.Equal(slot, GetTaskRewardSlot(day, task));
        Assert.Equal((day, task), GetTaskIdsFromRewardId(42000 + slot));
    }

    /// <summary>
    /// Ten days of ten tasks still fit the two-digit slots; eleven of either do not. Zero
    /// collectables pass but a negative count does not, and ladder ids must rise strictly, so both
    /// 6, 6 and 10, 5 are refused.
    /// </summary>
    [Theory]
    [InlineData(7, 3, 1, 2, new[] { 6, 14, 40 }, null)]
    [InlineData(10, 10, 1, 0, new[] { 1 }, null)]
    [InlineData(11, 3, 1, 2, new[] { 6 }, "11 days")]
    [InlineData(2, 11, 1, 2, new[] { 6 }, "day 1")]
    [InlineData(2, 0, 1, 2, new[] { 6 }, "day 1")]
    [InlineData(0, 3, 1, 2, new[] { 6 }, "no days")]
    [InlineData(2, 3, 0, 2, new[] { 6 }, "below 1")]
    [InlineData(2, 3, 1, -1, new[] { 6 }, "negative")]
    [InlineData(2, 3, 1, 2, new int[0], "empty")]
    [InlineData(2, 3, 1, 2, new[] { 6, 6 }, "does not rise")]
    [InlineData(2, 3, 1, 2, new[] { 10, 5 }, "does not rise")]
    public void APlanBeyondTheSlotsOrWithAnUnusableLadderIsRefused(
        int days,
        int tasks,
        int target,
        int collectables,
        int[] ladder,
        string? fault
    )
    {
        var found = FindPlanFault(Plan(days, tasks, target, collectables, ladder));
        if (fault is null)
            Assert.Null(found);
        else
            Assert.Contains(fault, found);
    }

    [Fact]
    public void ALadderOfMoreRungsThanTheBarHoldsIsRefused() =>
        Assert.Contains("more than 20", FindPlanFault(Plan(ladder: [.. Enumerable.Range(1, 21)])));

    /// <summary>
    /// Enum.TryParse accepts digits as well as names, so "16" guards against a number being read as
    /// a member. A name in the wrong case also falls back to UNKNOWN.
    /// </summary>
    [Theory]
    [InlineData("VUDAZAZE_CUP_WIN", TaskType.VUDAZAZE_CUP_WIN)]
    [InlineData("vudazaze_cup_win", TaskType.UNKNOWN)]
    [InlineData("MAX", TaskType.MAX)]
    [InlineData("Max", TaskType.UNKNOWN)]
    [InlineData("16", TaskType.UNKNOWN)]
    [InlineData("", TaskType.UNKNOWN)]
    public void AWireTypeIsReadByItsExactName(string wire, TaskType type) => Assert.Equal(type, ParseTaskType(wire));

    /// <summary>
    /// Two snitches and one lucky one make 2 + 1 * 2 = 4. The super snitch raises the same catch to
    /// 7, but adds nothing when nothing was caught.
    /// </summary>
    [Theory]
    [InlineData(2, 1, false, 4)]
    [InlineData(2, 1, true, 7)]
    [InlineData(0, 0, true, 0)]
    [InlineData(3, 0, false, 3)]
    public void SnitchesAreWeightedByKindAndTheSuperSnitch(int snitches, int lucky, bool super, int amount) =>
        Assert.Equal(amount, SnitchWeight(snitches, lucky, super));

    /// <summary>
    /// The values fit icons at id / last id with a gap of 0.05 on either side. Reaching 10 of 50
    /// gives 0.2 + 0.05 = 0.25, while 5 is halfway to the gap's near edge at 0.15, hence 0.075. A
    /// score beyond the last rung stays at 1.
    /// </summary>
    [Theory]
    [InlineData(25, 0.55f)]
    [InlineData(0, 0f)]
    [InlineData(50, 1f)]
    [InlineData(60, 1f)]
    [InlineData(5, 0.075f)]
    [InlineData(10, 0.25f)]
    public void TheWeekBarPassesEachRewardWithAGap(int score, float shown)
    {
        List<RewardConfig> ladder = [Rung(10), Rung(25), Rung(50)];
        Assert.Equal(
            shown,
            TaskStationMissionPopUp.VisualProgress(ladder, score, TaskStationMissionPopUp.GetIconOffset),
            3
        );
    }

    /// <summary>
    /// On the first opening the grand prize's bubble opens by itself: it must leave the window's title plate and close
    /// button clear, where it rose from the rung under the title over both. A chest's bubble lists its rewards.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("GiftBox_Small")]
    public void TheGrandPrizesBubbleAtTheFirstOpeningLeavesTheTitleAndCloseClear(string chest)
    {
        CreateWeek(Plan(ladder: [4, 8]));
        // Set before ShowScreen, so that the window opens with the chest name that decides which
        // tooltip is expected.
        Week.WeekRewardConfigs![^1].ChestName = chest;
        var window = mission.ShowScreen("", openOnTop: true)!;
        RunSeconds(2f);

        TooltipBase bubble = chest.Length == 0 ? TextTooltip.Get()! : RewardTooltip.Get()!;
        Assert.True(bubble.IsOpen);
        var drawn = DrawnBounds.Of(bubble.Node)!.Value;
        var frame = window.Node.GetInChildren<PopUpFrame>(includeInactive: false)!;
        foreach (var part in new[] { frame.CloseButton.Node, frame.Ribbon.Node })
        {
            var clear = DrawnBounds.Of(part)!.Value;
            Assert.False(Overlap(drawn, clear), $"the bubble {drawn} lies over {part.Name} {clear}");
        }
    }

    /// <summary>
    /// Strict comparisons let rectangles that only touch pass: if a.Right and b.X are both 10, 10
    /// &lt; 10 fails and there is no overlap. Top is the larger y.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Top && b.Y < a.Top;

    [Fact]
    public void DayOneIsOpenAtOnceAndDayTwoADayAfterTheWeeksStart()
    {
        CreateWeek(Plan(days: 2));
        Assert.Equal(
            [DayUnlockState.UNLOCKED_VISUALIZED, DayUnlockState.LOCKED],
            Week.DayProgresses!.Select(day => day.UnlockState)
        );

        // The server's last time is in seconds and the week's start in milliseconds, hence the
        // division. The added 86,400 seconds equal the plan's day_duration of 86,400,000 ms.
        Player.ServerData.LastActiveServerTimeInSecs = (int)(Week.EventStartDateInMs / 1000 + 86_400);

        Assert.Equal(1, mission.LastUnlockedDayIndex());
        Assert.Equal(DayUnlockState.UNLOCKED, Week.DayProgresses![1].UnlockState);
    }

    private static RewardConfig Rung(int id, string chest = "") =>
        new()
        {
            ID = id,
            ChestName = chest,
            Rewards = [new RewardData("coin", "10")],
        };

    /// <summary>
    /// The defaults keep within the limits tested above, so a test changes only the value it is
    /// about. An entry of types may carry its own target: "LEVEL_WIN:5" gives LEVEL_WIN with target
    /// 5, while "LEVEL_WIN" takes the target argument. Several entries become several definitions
    /// of each task.
    /// </summary>
    private static WeekConfigB Plan(
        int days = 2,
        int tasks = 3,
        int target = 2,
        int collectables = 2,
        int[]? ladder = null,
        string[]? types = null
    ) =>
        new()
        {
            day_duration = 86_400_000,
            week_reward_config = [.. (ladder ?? [4, 8]).Select(id => Rung(id))],
            days =
            [
                .. Enumerable
                    .Range(0, days)
                    .Select(_ => new DayConfigB
                    {
                        tasks =
                        [
                            .. Enumerable
                                .Range(0, tasks)
                                .Select(_ => new TaskConfigB
                                {
                                    task_definitions =
                                    [
                                        .. (types ?? ["LEVEL_WIN"]).Select(type => new TaskDefinitionB
                                        {
                                            type = type.Split(':')[0],
                                            target_progress = type.Contains(':')
                                                ? int.Parse(type.Split(':')[1])
                                                : target,
                                        }),
                                    ],
                                    reward_config = new() { Rewards = [new RewardData("coin", "50")] },
                                    collectable_amount = collectables,
                                }),
                        ],
                    }),
            ],
        };

    /// <summary>
    /// Tasks finished on the open day while the next is still locked, then one of them collected: the icon's badge
    /// counts the tasks that the window's day tabs count to be collected.
    /// </summary>
    [Fact]
    public void TheIconsBadgeCountsTheTasksThatTheWindowsDaysCountToCollect()
    {
        CreateWeek(Plan(days: 2, tasks: 3, target: 1));
        var icon = mission.TryGetEventIcon()!.Instantiate<TaskStationMissionEventIcon>(new Node("Home"));
        RunFrames();

        // With a target of 1, this one report finishes all three tasks of day one. Day two is
        // locked and adds none, so the badge reads 3 and not 6.
        mission.ReportProgress(TaskType.LEVEL_WIN, 1, isDebug: true);
        Assert.Equal(3, IconBadgeAgainstTheWindows(icon));

        RewardEntry? entry = null;
        var collectables = 0;
        Assert.True(mission.TryVisualizeQueuedReward(0, 0, ref entry, ref collectables));
        Assert.Equal(2, IconBadgeAgainstTheWindows(icon));
    }

    /// <summary>The icon's count, once it has looked at the record, asserted to be the sum of the window's day tabs.</summary>
    private int IconBadgeAgainstTheWindows(TaskStationMissionEventIcon icon)
    {
        RunSeconds(3f);
        // Read before the window opens, so that opening it cannot change the icon's count.
        var shown = ShownCounts.Badges(icon.Node).Sum();
        var window = mission.ShowScreen("", openOnTop: true)!;
        RunSeconds(3f);
        Assert.Equal(shown, ShownCounts.Badges(window.Node).Sum());
        window.Close();
        RunSeconds(1f);
        return shown;
    }

    /// <summary>
    /// Starts the week at the test clock's present, with the server time set to the same moment, so
    /// that day one has just begun. Both are set before CreateDailyTasks builds the days.
    /// </summary>
    private void CreateWeek(WeekConfigB plan, GameEventState state = SCORABLE)
    {
        Player.ServerData.LastActiveServerTimeInSecs = (int)Clock.GetUtcNow().ToUnixTimeSeconds();
        Week.EventStartDateInMs = Clock.GetUtcNow().ToUnixTimeMilliseconds();
        mission.CreateDailyTasks(new WeekConfig(plan));
        Week.State = state;
    }
}
