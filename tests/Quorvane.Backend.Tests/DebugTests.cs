/*
 * Drives the debug service as a test script would and checks its effects through the ordinary
 * event and leaderboard calls, or in the inbox table. Each test gets a player signed up in the
 * constructor and usually enrols them first, since the bot and score calls act on a board that the
 * player already has. The fault tests set the backend's FaultPlan directly and use the doorway
 * interceptor to know when a call has reached the gate. A second class checks that a backend with
 * the debug service turned off refuses it.
 */
using Grpc.Core;
using Grpc.Core.Interceptors;
using Quorvane.Tests;
using Zelto.Io.Platform.Proto.Debug.V1;
using Zelto.Io.Platform.Proto.Event.V1;
using Zelto.Io.Platform.Proto.Inbox.V1;
using BoardService = Zelto.Io.Platform.Proto.Leaderboard.V1.LeaderboardService;

namespace Quorvane.Backend.Tests;

/// <summary>The weekly tournament, which the test's Monday noon finds running.</summary>
public sealed class DebugTests : BackendTest
{
    private const long Weekly = 24;

    /// <summary>How long a call may take to reach the gate, or to be answered once let go; none is expected to take it.</summary>
    private static readonly TimeSpan Patience = TestPatience.LastResort;

    /// <summary>
    /// Field initialisers run before the base class's constructor, so the gate already exists if
    /// the base asks for Interceptor while it is being built.
    /// </summary>
    private readonly Doorway doorway = new();
    private readonly TestPlayer player;
    private readonly DebugService.DebugServiceClient debug;

    protected override Interceptor Interceptor => doorway;

    public DebugTests()
    {
        // Signing up needs the backend, so it waits for the constructor's body, which runs once
        // the base is built.
        player = SignUp();
        debug = new(player.Calls);
    }

    [Fact]
    public void ARewardReachesEveryRecipientWithItsSendersProfileAndExpiry()
    {
        var friend = SignUp("friend's device");
        var sender = Backend.Get<Population>().Players[7];
        // Taken from the test's clock rather than the machine's, in Unix milliseconds, and
        // expected back unchanged in each entry.
        var expiry = Clock.GetUtcNow().AddHours(2).ToUnixTimeMilliseconds();

        debug.SendReward(
            new()
            {
                RecipientUserIds = { player.Id, friend.Id },
                SenderUserId = sender.Id,
                Type = 52,
                ExpiresAt = expiry,
                Custom = """{"Command":"season_pass_submit_progress","Progress":3}""",
                RewardAttributes = new()
                {
                    Items =
                    {
                        new Zelto.Io.Platform.Proto.Debug.V1.Item { Type = "coin", Amount = "50" },
                    },
                },
            }
        );

        foreach (var recipient in (string[])[player.Id, friend.Id])
        {
            // Exactly one entry each: a reward delivered twice to one recipient fails as surely as
            // one that is missing.
            var entry = Assert.Single(EntriesOf(recipient));
            Assert.Equal((52, sender.Id, expiry), (entry.Type, entry.SenderUserId, entry.ExpiresAt));
            // The request names the sender by id alone, so the backend has to look up the name
            // that it puts into the entry's parameters.
            Assert.Contains(entry.Params, field => field.Key == "b_name" && field.Value == sender.Name);
            Assert.Equal("50", entry.RewardAttributes.Items.Single().Amount);
        }
    }

    [Fact]
    public void ABotScoreRaisesThatRivalOnThePlayersBoardOnly()
    {
        var events = new EventService.EventServiceClient(player.Calls);
        var board = events.Enroll(new() { ClientId = Weekly }).LeaderboardId;
        // Read before the score is given, because points are added to what the rival already has.
        // The test's clock stands still between the two reads, so the difference is the 1000
        // alone.
        var before = Rows(board);
        var rival = before.First(row => row.Id != player.Id).Id;

        debug.SubmitBotScoreToWeekly(new() { BotId = rival, Score = 1000 });

        Assert.Equal(Score(before, rival) + 1000, Score(Rows(board), rival));
        // The call above leaves UserId out and reaches the caller's own board; naming another user
        // is refused outright.
        var other = Assert.Throws<RpcException>(() =>
            debug.SubmitBotScoreToWeekly(
                new()
                {
                    UserId = "someone else",
                    BotId = rival,
                    Score = 5,
                }
            )
        );
        Assert.Equal(StatusCode.PermissionDenied, other.StatusCode);
    }

