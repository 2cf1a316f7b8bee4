/*
 * Exercises the event service through its gRPC client: the payloads it answers with, the joining
 * and closing of a weekly round, and the scores of the rivals on that round's leaderboard. Each
 * test signs up a player of its own and reads the current sub-event, whose ids then lead to score
 * submission and to the board. Time moves only where a test advances the clock, so two board reads
 * without an advance between them see the same moment.
 */
using System.Text.Json.Nodes;
using Zelto.Io.Platform.Proto.Event.V1;
using BoardService = Zelto.Io.Platform.Proto.Leaderboard.V1.LeaderboardService;

namespace Quorvane.Backend.Tests;

public sealed class EventTests : BackendTest
{
    private const long LiveCup = 64;
    private const long WeeklyTournament = 24;
    private const long Unlisted = 1000;

    [Fact]
    public void APayloadTemplateAnswersWhatTheInputAsksFor()
    {
        var events = new EventService.EventServiceClient(SignUp().Calls);

        var plain = Payload(events.GetCurrentSubEvent(new() { ClientId = LiveCup }).CustomPayload);
        var asked = Payload(
            events
                .GetCurrentSubEvent(
                    new() { ClientId = LiveCup, CustomInput = """{"get_enrollment_custom_data":true}""" }
                )
                .CustomPayload
        );
        var enrolled = events.Enroll(new() { ClientId = LiveCup });

        // The keys are compared in order and in full, so a payload that carried the enrollment
        // data unasked would fail here.
        Assert.Equal(["game_event_end_date", "custom_data"], plain.Select(field => field.Key));
        Assert.Equal(
            "GiftBox_Big",
            (string?)asked["enrollment_custom_data"]?["FinalRewards"]?["Stages"]?[0]?["ChestName"]
        );
        // Here custom_data is a string that itself holds JSON, so it is parsed a second time,
        // while enrollment_custom_data above is read as a nested object.
        var customData = JsonNode.Parse((string)Payload(enrolled.CustomPayload)["custom_data"]!)!;
        Assert.Equal("1500", (string?)customData["FinalRewards"]?["Stages"]?[0]?["Rewards"]?[0]?["Value"]);
        Assert.Equal(ErrorType.Empty, enrolled.Error.Type);
    }

    [Fact]
    public void AnEventWithoutATemplateIsToldItsEndOnly()
    {
        var events = new EventService.EventServiceClient(SignUp().Calls);

        // The input is deliberately unparsable: the call must still answer with the end date.
        var reply = events.GetCurrentSubEvent(new() { ClientId = Unlisted, CustomInput = "not json" });

        var end = (long)Payload(reply.CustomPayload)["game_event_end_date"]!;
        Assert.Equal(events.GetEventSchedule(new() { ClientId = Unlisted }).CurrentEventEndDateInMilliseconds, end);
        Assert.Equal($"{reply.EventId}:1", reply.SubEventId);
    }

    [Fact]
    public void AFirstScoreJoinsARunningRoundAndAScoreAfterItsEndIsRefused()
    {
        var player = SignUp();
        var events = new EventService.EventServiceClient(player.Calls);
        var week = events.GetCurrentSubEvent(new() { ClientId = WeeklyTournament });

        var first = Submit(events, week, 3);
        Clock.Advance(TimeSpan.FromDays(7));
        // Sent with the ids fetched before the clock moved, so it aims at the round that has
        // ended. Its 5 is higher than the first 3, so the board's 3 below shows that the refused
        // score was not stored.
        var late = Submit(events, week, 5);

        Assert.Equal(ErrorType.Empty, first.Type);
        Assert.Equal(ErrorType.Other, late.Type);
        var board = new BoardService.LeaderboardServiceClient(player.Calls).GetLeaderboardV2(
            new() { LeaderboardId = week.LeaderboardId }
        );
        // Single also fails if the player has no row or more than one.
        Assert.Equal(3, board.Rows.Single(row => row.Id == player.Id).Score);
    }

    [Fact]
    public void TheWeeksRivalsScoreThroughItWhetherOrNotThePlayerHasWonYet()
    {
        var player = SignUp();
        var events = new EventService.EventServiceClient(player.Calls);
        var week = events.GetCurrentSubEvent(new() { ClientId = WeeklyTournament });

        Clock.Advance(TimeSpan.FromDays(4));
        var saturday = RivalScores(player, week);
        Clock.Advance(TimeSpan.FromHours(3));
        var later = RivalScores(player, week);
        Submit(events, week, 1);
        // The clock stands still between this read and the one before, so the player's own score
        // is the only change, and the rivals' scores must be equal.
        var joined = RivalScores(player, week);

        // The division drops the remainder: of 49 rivals, 49 / 2 gives 24, so at least 25 must
        // have scored.
        Assert.True(saturday.Values.Count(score => score > 0) > saturday.Count / 2, string.Join(",", saturday.Values));
        Assert.True(later.Values.Sum() > saturday.Values.Sum());
        // Checked rival by rival, since a growing sum could hide one whose score fell; a rival
        // gone from the later board fails the lookup.
        Assert.All(saturday, rival => Assert.True(later[rival.Key] >= rival.Value));
        Assert.Equal(later, joined);
    }

    [Fact]
    public void TheWeeksRivalsStopScoringAtItsEnd()
    {
        var player = SignUp();
        var week = new EventService.EventServiceClient(player.Calls).GetCurrentSubEvent(
            new() { ClientId = WeeklyTournament }
        );
        var end = DateTimeOffset.FromUnixTimeMilliseconds(
            new EventService.EventServiceClient(player.Calls)
                .GetEventSchedule(new() { ClientId = WeeklyTournament })
                .CurrentEventEndDateInMilliseconds
        );

        // Moves the clock exactly onto the end, so the first read already has the final scores,
        // and a day more must add nothing.
        Clock.Advance(end - Clock.GetUtcNow());
        var atEnd = RivalScores(player, week);
        Clock.Advance(TimeSpan.FromDays(1));

        // Without a score above zero, a board on which no rival ever scored would pass the
        // comparison below.
        Assert.Contains(atEnd.Values, score => score > 0);
        Assert.Equal(atEnd, RivalScores(player, week));
    }

    /// <summary>Each rival's score on the player's board of the week, by the rival's id.</summary>
    private static Dictionary<string, double> RivalScores(TestPlayer player, GetCurrentSubEventResponse week) =>
        new BoardService.LeaderboardServiceClient(player.Calls)
            .GetLeaderboardV2(new() { LeaderboardId = week.LeaderboardId })
            .Rows.Where(row => row.Id != player.Id)
            .ToDictionary(row => row.Id, row => row.Score);

    /// <summary>
    /// Returns the error from the reply, since a refused score is reported there and not thrown; an
    /// accepted one has the type Empty.
    /// </summary>
    private static Error Submit(EventService.EventServiceClient events, GetCurrentSubEventResponse week, long score) =>
        events
            .SubmitScore(
                new()
                {
                    ClientId = WeeklyTournament,
                    EventId = week.EventId,
                    SubEventId = week.SubEventId,
                    Score = score,
                }
            )
            .Error;

    /// <summary>
    /// Throws unless the text is a JSON object, so a malformed payload fails the test at once.
    /// </summary>
    private static JsonObject Payload(string text) => JsonNode.Parse(text)!.AsObject();
}
