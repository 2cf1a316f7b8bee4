/*
 * Checks how a task station week is joined and how its tasks fall back when the events they count
 * in stop running. Answer builds an enrolment reply, and TakeEnrollAnswer either replaces the week
 * or leaves it as it was. The other tests give a task several "TYPE:target" definitions in order
 * of preference, pass the listed events to MaybeActivateFallbackTasks and read ActiveTaskIndex. A
 * Neighbour added to the event module plays the event that a definition depends on.
 */
using Quorvane.Events;
using Quorvane.Events.Races.RouteRace;
using Quorvane.Platform;
using Quorvane.Runtime;
using static Quorvane.Events.GameEventState;
using static Quorvane.Events.Missions.TaskStation.TaskStationMissionEventManager;
using Wire = Zelto.Io.Platform.Proto.Event.V1;

namespace Quorvane.Tests.Events.Missions;

public sealed partial class TaskStationMissionTests
{
    private const string Instance = "42:200";

    /// <summary>
    /// Each value but the first spoils one thing in an otherwise good reply; Answer does the
    /// spoiling.
    /// </summary>
    public enum Reply
    {
        Plan,
        NoCustomData,
        EmptyPlan,
        RefusedPlan,
        Error,
        NewerVersion,
    }

    /// <summary>
    /// No failed reply joins, but only a refused plan or one for a newer version marks the instance
    /// as unusable. After an error or a missing plan the same instance may be asked for again.
    /// </summary>
    [Theory]
    [InlineData(Reply.Plan, true, false)]
    [InlineData(Reply.NoCustomData, false, false)]
    [InlineData(Reply.EmptyPlan, false, false)]
    [InlineData(Reply.RefusedPlan, false, true)]
    [InlineData(Reply.Error, false, false)]
    [InlineData(Reply.NewerVersion, false, true)]
    public void OnlyAnEnrolmentWithAPlanThisBuildRunsJoinsAndReplacesTheWeek(
        Reply reply,
        bool joins,
        bool isAskedNoMore
    )
    {
        CreateWeek(Plan(days: 1, tasks: 2), JOIN_IN_PROGRESS);
        Week.EventIdCurrent = Instance;

        var answer = mission.TakeEnrollAnswer(Answer(reply), variant: "default");

        Assert.Equal(joins, answer.IsSuccessful);
        // The old week has two tasks and the plan in the reply three, so the count tells which of
        // them is in place.
        Assert.Equal(joins ? 3 : 2, Week.Days![0].TaskConfigs.Count);
        Assert.Equal(isAskedNoMore, mission.IsUnusableInstance);
        // The mark belongs to one instance id, so the next instance starts without it.
        Week.EventIdCurrent = "42:201";
        Assert.False(mission.IsUnusableInstance);
    }

    /// <summary>
    /// On a fallback progress is scaled to the new target and rounded down: 7 of 10 becomes 2 of 4,
    /// since 7 * 4 / 10 is 2.8, and 9 becomes 3. An event that is listed but not yet started holds
    /// the task as long as it is enabled. A started one holds it while scorable or waiting for its
    /// claim, but not once it gives rewards or is back at TRY_TO_ACTIVATE.
    /// </summary>
    [Theory]
    // The safe-cracking event as the backend lists it and as the player left it, and the progress of its task.
    [InlineData(true, true, SCORABLE, true, 7, 0, 7)]
    [InlineData(false, true, SCORABLE, true, 7, 1, 2)]
    [InlineData(true, false, TRY_TO_ACTIVATE, true, 7, 0, 7)]
    [InlineData(true, false, TRY_TO_ACTIVATE, false, 7, 1, 2)]
    [InlineData(true, true, WAIT_FOR_CLAIM, true, 3, 0, 3)]
    [InlineData(true, true, GIVE_REWARDS, true, 3, 1, 1)]
    [InlineData(true, true, TRY_TO_ACTIVATE, true, 9, 1, 3)]
    public void AnUnfinishedTaskTakesTheFirstDefinitionItsEventStillRuns(
        bool isListed,
        bool isStartedInstance,
        GameEventState neighbourState,
        bool isNeighbourOn,
        int progress,
        int active,
        int progressAfter
    )
    {
        var safe = AddNeighbour(GameEventType.SAFE_CRACKERS, neighbourState, isNeighbourOn);
        CreateWeek(Plan(days: 2, tasks: 1, types: ["SAFE_CRACKERS_COLLECT_TOOLS:10", "LEVEL_WIN:4"]));
        // Both values are set alike because both must be scaled; otherwise the last seen progress
        // could exceed the current one.
        Week.DayProgresses![0].Tasks[0].CurrentProgress = Week.DayProgresses[0].Tasks[0].LastSeenProgress = progress;

        // The neighbour last started "40:7", so a listing of "40:8" is an instance the player has
        // not begun.
        mission.MaybeActivateFallbackTasks(isListed ? [Listing(safe, isStartedInstance ? "40:7" : "40:8")] : []);

        var task = Week.DayProgresses[0].Tasks[0];
        Assert.Equal(
            (active, progressAfter, progressAfter),
            (task.ActiveTaskIndex, task.CurrentProgress, task.LastSeenProgress)
        );
    }