    /// <summary>Points a script gives add up to no more than a number holds, and the board still answers.</summary>
    [Fact]
    public void BotScoresAsLargeAsANumberCanBeTopTheBoardWithoutOverflowing()
    {
        var board = new EventService.EventServiceClient(player.Calls).Enroll(new() { ClientId = Weekly }).LeaderboardId;
        var rival = Rows(board).First(row => row.Id != player.Id).Id;

        debug.SubmitBotScoreToWeekly(new() { BotId = rival, Score = long.MaxValue });
        // The second call is the one that matters: in plain long arithmetic MaxValue + MaxValue
        // wraps round to -2, which would drop the rival to the bottom.
        debug.SubmitBotScoreToWeekly(new() { BotId = rival, Score = long.MaxValue });

        // Scores are read as doubles, so MaxValue is compared as its nearest double, 2^63; a sum a
        // few points short of the limit would pass too.
        Assert.Equal(long.MaxValue, Score(Rows(board), rival));
    }

    [Fact]
    public void AnEnrolledBotTakesASeatThatScoresLikeTheOthers()
    {
        const long RoomRace = 19;
        var events = new EventService.EventServiceClient(player.Calls);
        var board = events.Enroll(new() { ClientId = Weekly }).LeaderboardId;
        var before = Rows(board);

        debug.EnrollBotToEvent(new() { ClientEventId = Weekly });
        var after = Rows(board);
        // The debug call's answer is not used for the bot's id; the newcomer is the one row whose
        // id was not on the board before.
        var newcomer = Assert.Single(after, row => before.TrueForAll(earlier => earlier.Id != row.Id)).Id;
        debug.SubmitBotScoreToEvent(
            new()
            {
                ClientEventId = Weekly,
                BotId = newcomer,
                Score = 40,
            }
        );

        Assert.Equal(before.Count + 1, after.Count);
        // The right side reads the board anew, while after still holds the rows from before the 40
        // points.
        Assert.Equal(Score(after, newcomer) + 40, Score(Rows(board), newcomer));

        var room = events.Enroll(new() { ClientId = RoomRace });
        // For this event the bot is sent to the player's own room by its SubEventId, and the count
        // below is of that room's rows, the player included.
        debug.EnrollBotToEvent(new() { ClientEventId = RoomRace, SubEventId = room.SubEventId });
        Assert.Equal(6, Rows(room.LeaderboardId).Count);

        // The same event without an EventId gave a seat above; with "24:1" named it is refused,
        // and as an RpcException rather than an error in the answer.
        var elsewhere = Assert.Throws<RpcException>(() =>
            debug.EnrollBotToEvent(new() { ClientEventId = Weekly, EventId = "24:1" })
        );
        Assert.Equal(StatusCode.FailedPrecondition, elsewhere.StatusCode);
    }

    [Fact]
    public void AForcedEndEndsTheRoundForThePlayer()
    {
        var events = new EventService.EventServiceClient(player.Calls);
        events.Enroll(new() { ClientId = Weekly });

        debug.ForceEndCurrentWeekly(new());

        // The round must be gone in both ways a client could find it: as the current one, and by
        // enrolling again, which is refused inside the answer.
        Assert.Equal("", events.GetCurrentSubEvent(new() { ClientId = Weekly }).EventId);
        Assert.Equal(
            Zelto.Io.Platform.Proto.Event.V1.ErrorType.Other,
            events.Enroll(new() { ClientId = Weekly }).Error.Type
        );
    }

