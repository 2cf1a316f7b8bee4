/*
 * Plays a server-based event against a spy backend and checks what each kind of answer does to a
 * single request and to a running room. The constructor fills the player's record holders, signs
 * in, sets a default answer for the current round and only then adds the room. From there a test
 * swaps answers with AnswerEvery and either sends one request through Ask or lets simulated time
 * run until the room reaches a state. ErrorOf and PayloadOf turn one Reply value into the two
 * parts of a response that can make it fail.
 */
using Grpc.Core;
using Quorvane.Events;
using Quorvane.Tests.Net;
using static Quorvane.Events.GameEventState;
using Boards = Zelto.Io.Platform.Proto.Leaderboard.V1;
using Wire = Zelto.Io.Platform.Proto.Event.V1;

namespace Quorvane.Tests.Events.Framework;

/// <summary>A race of rooms whose every answer the spy makes up, so that the backend can refuse or stay silent.</summary>
public sealed class ServerBasedRequestTests : OnlineTest
{
    /// <summary>
    /// Both the current-round and the enrolment answers carry this id, so the id stored after
    /// joining can be compared with it.
    /// </summary>
    private const string Round = "round-1";

    private readonly RoomEvent room;

    /// <summary>
    /// xUnit builds a new instance for every test case, so answers set on the spy in one case start
    /// from this default again in the next.
    /// </summary>
    public ServerBasedRequestTests()
    {
        // The holders must be in place before the room is added, because its data properties cast
        // them to Records on every read.
        Player.ServerData.GameEventData = new RoomEvent.Records();
        Player.CacheData.GameEventData = new RoomEvent.Records();
        SignIn();
        StartModule<Quorvane.Net.NetworkModuleGame>();
        // Set before the room exists, so that a request made while it is being added already meets
        // an answer.
        Spy.Answer<Wire.GetCurrentSubEventRequest>(() => CurrentRound(Reply.NoError));
        room = StartModule<GameEventModule>().Add<RoomEvent>();
    }

    /// <summary>
    /// EmptyError sends an error object whose type is Empty, unlike NoError, which sends none.
    /// UnreadablePayload sends no error but a payload that is not valid JSON.
    /// </summary>
    public enum Reply
    {
        NoError,
        EmptyError,
        OtherError,
        UnreadablePayload,
    }

    /// <summary>
    /// Rows hold the request, the reply and the expected success. An Empty error counts as success,
    /// and a broken payload fails a request even without an error. Score, schedule and leaderboard
    /// answers carry no payload, so they have no such row.
    /// </summary>
    public static TheoryData<string, Reply, bool> Replies =>
        new()
        {
            { "current", Reply.NoError, true },
            { "current", Reply.EmptyError, true },
            { "current", Reply.OtherError, false },
            { "current", Reply.UnreadablePayload, false },
            { "enroll", Reply.NoError, true },
            { "enroll", Reply.OtherError, false },
            { "enroll", Reply.UnreadablePayload, false },
            { "score", Reply.EmptyError, true },
            { "score", Reply.OtherError, false },
            { "leaderboard", Reply.EmptyError, true },
            { "leaderboard", Reply.OtherError, false },
            { "schedule", Reply.NoError, true },
            { "schedule", Reply.OtherError, false },
        };

    [Theory]
    [MemberData(nameof(Replies))]
    public void ARequestSucceedsOnlyWhenItsAnswerNamesNoError(string request, Reply reply, bool succeeds)
    {
        AnswerEvery(request, reply);

        Assert.Equal(succeeds, Complete(room.Ask(request)));
    }

    [Fact]
    public void AnErrorAboutTheCurrentRoundLeavesTheRoomRunning()
    {
        JoinRoom();
        // Replaced only after joining, since the way into the room needs a good current-round
        // answer.
        AnswerEvery("current", Reply.OtherError);
        // Lets 2 * 90 = 180 simulated seconds pass while the error stands.
        RunSeconds(2 * RoomEvent.CheckSeconds);

        Assert.Equal((SCORABLE_SUB_SCORABLE, Round), (room.State, room.ServerBasedEventDataCommon.EventIdCurrent));
    }

