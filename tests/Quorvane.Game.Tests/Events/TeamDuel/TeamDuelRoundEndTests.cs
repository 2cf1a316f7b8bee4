using Grpc.Core;
using Quorvane.Backend;
using Quorvane.Events.TeamDuel;
using Quorvane.Runtime;
using Quorvane.Teams;
using Quorvane.Tests.Net;
using Quorvane.Utilities;
using static Quorvane.Events.GameEventState;
using Wire = Zelto.Io.Platform.Proto.Event.V1;

namespace Quorvane.Tests.Events.TeamDuel;

/// <summary>The team duel played through the local backend, from Tuesday 08:00, with answers lost on the way back.</summary>
public sealed class TeamDuelRoundEndTests : WholeGameTest
{
    private const int Level = 60;

    /// <summary>From the test's Monday noon into Tuesday morning, an hour into the first round.</summary>
    private static readonly TimeSpan IntoTheFirstRound = TimeSpan.FromHours(21);

    /// <summary>A day on, the first round is over and the second runs.</summary>
    private static readonly TimeSpan PastTheRound = TimeSpan.FromHours(24);

    private readonly CallSpy spy = new();
    private int lostAnswers;

    public TeamDuelRoundEndTests()
    {
        StartBackend(spy);
        Launch(Level);
    }

    private static TeamDuelEventManager Duel => Modules.GameEventModule.GetGameEvent<TeamDuelEventManager>()!;

    private static bool IsReadingTheRoundsEnd =>
        Duel.EventData.State == SCORABLE_SUB_SYNC_WITH_SERVER_FOR_FINAL_PROGRESS;

    [Fact]
    public void TheRoundsResultComesWhenTheLastLooksAtTheRoundLoseTheirAnswers()
    {
        JoinATeam();
        Clock.Advance(IntoTheFirstRound);
        SoftRestart();
        // The windows of the other events stand over the home screen: the duel's intro is passed as its step does.
        RunUntil(() => Duel.State == SHOW_INTRO, maxSeconds: 120);
        Duel.ProgressState(SHOW_INTRO);
        Duel.ProgressState(WAIT_WIN_FOR_JOIN);
        RunUntil(() => Duel.State == SCORABLE_SUB_SHOW_PROGRESS_AFTER_JOIN, maxSeconds: 60);
        Duel.ProgressState(SCORABLE_SUB_SHOW_PROGRESS_AFTER_JOIN);

        // One answer tells that the round is over. The looks at the round sent while its end is read, beside the final
        // read of the boards, are carried out, but their answers are lost on the way back.
        spy.Answers[typeof(Wire.GetCurrentSubEventRequest)] = async handle =>
        {
            var answer = await handle();
            if (IsTheDuels(answer) && IsReadingTheRoundsEnd)
            {
                Interlocked.Increment(ref lostAnswers);
                throw new RpcException(new Status(StatusCode.Unavailable, "The answer was lost on its way back."));
            }
            return answer;
        };
        Clock.Advance(PastTheRound);

        RunUntil(
            () => Duel.State is SCORABLE_SUB_SHOW_PROGRESS_SCREEN_FOR_LOSE or SCORABLE_SUB_SHOW_PROGRESS_SCREEN_FOR_WIN,
            maxSeconds: 60
        );
        Assert.True(lostAnswers > 0);
        Assert.True(Duel.HasFinalLeaderboard);
    }

    /// <summary>The backend names every event's rounds after the event's client id.</summary>
    private static bool IsTheDuels(object answer) =>
        ((Wire.GetCurrentSubEventResponse)answer).EventId.StartsWith(
            $"{TeamDuels.ClientId}:",
            StringComparison.Ordinal
        );

    private void JoinATeam()
    {
        var teams = TeamsManager.Instance!;
        var found = Complete(teams.SearchTeams(Yield.DefaultContext, "", 1, 50)).Item2!;
        Assert.Equal(Zelto.Io.Platform.Proto.Team.V1.ErrorType.Empty, Complete(teams.JoinTeam(found[0].Id)));
    }
}
