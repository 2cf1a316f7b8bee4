/*
 * Puts the module's task-station event into a fixed mid-week state and then lets a window or an
 * icon draw from it. Mission does the work: it sets the server clock, back-dates the start, builds
 * the days from Week and then marks tasks on the third day as seen, claimable or half done. The
 * event is shared and changed in place, so each entry point must call Mission before it opens or
 * updates its view. The two window entry points differ only in the intro flag they set between
 * those steps.
 */
using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Events.Missions.TaskStation;
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.UI;
using Quorvane.Utilities;
using static Quorvane.Events.GameEventState;
using static Quorvane.Events.Missions.TaskStation.TaskStationMissionEventData;
using static Quorvane.Events.Missions.TaskStation.TaskStationMissionEventManager;

namespace Quorvane.Tools;

/// <summary>The task-station mission in the middle of its week: day 3 open, a task to collect, another under way.</summary>
internal static class TaskStationPreviews
{
    /// <summary>
    /// Mission and Target address the third day by index 2, so the week needs at least three days.
    /// </summary>
    private const int DayCount = 7;
    /// <summary>
    /// Serves both as the week's DayDuration and as the unit for back-dating the start, so the two
    /// stay in step.
    /// </summary>
    private const long DayMilliseconds = 86_400_000;

    /// <summary>
    /// Week deals these out in rotation, three neighbours a day. With fewer than three kinds, a day
    /// would repeat one.
    /// </summary>
    private static readonly (string Type, int Target)[] Kinds =
    [
        ("LEVEL_WIN", 3),
        ("FIRST_TRY_WIN", 2),
        ("SNITCH_CREATE", 5),
        ("HEIST_LEVEL_WIN", 1),
        ("TEAM_DUEL_SCORE_POINTS", 150),
    ];

    [Preview]
    private static void Open(TaskStationMissionPopUp popUp)
    {
        // The intro flag has to be set after the mission is filled and before OnOpen; set to true,
        // it keeps the grand prize's bubble from opening by itself.
        var mission = Mission(popUp.Node);
        mission.EventData.IntroPopupShown = true;
        popUp.OnOpen(PopUp.NoCustomData);
    }

    /// <summary>The window as the player first meets it, which opens the grand prize's bubble by itself.</summary>
    public static void OpenFirstTime(TaskStationMissionPopUp popUp)
    {
        Mission(popUp.Node).EventData.IntroPopupShown = false;
        popUp.OnOpen(PopUp.NoCustomData);
    }

    [Preview]
    private static void Show(TaskStationMissionEventIcon icon)
    {
        Mission(icon.Node);
        icon.UpdateVisuals();
    }

    /// <summary>
    /// Returns the module's own event, not a fresh one, so callers may ignore the result and the
    /// view still finds the changes.
    /// </summary>
    private static TaskStationMissionEventManager Mission(Node view)
    {
        var mission = Modules.GameEventModule.GetGameEvent<TaskStationMissionEventManager>()!;
        var now = Device.Clock.UnixMilliseconds;
        UndoOnClear.Change(view, () => ServerClockAt(now));
        // Two full days and one second have passed, which makes index 2 the current day. The extra
        // second matters because ServerClockAt drops up to 999 ms, which without it could put the
        // clock back before the third day.
        var start = now - 2 * DayMilliseconds - 1000;
        mission.EventData.EventStartDateInMs = start;
        mission.CreateDailyTasks(Week());
        mission.EventData.State = SCORABLE;
        mission.EventData.EventCollectables = 8;
        var today = mission.EventData.DayProgresses!;
        foreach (var day in today.Take(3))
            day.UnlockState = DayUnlockState.UNLOCKED_VISUALIZED;
        // By Week's rotation these are SNITCH_CREATE with target 5, HEIST_LEVEL_WIN with target 1
        // and TEAM_DUEL_SCORE_POINTS with target 150, so the one under way stands at 75.
        var (done, claimable, going) = (today[2].Tasks[0], today[2].Tasks[1], today[2].Tasks[2]);
        Finish(done, Target(mission, 0), TaskState.VISUALIZED);
        Finish(claimable, Target(mission, 1), TaskState.CLAIMABLE);
        (going.CurrentProgress, going.LastSeenProgress) = (Target(mission, 2) / 2, Target(mission, 2) / 2);
        // The end time and the schedule below are both made from this start and end, so they agree
        // with each other.
        var end = start + (long)CalendarStage.LengthOf(mission).TotalMilliseconds;
        mission.EventData.EventEndTimeCurrent = end;
        mission.EventSchedule = new(
            Util.GetDateTimeFromUtcTimeMilliseconds(start),
            Util.GetDateTimeFromUtcTimeMilliseconds(end)
        );
        // Slot (2, 1) is the claimable task above, and 100 coins is what Week gives it: 50 + 50 *
        // 1. Change one and the other must follow.
        mission.QueueRewards([new RewardData("coin", "100")], isSilent: false, GetTaskRewardSlot(2, 1));
        return mission;
    }

    /// <summary>
    /// The server's time as the game's look at the backend's clock leaves it, which the mission counts its days by, and
    /// how to put back the stage's, which has none.
    /// </summary>
    private static Action ServerClockAt(long epochMilliseconds)
    {
        var data = PlayerData.Instance.ServerData;
        // Read before the overwrite, so that the returned action can restore it.
        var was = data.LastActiveServerTimeInSecs;
        data.LastActiveServerTimeInSecs = (int)(epochMilliseconds / 1000);
        return () => data.LastActiveServerTimeInSecs = was;
    }

    /// <summary>
    /// Looks only at the third day and at a task's first definition, which is enough because Task
    /// gives each task exactly one.
    /// </summary>
    private static int Target(TaskStationMissionEventManager mission, int task) =>
        mission.EventData.Days![2].TaskConfigs[task].TaskDefinitions[0].TargetProgress;

    private static void Finish(TaskProgress task, int target, TaskState state) =>
        (task.State, task.CurrentProgress, task.LastSeenProgress) = (state, target, target);

    /// <summary>
    /// Seven days of three tasks at 2 collectables each give 42, just above the last rung's 40. The
    /// kind is picked by (day + task) % 5, so day index 6 gets kinds 1, 2 and 3.
    /// </summary>
    private static WeekConfig Week() =>
        new()
        {
            DayDuration = DayMilliseconds,
            WeekRewardConfigs =
            [
                Rung(6, new RewardData("coin", "100")),
                Rung(14, new RewardData("pb2", "1")),
                Rung(22, new RewardData("coin", "300")),
                Rung(30, new RewardData("ib1", "1")),
                Rung(40, new RewardData("coin", "500"), "GiftBox_Big"),
            ],
            Days =
            [
                .. Enumerable
                    .Range(0, DayCount)
                    .Select(day => new DayConfig
                    {
                        Tasks =
                        [
                            .. Enumerable
                                .Range(0, 3)
                                .Select(task => Task(Kinds[(day + task) % Kinds.Length], coins: 50 + 50 * task)),
                        ],
                    }),
            ],
        };

    private static TaskConfig Task((string Type, int Target) kind, int coins) =>
        new()
        {
            TaskDefinitions = [new() { Type = ParseTaskType(kind.Type), TargetProgress = kind.Target }],
            RewardConfig = new() { Rewards = [new RewardData("coin", $"{coins}")] },
            CollectableAmount = 2,
        };

    private static RewardConfig Rung(int id, RewardData reward, string chest = "") =>
        new()
        {
            ID = id,
            ChestName = chest,
            Rewards = [reward],
        };
}