    /// <summary>A join that the backend refused says so; only one that got no answer blames the server's silence.</summary>
    [Theory]
    [InlineData("refused", "This event can't be joined right now!")]
    [InlineData("unanswered", "The server did not answer.\nTry again!")]
    public void AFailingEnrolmentStopsRetryingAndAsksThePlayerAgain(string failure, string told)
    {
        // Enrolment starts from the manual-join state, so the room has to get there before it is
        // told to move on.
        RunUntil(() => room.State == SCORABLE_SUB_MANUAL_JOIN);
        if (failure == "refused")
            AnswerEvery("enroll", Reply.OtherError);
        else
            Spy.Answers[typeof(Wire.EnrollRequest)] = _ => throw new RpcException(new(StatusCode.DeadlineExceeded, ""));
        // The argument names the state being left; the room then moves to
        // SCORABLE_SUB_JOIN_IN_PROGRESS and enrols.
        room.ProgressState(SCORABLE_SUB_MANUAL_JOIN);
        // Far longer than the waits of one and two seconds between the tries, so the room has
        // given up by the end.
        RunSeconds(60);

        Assert.Equal(SCORABLE_SUB_MANUAL_JOIN, room.State);
        // Three tries in both cases: a refusal is retried as often as silence.
        Assert.Equal(3, Spy.CallsOf<Wire.EnrollRequest>().Count);
        Assert.Equal(told, room.JoinFailedText);
    }

    [Fact]
    public void AnEnrolmentMetWithSilenceBacksOffAndJoinsOnceAnswered()
    {
        RunUntil(() => room.State == SCORABLE_SUB_MANUAL_JOIN);
        Spy.Answers[typeof(Wire.EnrollRequest)] = _ => throw new RpcException(new(StatusCode.DeadlineExceeded, ""));
        room.ProgressState(SCORABLE_SUB_MANUAL_JOIN);
        // Two seconds fall between the second try at about 1 s and the third at about 3 s.
        RunSeconds(2);

        // After the first silence it waits a second, after the second two: the third try falls after 3 s.
        Assert.Equal(SCORABLE_SUB_JOIN_IN_PROGRESS, room.State);
        Assert.Equal(2, Spy.CallsOf<Wire.EnrollRequest>().Count);

        // Takes away the responder that throws, so that the third try meets the answer set next.
        Spy.Answers.TryRemove(typeof(Wire.EnrollRequest), out _);
        AnswerEvery("enroll", Reply.EmptyError);
        RunUntil(() => room.State == SCORABLE_SUB_SCORABLE, maxSeconds: 10);
    }

    /// <summary>
    /// An unreadable payload comes with no error, so that only the payload can be what fails the
    /// request.
    /// </summary>
    private static Wire.Error? ErrorOf(Reply reply) =>
        reply switch
        {
            Reply.NoError or Reply.UnreadablePayload => null,
            Reply.EmptyError => new() { Type = Wire.ErrorType.Empty },
            _ => new() { Type = Wire.ErrorType.Other },
        };

    /// <summary>
    /// The readable form gives the round's end as Unix milliseconds, two days after StartTime. In
    /// the raw string only double braces interpolate; single ones are part of the JSON.
    /// </summary>
    private static string PayloadOf(Reply reply) =>
        reply == Reply.UnreadablePayload
            ? "{ the end of the round"
            : $$"""{"game_event_end_date":{{StartTime.AddDays(2).ToUnixTimeMilliseconds()}}}""";

    private static Wire.GetCurrentSubEventResponse CurrentRound(Reply reply) =>
        new()
        {
            EventId = Round,
            SubEventId = "room-1",
            LeaderboardId = "room-1",
            CustomPayload = PayloadOf(reply),
            Error = ErrorOf(reply),
        };