    [Fact]
    public async Task FaultsOnPurposeFailSilenceOrDelayCallsButNeverTheDebugService()
    {
        var events = new EventService.EventServiceClient(player.Calls);
        var faults = Backend.Get<FaultPlan>();

        // With 1 the plan hits the next call and with 0 it lets it pass, so the test needs no
        // luck. Each Set takes the place of the one before.
        faults.Set(1, FaultMode.Errors);
        Assert.Equal(StatusCode.Unavailable, Assert.Throws<RpcException>(() => Schedule(events)).StatusCode);
        // Made while Errors is still in force: it would throw here if the plan reached the debug
        // service.
        debug.ForceEndCurrentWeekly(new());

        // A silenced call is held at the gate until its client gives up: a deadline short enough to wait out could run
        // out before a crowded machine brought the call to the gate, which would then hold the next call in its place.
        faults.Set(1, FaultMode.Silence);
        // Earlier calls have passed the gate as well, so the counts are compared with these
        // readings, which must be taken before the call is sent.
        var (returned, parked) = (doorway.Returned, doorway.Parked);
        using (var givingUp = new CancellationTokenSource())
        {
            var silenced = events.GetEventScheduleAsync(new() { ClientId = Weekly }, cancellationToken: givingUp.Token);
            Assert.True(doorway.AwaitReturned(returned + 1, Patience), "The silenced call never reached the gate.");
            Assert.Equal(parked + 1, doorway.Parked);
            Assert.False(silenced.ResponseAsync.IsCompleted);
            // Only now does the call end, and by its client's doing: the status is Cancelled, not
            // one that the backend chose.
            givingUp.Cancel();
            var unanswered = await Assert.ThrowsAsync<RpcException>(() => silenced.ResponseAsync);
            Assert.Equal(StatusCode.Cancelled, unanswered.StatusCode);
        }

        faults.Set(1, FaultMode.Late, TimeSpan.FromSeconds(5));
        (returned, parked) = (doorway.Returned, doorway.Parked);
        var late = events.GetEventScheduleAsync(new() { ClientId = Weekly }).ResponseAsync;
        Assert.True(doorway.AwaitReturned(returned + 1, Patience), "The late call never reached the gate.");
        Assert.Equal(parked + 1, doorway.Parked);
        Assert.False(late.IsCompleted);
        // The delay runs on the test's clock, so the call must be parked before this. Were the
        // clock moved first, the five seconds would start afterwards and never pass.
        Clock.Advance(TimeSpan.FromSeconds(5));
        await late.WaitAsync(Patience);

        faults.Set(0, FaultMode.Errors);
        Schedule(events);
    }

    [Fact]
    public void AFaultNamingOneMethodHoldsOnlyThatMethodsCalls()
    {
        var events = new EventService.EventServiceClient(player.Calls);
        var faults = Backend.Get<FaultPlan>();

        faults.Set(1, FaultMode.Silence, onlyMethod: "SendGift");
        Schedule(events);
        // A short deadline will do here, unlike in the test above: no gate count is read, and
        // running out of time is the expected result.
        var held = Assert.Throws<RpcException>(() =>
            events.SendGift(new() { GameEventInstanceId = "none" }, deadline: DateTime.UtcNow.AddMilliseconds(300))
        );
        Assert.Equal(StatusCode.DeadlineExceeded, held.StatusCode);
        // Asked again after the held call, to show that it did not block the other method.
        Schedule(events);

        faults.Set(1, FaultMode.Errors, onlyMethod: "GetEventSchedule");
        Assert.Equal(StatusCode.Unavailable, Assert.Throws<RpcException>(() => Schedule(events)).StatusCode);

        faults.Set(0, FaultMode.Errors);
        Schedule(events);
        // Sent with no deadline of its own and no check of its answer: it is enough that it
        // returns without throwing, though no such event instance exists.
        events.SendGift(new() { GameEventInstanceId = "none" });
    }

    private static GetEventScheduleResponse Schedule(EventService.EventServiceClient events) =>
        events.GetEventSchedule(new() { ClientId = Weekly });

    /// <summary>
    /// Copied into a list, so that a board read earlier can be compared with a later one.
    /// </summary>
    private List<Zelto.Io.Platform.Proto.Leaderboard.V1.LeaderboardRowV2> Rows(string board) =>
        [
            .. new BoardService.LeaderboardServiceClient(player.Calls)
                .GetLeaderboardV2(new() { LeaderboardId = board })
                .Rows,
        ];

    /// <summary>
    /// Throws if the id has no row or more than one, so a rival who dropped off the board is not
    /// mistaken for a score of 0.
    /// </summary>
    private static double Score(IEnumerable<Zelto.Io.Platform.Proto.Leaderboard.V1.LeaderboardRowV2> rows, string id) =>
        rows.Single(row => row.Id == id).Score;

    /// <summary>
    /// Reads the stored entries straight from the table, so a friend's inbox can be checked without
    /// calling as that friend.
    /// </summary>
    private List<EntryWithParams> EntriesOf(string userId) =>
        Backend
            .Get<Database>()
            .Query(
                $"SELECT entry FROM inbox WHERE user_id = {userId}",
                row => EntryWithParams.Parser.ParseFrom(row.GetFieldValue<byte[]>(0))
            );
}

/// <summary>A backend that several players share, as one started alone is.</summary>
public sealed class SharedBackendDebugTests : BackendTest
{
    protected override bool ServesDebug => false;

    [Fact]
    public void ItRefusesTheDebugService()
    {
        // The caller is signed up, so the refusal is not for want of an account, and the empty
        // request shows that it does not hang on what is asked.
        var debug = new DebugService.DebugServiceClient(SignUp().Calls);

        var refusal = Assert.Throws<RpcException>(() => debug.SendReward(new()));

        Assert.Equal(StatusCode.PermissionDenied, refusal.StatusCode);
    }
}
