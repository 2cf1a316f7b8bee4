/*
 * Plays the arena through its gRPC service as a freshly signed-up player and reads the standings
 * through the leaderboard service, using the board id that the season's answer carries. The tests
 * move a season on by ending the round through WorldControls or by advancing the backend's clock.
 * Refusals arrive as a status or an error type inside a normal answer, so they are compared as
 * values and not caught.
 */
using Zelto.Io.Platform.Proto.Arena.V1;
using Boards = Zelto.Io.Platform.Proto.Leaderboard.V1;

namespace Quorvane.Backend.Tests;

/// <summary>The arena's season as a master sees it: before and after joining, scoring, and after its end.</summary>
public sealed class ArenaTests : BackendTest
{
    /// <summary>
    /// The lowest level admitted: the first test is turned away at 200 and gets a season at 201.
    /// </summary>
    private const long MasterLevel = 201;

    [Fact]
    public void ASeasonIsSeenJoinedScoredAndEndedWithEveryAnswerNamingItsError()
    {
        var player = SignUp();
        var arena = new Service.ServiceClient(player.Calls);

        var below = arena.GetCurrentSubEvent(new() { Level = MasterLevel - 1 });
        Assert.Equal((SubEventStatus.InsufficientLevel, ""), (below.Status, below.EventId));
        var before = arena.GetCurrentSubEvent(new() { Level = MasterLevel });
        Assert.Equal(SubEventStatus.NotEnrolled, before.Status);
        // The season's ids are known before joining, so this score names a real event and is
        // refused only for want of enrolment.
        Assert.Equal(ErrorType.NotEnrolled, arena.SubmitScore(Score(before, 3)).Error.Type);

        Assert.Equal(SubEventStatus.SuccessfullyEnrolled, arena.Enroll(new()).Status);
        Assert.Equal(SubEventStatus.AlreadyEnrolled, arena.Enroll(new()).Status);
        var running = arena.GetCurrentSubEvent(new() { Level = MasterLevel });
        Assert.Equal((SubEventStatus.Running, before.EventId), (running.Status, running.EventId));
        Assert.Equal(ErrorType.Empty, arena.SubmitScore(Score(running, 3)).Error.Type);
        Assert.Contains(Board(player, running.LeaderboardId).Rows, row => row.Id == player.Id && row.Score == 3);

        // Ends the season for this player without moving the clock.
        Backend.Get<WorldControls>().EndRound(player.Id, ArenaSeasons.ClientId);

        var after = arena.GetCurrentSubEvent(new() { Level = MasterLevel });
        Assert.Equal((SubEventStatus.Completed, "", ErrorType.Empty), (after.Status, after.EventId, after.Error.Type));
        // The ids come from the answer taken while the season ran, since the one taken after its
        // end has an empty event id.
        Assert.Equal(ErrorType.EventFinished, arena.SubmitScore(Score(running, 4)).Error.Type);
        Assert.Equal(ErrorType.EventFinished, arena.Enroll(new()).Error.Type);
    }

    [Fact]
    public void TheBoardHoldsFortyNineMastersWhoseTrophiesGrowWithTheSeason()
    {
        var player = SignUp();
        var arena = new Service.ServiceClient(player.Calls);
        var season = arena.GetCurrentSubEvent(new() { Level = MasterLevel });
        // The board can be read without enrolling, which this test never does.
        var early = Board(player, season.LeaderboardId).Rows.Sum(row => row.Score);

        Clock.Advance(TimeSpan.FromDays(2));
        var later = Board(player, season.LeaderboardId);

        Assert.Equal(50, later.Rows.Count);
        // The same board id is read both times, and the total is compared, so the order of the
        // rows doesn't matter.
        Assert.True(later.Rows.Sum(row => row.Score) > early);
    }

    [Fact]
    public void TheScheduleGivesTheSeasonAndTheNextInMilliseconds()
    {
        var schedule = new Service.ServiceClient(SignUp().Calls).GetEventSchedule(new());

        var start = DateTimeOffset.FromUnixTimeMilliseconds(schedule.CurrentEventStartDateInMilliseconds);
        Assert.Equal(new DateTimeOffset(2026, 3, 2, 8, 0, 0, TimeSpan.Zero), start);
        // 164 hours is four short of a week: a season that starts on 2 March at 08:00 UTC ends on
        // 9 March at 04:00, and the next starts at 08:00 that day.
        Assert.Equal(
            TimeSpan.FromHours(164),
            TimeSpan.FromMilliseconds(schedule.CurrentEventEndDateInMilliseconds)
                - TimeSpan.FromMilliseconds(schedule.CurrentEventStartDateInMilliseconds)
        );
        Assert.Equal(start.AddDays(7).ToUnixTimeMilliseconds(), schedule.NextEventStartDateInMilliseconds);
        Assert.Equal(ErrorType.Empty, schedule.Error.Type);
    }

    /// <summary>
    /// Copies both ids from a season's answer, so the caller picks which moment's answer the score
    /// is sent under.
    /// </summary>
    private static SubmitScoreRequest Score(GetCurrentSubEventResponse season, long score) =>
        new()
        {
            EventId = season.EventId,
            SubEventId = season.SubEventId,
            Score = score,
        };

    private static Boards.GetLeaderboardV2Response Board(TestPlayer player, string boardId) =>
        new Boards.LeaderboardService.LeaderboardServiceClient(player.Calls).GetLeaderboardV2(
            new() { LeaderboardId = boardId }
        );
}