    [Fact]
    public void ATaskThatReturnsToADefinitionGetsItsProgressBackAndAZeroTargetScalesToNothing()
    {
        var safe = AddNeighbour(GameEventType.SAFE_CRACKERS, SCORABLE, isOn: true);
        CreateWeek(Plan(days: 1, tasks: 1, types: ["SAFE_CRACKERS_COLLECT_TOOLS:10", "LEVEL_WIN:4"]));
        var task = Week.DayProgresses![0].Tasks[0];
        task.CurrentProgress = 7;

        mission.MaybeActivateFallbackTasks([]);
        Assert.Equal((1, 2), (task.ActiveTaskIndex, task.CurrentProgress));
        mission.MaybeActivateFallbackTasks([Listing(safe, "40:7")]);

        // Scaling 2 of 4 back to a target of 10 would give 5. Getting 7 shows that the earlier
        // progress is kept and not recomputed.
        Assert.Equal((0, 7), (task.ActiveTaskIndex, task.CurrentProgress));
        Assert.Equal(0, ScaledProgress(3, 0, 4));
    }

    /// <summary>
    /// Definitions are tried from the front, and the last one is used even if it would fall back
    /// too, as in the first row. In the last row the first definition holds, so LEVEL_WIN behind it
    /// is never reached.
    /// </summary>
    [Theory]
    [InlineData(new[] { "UNKNOWN:3", "SAFE_CRACKERS_COLLECT_TOOLS:5" }, 1)]
    [InlineData(new[] { "SAFE_CRACKERS_COLLECT_TOOLS:5", "PINATA_COMPLETE:3", "LEVEL_WIN:4" }, 2)]
    [InlineData(new[] { "BANK_ROB_FINISH_RACE:1", "FIRST_TRY_WIN:2" }, 1)]
    [InlineData(new[] { "SNITCH_CREATE:6", "LEVEL_WIN:2" }, 0)]
    public void ATaskWhoseEveryDefinitionFallsBackUsesItsLastAndALateOneNeverTakesOver(string[] types, int active)
    {
        CreateWeek(Plan(days: 1, tasks: 1, types: types));

        mission.MaybeActivateFallbackTasks([new GameEventScheduleData { client_id = 7, instance_id = "7:1" }]);

        Assert.Equal(active, Week.DayProgresses![0].Tasks[0].ActiveTaskIndex);
    }