    /// <summary>
    /// Replaces the answer for one request type and leaves the others alone. A name that matches no
    /// case changes nothing.
    /// </summary>
    private void AnswerEvery(string request, Reply reply)
    {
        switch (request)
        {
            case "current":
                Spy.Answer<Wire.GetCurrentSubEventRequest>(() => CurrentRound(reply));
                break;
            case "enroll":
                Spy.Answer<Wire.EnrollRequest>(() =>
                    new Wire.EnrollResponse
                    {
                        EventId = Round,
                        SubEventId = "room-1",
                        CustomPayload = PayloadOf(reply),
                        Error = ErrorOf(reply),
                    }
                );
                break;
            case "score":
                Spy.Answer<Wire.SubmitScoreRequest>(() => new Wire.SubmitScoreResponse { Error = ErrorOf(reply) });
                break;
            case "schedule":
                Spy.Answer<Wire.GetEventScheduleRequest>(() =>
                    new Wire.GetEventScheduleResponse { Error = ErrorOf(reply) }
                );
                break;
            case "leaderboard":
                // Leaderboards have their own error enum, so ErrorOf cannot serve here. The
                // response carries an error object in every case, with Empty standing for all
                // replies but OtherError.
                var type = reply == Reply.OtherError ? Boards.ErrorType.Other : Boards.ErrorType.Empty;
                Spy.Answer<Boards.GetLeaderboardV2Request>(() =>
                    new Boards.GetLeaderboardV2Response { Error = new() { Type = type } }
                );
                break;
        }
    }

    /// <summary>
    /// Brings the room to its scorable state. The enrolment and leaderboard answers are set before
    /// the join begins, and the current-round answer is the constructor's.
    /// </summary>
    private void JoinRoom()
    {
        AnswerEvery("enroll", Reply.EmptyError);
        AnswerEvery("leaderboard", Reply.EmptyError);
        RunUntil(() => room.State == SCORABLE_SUB_MANUAL_JOIN);
        room.ProgressState(SCORABLE_SUB_MANUAL_JOIN);
        RunUntil(() => room.State == SCORABLE_SUB_SCORABLE);
    }

    private sealed class RoomEvent : VudazazEerverBasedGameEvent
    {
        public const float CheckSeconds = 90;

        public override string LOG_NAME => "room";
        public override string EventName => "Room";
        public override int EventType => (int)GameEventType.SWORD_QUEST_RACE;
        /// <summary>
        /// Returns the stored state directly, so that views still loading cannot show it as BUSY.
        /// </summary>
        public override GameEventState State => EventDataCommon.State;
        public override GameEventData EventDataCommon => ((Records)Player.ServerData.GameEventData).Room;
        public override GameEventData CacheEventDataCommon => ((Records)Player.CacheData.GameEventData).Room;
        public override GameEventConfigData ConfigDataCommon => EventDataCommon.ConfigData;

        public override int GetLevelWinScore(bool cached) => 1;

        /// <summary>
        /// Any name not listed, "schedule" among them, asks for the schedule, which already yields
        /// a bool; the other requests yield a response that Succeeds reduces to one.
        /// </summary>
        public Task<bool> Ask(string request) =>
            request switch
            {
                "current" => Succeeds(GetCurrentEventRequest()),
                "enroll" => Succeeds(EnrollRequest()),
                "score" => Succeeds(SubmitScoreRequest(new(Round, "room-1", 5))),
                "leaderboard" => Succeeds(GetLeaderboardRequest(new("room-1"))),
                _ => GetEventSchedule(),
            };

        private static async Task<bool> Succeeds<T>(Task<T> request)
            where T : NetworkResponse => (await request).IsSuccessful;

        /// <summary>
        /// The server and the cache each get their own instance, so their room records are separate
        /// objects.
        /// </summary>
        public sealed class Records : GameEventDataHolder
        {
            public RoomData Room = new();
        }

        public sealed class RoomData : ServerBasedGameEventData
        {
            public override GameEventConfigData ConfigData { get; } = new RoomConfig();
        }

        /// <summary>
        /// Lists the states in the order the room passes through them, from the first sync over
        /// joining and scoring to rewards and completion.
        /// </summary>
        private sealed class RoomConfig()
            : GameEventConfigData(
                maxOfflineProgress: -1,
                isServerControlled: true,
                states: GameEventStateCount.Unlimited(
                    SYNC_WITH_SERVER_FOR_STARTUP,
                    SCORABLE_SUB_MANUAL_JOIN,
                    SCORABLE_SUB_JOIN_IN_PROGRESS,
                    SCORABLE_SUB_SCORABLE,
                    SCORABLE_SUB_SYNC_WITH_SERVER_FOR_FINAL_PROGRESS,
                    SCORABLE_SUB_GIVE_REWARDS,
                    SCORABLE_SUB_COMPLETE_SUB_EVENT
                )
            );
    }
}
