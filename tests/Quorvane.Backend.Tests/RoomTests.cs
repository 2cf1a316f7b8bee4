/*
 * Plays one room race through the event and leaderboard clients to check how a room opens, is won
 * or lost, closes and is read afterwards. Enroll, Submit and Current wrap the calls with the
 * race's client id, and the room that Enroll returns carries the ids that later submissions and
 * board reads need. Time passes only where a test advances the shared clock, so the place of each
 * advance decides whether the room is still running when it is scored or read.
 */
using Zelto.Io.Platform.Proto.Event.V1;
using BoardError = Zelto.Io.Platform.Proto.Leaderboard.V1.ErrorType;
using LeaderboardRowV2 = Zelto.Io.Platform.Proto.Leaderboard.V1.LeaderboardRowV2;
using LeaderboardService = Zelto.Io.Platform.Proto.Leaderboard.V1.LeaderboardService;

namespace Quorvane.Backend.Tests;

/// <summary>The room race of five, which the test's Monday noon finds 36 hours into its 48.</summary>
public sealed class RoomTests : RoomRaceTest
{
    private const long RoomRace = 19;

    [Fact]
    public void AWonRoomLeadsToTheNextStageAndALostOneIsPlayedAgain()
    {
        var first = Enroll();
        Assert.Equal(
            (0, 5, 5, 3),
            (
                Field(first, "stage"),
                Field(first, "winning_level"),
                Field(first, "room_capacity"),
                Field(first, "maximum_winner_count")
            )
        );
        // Enrolling again while the room runs hands back the same room, so repeating the call
        // neither reseats the player nor starts a new stage.
        Assert.Equal(first.SubEventId, Enroll().SubEventId);

        // A score of 5 meets the stage's winning_level, which ends the room as won, so the next
        // enrolment opens stage 1 with a target of 7.
        Submit(first, 5);
        var second = Enroll();
        Assert.NotEqual(first.LeaderboardId, second.LeaderboardId);
        Assert.Equal((1, 7), (Field(second, "stage"), Field(second, "winning_level")));
        Assert.Equal(second.SubEventId, Current().SubEventId);

        // The second room runs out without a score: no sub-event is current and a late score is
        // refused. As the room was not won, the enrolment after it repeats stage 1 with target 7.
        Clock.Advance(RoomLife);
        Assert.Equal(("", ErrorType.Other), (Current().SubEventId, Submit(second, 1).Type));
        var third = Enroll();
        Assert.Equal((1, 7), (Field(third, "stage"), Field(third, "winning_level")));
    }

    [Fact]
    public void AClosedRoomsBoardHoldsThePlayerAndStaysAsItWas()
    {
        var room = Enroll();
        // Staying below the target of 5 keeps the room open, so rivals can still score between the
        // reading at 90 minutes and the close.
        Submit(room, 3);
        Clock.Advance(TimeSpan.FromMinutes(90));
        var early = Board(room.LeaderboardId);
        Clock.Advance(RoomLife);

        var closed = Board(room.LeaderboardId);
        Clock.Advance(TimeSpan.FromDays(30));
        Restart();

        // This client is made after the restart from the player's token, so the comparison covers
        // a backend started again as well as thirty days passing.
        var later = new LeaderboardService.LeaderboardServiceClient(WithToken(Player.Token))
            .GetLeaderboardV2(new() { LeaderboardId = room.LeaderboardId })
            .Rows;
        Assert.Equal(5, closed.Count);
        Assert.Equal(3, closed.Single(row => row.Id == Player.Id).Score);
        // The rivals' profiles move on with the clock; their scores in the room do not.
        Assert.Equal(closed.Select(Standing), later.Select(Standing));
        Assert.True(closed.Sum(row => row.Score) >= early.Sum(row => row.Score));
    }

    [Fact]
    public void AScoreForAnotherPlayersRoomIsRefused()
    {
        var room = Enroll();
        var other = new EventService.EventServiceClient(SignUp("another device").Calls);

        var refusal = other.SubmitScore(
            new()
            {
                ClientId = RoomRace,
                EventId = room.EventId,
                SubEventId = room.SubEventId,
                Score = 9,
            }
        );

        Assert.Equal(ErrorType.Other, refusal.Error.Type);
        // The refused score must not land on the owner either, whose row stays at 0.
        Assert.Equal(0, Board(room.LeaderboardId).Single(row => row.Id == Player.Id).Score);
    }

    [Fact]
    public void ABatchAnswersEachIdInTheOrderAskedDuplicatesAndAll()
    {
        var room = Enroll();
        Submit(room, 2);

        // The unknown id in second place gets KeyNotFound there and does not fail the batch, so
        // the repeated room id still answers at index 3 with the rows of index 0.
        var reply = Boards.GetLeaderboardV2Batch(
            new() { LeaderboardIds = { room.LeaderboardId, "nothing:here", "player:global", room.LeaderboardId } }
        );

        var answers = reply.GetLeaderboardV2Responses;
        Assert.Equal(
            [BoardError.Empty, BoardError.KeyNotFound, BoardError.Empty, BoardError.Empty],
            answers.Select(answer => answer.Error.Type)
        );
        Assert.Equal((5, 200), (answers[0].Rows.Count, answers[2].Rows.Count));
        Assert.Equal(answers[0].Rows, answers[3].Rows);
    }

    private EnrollResponse Enroll()
    {
        // ErrorType.Empty means success; checking it here makes a refused enrolment fail at once
        // and not later on an unusable room.
        var reply = Events.Enroll(new() { ClientId = RoomRace });
        Assert.Equal(ErrorType.Empty, reply.Error.Type);
        return reply;
    }

    private GetCurrentSubEventResponse Current() => Events.GetCurrentSubEvent(new() { ClientId = RoomRace });

    private Zelto.Io.Platform.Proto.Event.V1.Error Submit(EnrollResponse room, long score) =>
        Submit(RoomRace, room, score);

    private static (string, double) Standing(LeaderboardRowV2 row) => (row.Id, row.Score);
}