    /// <summary>
    /// With one stage done the task holds in both scorable states. It falls back when all stages
    /// are done, and also in GIVE_REWARDS, although stages are left there.
    /// </summary>
    [Theory]
    // The route race as the player left it: the task counts while the route has stages left to race.
    [InlineData(SCORABLE_SUB_SCORABLE, 1, 0)]
    [InlineData(SCORABLE_SUB_COMPLETE_SUB_EVENT, 1, 0)]
    [InlineData(SCORABLE_SUB_COMPLETE_SUB_EVENT, RouteRaceRaceEventData.DefaultStageCount, 1)]
    [InlineData(GIVE_REWARDS, 1, 1)]
    public void ARouteRaceTaskHoldsWhileTheRouteHasStagesLeft(GameEventState raceState, int stagesDone, int active)
    {
        // The module's own route race is used here and not a Neighbour, because the answer depends
        // on the stage index in its race data.
        var race = Modules.GameEventModule.GetGameEvent<RouteRaceRaceEventManager>()!;
        race.EventDataCommon.State = raceState;
        // Matches the instance listed below, so the race counts as started and is judged by its
        // state and stages.
        race.EventDataCommon.StaticData.LastStartedEventId = "36:3";
        race.RaceEventData!.CurrentStageIndex = stagesDone;
        CreateWeek(Plan(days: 2, tasks: 1, types: ["ROUTE_RACE_FINISH_STAGE:2", "LEVEL_WIN:4"]));

        mission.MaybeActivateFallbackTasks([Listing(race, "36:3")]);

        Assert.Equal(active, Week.DayProgresses![0].Tasks[0].ActiveTaskIndex);
    }

    private static GameEventScheduleData Listing(ServerBasedGameEvent neighbour, string instance) =>
        new() { client_id = neighbour.ClientID, instance_id = instance };

    private static Neighbour AddNeighbour(GameEventType type, GameEventState state, bool isOn)
    {
        var neighbour = new Neighbour(type);
        neighbour.Data.State = state;
        neighbour.Data.StaticData.LastStartedEventId = "40:7";
        neighbour.Config.IsEnabled = isOn;
        // The mission looks the event up in the module, so a neighbour that is not added would
        // have no effect on the tasks.
        Modules.GameEventModule.Add(neighbour);
        return neighbour;
    }

    private static Wire.EnrollResponse Answer(Reply reply)
    {
        var plan = Plan(days: 1, tasks: 3);
        // No build reaches int.MaxValue, and 0 lets every build run the plan, so the outcome does
        // not depend on the version under test.
        plan.min_version = reply == Reply.NewerVersion ? int.MaxValue : 0;
        if (reply == Reply.RefusedPlan)
            plan.week_reward_config = [];
        var data = new TaskStationMissionGetCurrentCustomData();
        // Without a plan the data is still written and readable, which sets this case apart from a
        // reply with no custom data.
        if (reply != Reply.EmptyPlan)
            data.version_based_week_config.week_configs = [plan];
        var payload = new TaskStationMissionEnrollResponseCustomPayload
        {
            game_event_end_date = 1,
            custom_data = reply == Reply.NoCustomData ? "" : Json.Write(data),
        };
        // An error reply still carries the complete plan, so it can only be turned down because of
        // Error itself.
        return new()
        {
            EventId = Instance,
            CustomPayload = Json.Write(payload),
            Error = reply == Reply.Error ? new() { Type = Wire.ErrorType.Other } : null,
        };
    }

    /// <summary>A server-based event of the type that a task counts in, as the player left it.</summary>
    private sealed class Neighbour(GameEventType type) : VudazazEerverBasedGameEvent
    {
        public NeighbourData Data { get; } = new();

        /// <summary>
        /// The cast holds because NeighbourData creates its config as a NeighbourConfig.
        /// </summary>
        public NeighbourConfig Config => (NeighbourConfig)Data.ConfigData;

        public override string LOG_NAME => "neighbour";
        public override string EventName => $"{type}";
        public override int EventType => (int)type;
        public override GameEventState State => Data.State;
        public override GameEventData EventDataCommon => Data;
        /// <summary>
        /// The same object as the live data, so a state set by a test is seen whichever of the two
        /// is read.
        /// </summary>
        public override GameEventData CacheEventDataCommon => Data;
        public override GameEventConfigData ConfigDataCommon => Data.ConfigData;

        public override Task Start() => Task.CompletedTask;

        public override int GetLevelWinScore(bool cached) => 0;
    }

    private sealed class NeighbourData : ServerBasedGameEventData
    {
        /// <summary>
        /// Created once for each record, so the IsEnabled that AddNeighbour sets is still there
        /// when the mission reads the config.
        /// </summary>
        public override GameEventConfigData ConfigData { get; } = new NeighbourConfig();
    }

    private sealed class NeighbourConfig() : GameEventConfigData(isServerControlled: true);
}
