/*
 * Runs the team mission's enrolment and leaderboard calls against a local backend whose traffic
 * passes a CallSpy. The constructor starts the backend before launching the game; each test then
 * joins a team if it needs one, moves the clock into the round and soft-restarts. The spy counts
 * the enrolments sent and can replace the backend's answer with an error.
 */
using Quorvane.Events.Missions.TeamMission;
using Quorvane.Runtime;
using Quorvane.Tests.Net;
using Quorvane.Utilities;
using static Quorvane.Events.GameEventState;
using Wire = Zelto.Io.Platform.Proto.Event.V1;

namespace Quorvane.Tests.Events.Missions;

/// <summary>The team mission joined through the local backend, in the week's round from Thursday 08:00.</summary>
public sealed class TeamMissionEnrolmentTests : WholeGameTest
{
    private const int Level = 70;

    /// <summary>From the test's Monday noon into Thursday afternoon, inside the round.</summary>
    private static readonly TimeSpan IntoTheRound = TimeSpan.FromDays(3);

    private readonly CallSpy spy = new();

    public TeamMissionEnrolmentTests()
    {
        StartBackend(spy);
        Launch(Level);
    }

    /// <summary>
    /// Looked up on each read, so that after SoftRestart the tests see the event the module then
    /// holds.
    /// </summary>
    private static TeamMissionEventManager Mission => Modules.GameEventModule.GetGameEvent<TeamMissionEventManager>()!;

    private static TeamMissionEventData Data => Mission.EventData;

    public enum Reply
    {
        AsTheBackendSays,
        Error,
    }

    [Theory]
    [InlineData(true, Reply.AsTheBackendSays, true)]
    [InlineData(false, Reply.AsTheBackendSays, false)]
    [InlineData(true, Reply.Error, false)]
    public void OnlyAMemberWhoseEnrolmentSucceedsGetsTheTeamsPool(bool isInTeam, Reply reply, bool joins)
    {
        if (isInTeam)
            JoinTheFirstTeamFound();
        if (reply == Reply.Error)
            spy.Answer<Wire.EnrollRequest>(() =>
                new Wire.EnrollResponse { Error = new() { Type = Wire.ErrorType.Other } }
            );

        // Monday noon plus three days is Thursday noon, four hours into the round.
        Clock.Advance(IntoTheRound);
        SoftRestart();
        // A player in no team is not even sent: the mission is for teams only.
        if (isInTeam)
            RunUntil(() => MissionEnrolments > 0, maxSeconds: 120);
        // A member's reply gets ten seconds to be handled. Without a team, the full 120 seconds
        // that a member's call may take must pass before its absence proves anything.
        RunSeconds(isInTeam ? 10 : 120);

        Assert.Equal(isInTeam, MissionEnrolments > 0);
        Assert.Equal(joins, Data.State == SCORABLE);
        Assert.Equal(joins, Data.TaskConfigs is { Count: > 0 });
        Assert.Equal(joins, Data.CurrentTaskIndexes is { Count: > 0 });
        if (joins)
            Assert.All(Data.CurrentTaskIndexes!, index => Assert.InRange(index, 0, Data.TaskConfigs!.Count - 1));
    }

    [Fact]
    public void FetchingTheBoardAgainAndAgainLeavesNoContextBehind()
    {
        JoinTheFirstTeamFound();
        Clock.Advance(IntoTheRound);
        SoftRestart();
        RunUntil(() => Data.State == SCORABLE, maxSeconds: 120);
        // Fetched once before counting, so that contexts created only by a first fetch are not
        // taken for a leak.
        Assert.True(Complete(Mission.GetLeaderboard()));
        var contexts = Yield.ContextCount;

        for (var fetch = 0; fetch < 5; fetch++)
            Assert.True(Complete(Mission.GetLeaderboard()));

        Assert.Equal(contexts, Yield.ContextCount);
    }

    /// <summary>
    /// Filtered by client id, so that an enrolment for another event is not counted.
    /// </summary>
    private int MissionEnrolments =>
        spy.CallsOf<Wire.EnrollRequest>()
            .Count(call => ((Wire.EnrollRequest)call.Request).ClientId == Mission.ClientID);
}
