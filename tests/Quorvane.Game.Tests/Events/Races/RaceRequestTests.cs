/*
 * Answers a race's two room requests through a spy backend and checks what the race reports and
 * what it keeps. The constructor signs in, starts the network and event modules, adds the test
 * race and gives its room a known capacity. Each test then sets the spy's answer for one Reply
 * case, sends the request through the race's own wrapper and compares the success flag. The
 * enrolment test also reads the room's capacity afterwards, to see whether the answer's payload
 * was taken over.
 */
using Quorvane.Events;
using Quorvane.Events.Races;
using Quorvane.Events.Races.VorizErav;
using Quorvane.Gameplay;
using Quorvane.Tests.Net;
using Wire = Zelto.Io.Platform.Proto.Event.V1;

namespace Quorvane.Tests.Events.Races;

/// <summary>A race's own room requests, whose every answer the spy makes up: which count, and what they leave behind.</summary>
public sealed class RaceRequestTests : OnlineTest
{
    /// <summary>
    /// Differs from the offered capacity, so that reading 7 after a request proves the room was
    /// left alone and 15 that the payload was applied.
    /// </summary>
    private const int KeptCapacity = 7;
    private const int OfferedCapacity = 15;

    private readonly TestRace race;

    public RaceRequestTests()
    {
        SignIn();
        StartModule<Quorvane.Net.NetworkModuleGame>();
        // Stands before the event module starts, so a request for the current room sent during the
        // start already has an error-free answer.
        Spy.Answer<Wire.GetCurrentSubEventRequest>(() => Current(Reply.NoError));
        race = StartModule<GameEventModule>().Add<TestRace>();
        race.Room.Capacity = KeptCapacity;
    }

    public enum Reply
    {
        NoError,
        /// <summary>
        /// An error object is present but its type is Empty, which both requests count as a
        /// success.
        /// </summary>
        EmptyError,
        OtherError,
        /// <summary>
        /// No error at all, only an empty payload: enough for the current room, but an enrolment
        /// fails on it, having no room to seat the player in.
        /// </summary>
        EmptyPayload,
    }

    [Theory]
    [InlineData(Reply.NoError, true)]
    [InlineData(Reply.EmptyError, true)]
    [InlineData(Reply.OtherError, false)]
    [InlineData(Reply.EmptyPayload, true)]
    public void TheCurrentRoomCountsOnlyWithoutAnError(Reply reply, bool succeeds)
    {
        Spy.Answer<Wire.GetCurrentSubEventRequest>(() => Current(reply));

        Assert.Equal(succeeds, Complete(race.AskCurrent()));
    }

    [Theory]
    [InlineData(Reply.NoError, true, OfferedCapacity)]
    [InlineData(Reply.EmptyError, true, OfferedCapacity)]
    [InlineData(Reply.OtherError, false, KeptCapacity)]
    [InlineData(Reply.EmptyPayload, false, KeptCapacity)]
    public void AnEnrolmentSeatsThePlayerOnlyWithoutAnErrorAndWithARoom(Reply reply, bool succeeds, int capacity)
    {
        Spy.Answer<Wire.EnrollRequest>(() =>
            new Wire.EnrollResponse
            {
                EventId = "59:1",
                SubEventId = "room-1",
                LeaderboardId = "room-1",
                CustomPayload = reply == Reply.EmptyPayload ? "" : RoomPayload,
                Error = ErrorOf(reply),
            }
        );

        Assert.Equal(succeeds, Complete(race.AskEnroll()));
        // Read only after the request has completed; a refused enrolment must leave the 7 set in
        // the constructor.
        Assert.Equal(capacity, race.Room.Capacity);
    }

    /// <summary>
    /// The doubled dollar sign keeps single braces as JSON and fills in only the double ones. Of
    /// these fields the tests read back just the room capacity.
    /// </summary>
    private static string RoomPayload =>
        $$"""
            {"game_event_end_date": {{StartTime.AddDays(2).ToUnixTimeMilliseconds()}}, "custom_data": "",
             "stage": 0, "winning_level": -1, "room_capacity": {{OfferedCapacity}},
             "room_end_date": {{StartTime.AddDays(2).ToUnixTimeMilliseconds()}}, "maximum_winner_count": 0,
             "chest_content": ""}
            """;

    /// <summary>
    /// NoError and EmptyPayload both give null here; they differ only in the payload that the
    /// callers choose.
    /// </summary>
    private static Wire.Error? ErrorOf(Reply reply) =>
        reply switch
        {
            Reply.EmptyError => new() { Type = Wire.ErrorType.Empty },
            Reply.OtherError => new() { Type = Wire.ErrorType.Other },
            _ => null,
        };

    private static Wire.GetCurrentSubEventResponse Current(Reply reply) =>
        new()
        {
            EventId = "59:1",
            SubEventId = "room-1",
            LeaderboardId = "room-1",
            CustomPayload =
                reply == Reply.EmptyPayload
                    ? ""
                    : $$"""{"game_event_end_date": {{StartTime.AddDays(2).ToUnixTimeMilliseconds()}}, "custom_data": "", "maximum_winner_count": 0}""",
            Error = ErrorOf(reply),
        };

    /// <summary>A plain race whose requests a test may send.</summary>
    private sealed class TestRace()
        : PlainRaceEventManager<VorizEravRaceEventData, VorizEravRaceConfigData>(
            "VorizEravRace",
            GameEventType.LUCKY_SHOT_RACE
        )
    {
        public override string LOG_NAME => "test-race";

        protected override IndicatorSourceType IndicatorSource => IndicatorSourceType.LUCKY_SHOT;

        protected override RaceCharmTask CharmTask => RaceCharmTask.LUCKY_SHOT_RACE_WIN;

        protected override string WinStatistic => "s_test_wins";

        public async Task<bool> AskCurrent() => (await GetCurrentEventRequest()).IsSuccessful;

        public async Task<bool> AskEnroll() => (await EnrollRequest()).IsSuccessful;

        protected override int BasePoints(bool cached) => 0;
    }
}
