/*
 * Tests the two streams between game and backend: the main stream, which carries pushed messages
 * to registered handlers, and the league stream, which carries scores during a level. The
 * constructor signs in and waits for the main stream, so each test starts with it open. Push sends
 * through the backend's Hub and then runs frames, because handlers run in frames; Listen notes in
 * the received list what arrived. Spy shows the other direction, what the game sent and how many
 * streams it opened. Several tests cut the stream by stopping the backend, revoking the device or
 * letting the token expire.
 */
using Google.Protobuf;
using Quorvane.Backend;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Net;
using Quorvane.Platform;
using Zelto.Io.Platform.Proto.CoreAuthentication.V1;
using Zelto.Io.Platform.Proto.Inbox.V1;
using Zelto.Io.Platform.Proto.Stream.V1;
using static Quorvane.Net.NetworkModule;

namespace Quorvane.Tests.Net;

public sealed class StreamTests : OnlineTest
{
    private readonly List<string> received = [];

    public StreamTests()
    {
        SignIn();
        WaitForMainStream();
    }

    /// <summary>The main stream's messages: 0 for the start of a session, else the number in the inbox topic.</summary>
    private IEnumerable<ulong> Sent =>
        Spy.Streamed.OfType<ClientMsg>().Select(message => message.SubscribeTopicsRequest?.InboxTopic.SeqId ?? 0);

    [Fact]
    public void TheMainStreamReturnsWithItsTopicsAfterTheBackendRestarts()
    {
        Network.SubscribeTopic(new() { InboxTopic = new() { SeqId = 1 } });
        Network.SubscribeTopic(new() { InboxTopic = new() { SeqId = 2 } });
        RunSeconds(2);
        Backend.Stop();
        RunSeconds(10);
        // Ten seconds of retries against a stopped backend must not leave the stream looking open.
        Assert.Equal(StreamStates.NONE, Network.MainStream.State);

        Backend.Start();
        RunSeconds(10);
        Listen<InboxProcessed>();
        Push<InboxProcessed>();

        // Each opening sends 0 for the session and then the topics, the newer subscription first.
        // The second half shows that the game repeats both topics by itself on the new stream.
        Assert.Equal([0, 2, 1, 0, 2, 1], Sent);
        Assert.Single(received);
    }

    [Fact]
    public void AMessageWaitsForItsHandlerWithoutHoldingUpOthers()
    {
        Listen<InboxProcessed>();
        Push<InboxReceived>();
        Push<InboxProcessed>();
        // Registered after both pushes: the message kept back is handed over now, behind the one
        // that had its handler in time.
        Listen<InboxReceived>();
        RunFrames();

        Assert.Equal([nameof(InboxProcessed), nameof(InboxReceived)], received);
    }

    [Fact]
    public void AFailingHandlerCostsOnlyItsOwnMessage()
    {
        Network.Register(StreamKeyOf(InboxReceived.Descriptor), _ => throw new InvalidOperationException());
        Listen<InboxProcessed>();
        Push<InboxReceived>();
        Push<InboxProcessed>();

        // The handler's exception is logged and goes no further, so the next message still reaches
        // its own handler.
        TakeLoggedException();
        Assert.Single(received);
    }

    [Fact]
    public void TheMainStreamRestsDuringALevel()
    {
        Listen<InboxReceived>();
        Enter(GameState.MATCH);
        Push<InboxReceived>();
        // The push came while the stream was still open, so its message is held back by the level
        // and not by the closed stream.
        Network.StopStream();
        RunSeconds(5);
        Assert.Equal((StreamStates.NONE, 0), (Network.MainStream.State, received.Count));

        Enter(GameState.HOME);
        WaitForMainStream();
        RunSeconds(1);
        // The message from the level is delivered after it, once, and through the handler
        // registered before it.
        Assert.Single(received);
    }

    [Fact]
    public void TheLeagueStreamRunsDuringLevelsSurvivesErrorsAndEndsWhenTheServerEndsIt()
    {
        Enter(GameState.MATCH);
        // Before the league stream is started a send reports false, and its score of -1 must not
        // turn up among the sent ones later.
        Assert.False(Complete(Network.SendLeagueState(new() { Score = -1 })));
        Network.StartLeagueStream(() => new() { Score = 0 }, _ => received.Add("league"));
        RunSeconds(1);
        // The query is lazy: WhenAll runs through it once and so sends 1, 2 and 3 in order. Going
        // through it a second time would send them again.
        var sends = Enumerable.Range(1, 3).Select(score => Network.SendLeagueState(new() { Score = score }));
        Assert.Equal([true, true, true], Complete(Task.WhenAll(sends)));

        Backend.Stop();
        RunSeconds(2);
        Backend.Start();
        RunSeconds(8);
        Hub.PushLeague(OwnId, new() { LeagueSnapshot = new() });
        Hub.CloseLeague(OwnId);
        RunSeconds(3);

        // The last 0 is the opening state sent again after the backend's restart; scores already
        // sent are not repeated.
        Assert.Equal([0, 1, 2, 3, 0], Spy.Streamed.OfType<ClientLeagueState>().Select(state => state.Score));
        Assert.Single(received);
        // A stopped backend is an error that the stream recovers from, while a close by the server
        // is final.
        Assert.False(Network.LeagueStream.Active);
    }

    [Fact]
    public void AStreamCutForARevokedDeviceComesBackOnceTheSessionIsRenewed()
    {
        var (token, opened) = (Core.Token, Spy.StreamsOpened);
        Backend.Get<TokenDevices>().Revoke(UserIds.OfInstallation(Device.Id));

        RunUntil(() => Core.Token != token && Network.MainStream.State == StreamStates.READY);
        // Time for any further reopening to show in the count of streams.
        RunSeconds(10);

        // Refused once, by the stream that was open; the refresh is refused too, and the device signs up again.
        Assert.Equal(opened + 1, Spy.StreamsOpened);
        // One sign-up is taken off for the constructor's own.
        Assert.Equal((1, 1), (Spy.CallsOf<RefreshTokenRequest>().Count, Spy.CallsOf<SignUpRequest>().Count - 1));
        Assert.False(Core.Unauthenticated);
        Listen<InboxReceived>();
        Push<InboxReceived>();
        Assert.Single(received);
    }

    [Fact]
    public void AStreamWhoseSessionCannotBeRenewedWaitsForAnotherToken()
    {
        // The device's sign-up answers with another account, which the session does not move to.
        Spy.Answer<SignUpRequest>(() => new SignUpResponse { UserId = "another", Token = "another's" });
        var opened = Spy.StreamsOpened;
        Backend.Get<TokenDevices>().Revoke(UserIds.OfInstallation(Device.Id));

        // Waits for the renewal to have been tried and given up, since the session may be marked
        // as refused while it is still under way.
        RunUntil(() => Core.Unauthenticated && !Core.IsRenewingRefusedToken);
        RunSeconds(30);

        // The count of opened streams has not moved in 30 seconds: with a token known to be
        // refused, the game does not keep knocking.
        Assert.Equal((opened, StreamStates.NONE), (Spy.StreamsOpened, Network.MainStream.State));
    }

    [Fact]
    public void OnAVirtualClockAPushAlwaysArrivesInTheNextFrame()
    {
        Listen<InboxReceived>();
        for (var count = 1; count <= 200; count++)
        {
            Push<InboxReceived>();
            // Checked in each round, so a push that comes a frame late or arrives twice fails at
            // once and cannot be evened out by a later one.
            Assert.Equal(count, received.Count);
        }
    }

    /// <summary>
    /// A move of the clock past the token's life sets off the stream's look at its session on a thread of the
    /// backend's, which a busy machine may hold up past the next frame: the backend is not quiet until the look has
    /// ended the stream, the game hears of the end in that frame, and what is pushed after the expiry is not heard on
    /// the stream that it outlived, however late the look comes.
    /// </summary>
    [Fact]
    public void AStreamThatAMoveOfTheClockOutlivedHearsNothingMoreAndHasEndedByTheNextFrame()
    {
        Listen<InboxReceived>();
        var token = Core.Token;
        bool wasQuiet;
        using (new DatabaseHold(Backend.Get<Database>()))
        {
            Clock.Advance(BackendOptions.DefaultTokenLifetime + TimeSpan.FromHours(1));
            // A zero timeout asks without waiting. The answer must be no, because the look at the
            // session needs the database that the hold occupies.
            wasQuiet = Backend.WaitUntilQuiet(TimeSpan.Zero);
            Hub.Push(OwnId, new InboxReceived());
        }
        Assert.False(wasQuiet, "The backend was quiet with the stream's look held up.");

        RunFrames();
        Assert.Equal(StreamStates.NONE, Network.MainStream.State);
        RunUntil(() => Core.Token != token && Network.MainStream.State == StreamStates.READY);
        RunSeconds(1);
        // The new stream must not bring the late push either.
        Assert.Empty(received);
    }

    [Fact]
    public void AnOpenStreamLetsFramesRunButWaitingForAllWorkCoversItsEnd()
    {
        // An open stream does not count as work that a frame waits for, or frames would stand
        // still as long as it is open. It is listed as unreported instead, under the source file
        // that started it.
        Assert.True(Worker.IsIdle);
        Assert.Contains(
            Worker.Unreported,
            origin => origin.Contains($"({nameof(StreamCall<,>)}.cs:", StringComparison.Ordinal)
        );

        Backend.Stop();
        // Unlike the idle check, this wait includes the stream, so its end is known before the
        // frames run.
        Assert.True(Worker.WaitUntilDone(Worker.LastResort));
        RunFrames();
        Assert.Equal(StreamStates.NONE, Network.MainStream.State);
    }

    private void WaitForMainStream()
    {
        RunUntil(() => Network.MainStream.State == StreamStates.READY);
        RunFrames();
    }

    /// <summary>
    /// An instance is made only to reach the message's descriptor, from which the key is taken.
    /// </summary>
    private void Listen<T>()
        where T : IMessage, new() =>
        Network.Register(StreamKeyOf(new T().Descriptor), _ => received.Add(typeof(T).Name));

    private void Push<T>()
        where T : IMessage, new()
    {
        Hub.Push(OwnId, new T());
        RunFrames();
    }

    /// <summary>A turn of the test's own at the backend's database, which has begun, held until it is disposed.</summary>
    private sealed class DatabaseHold : IDisposable
    {
        private readonly ManualResetEventSlim release = new();
        private readonly Task holding;

        /// <summary>
        /// Returns only once the turn has begun, so whatever the test does next finds the database
        /// taken. The turn blocks its thread until the release and therefore asks for one of its
        /// own. Unwrap makes the field stand for the whole turn and not just for its start.
        /// </summary>
        public DatabaseHold(Database database)
        {
            using var taken = new ManualResetEventSlim();
            holding = Task
                .Factory.StartNew(
                    () =>
                        database.InTurn(
                            () =>
                            {
                                taken.Set();
                                return release.Wait(TestPatience.LastResort);
                            },
                            CancellationToken.None
                        ),
                    CancellationToken.None,
                    TaskCreationOptions.LongRunning,
                    TaskScheduler.Default
                )
                .Unwrap();
            Assert.True(taken.Wait(TestPatience.LastResort), "The test's turn at the database never came.");
        }

        /// <summary>
        /// The order is fixed: the turn must have ended before the event that it waits on is
        /// disposed.
        /// </summary>
        public void Dispose()
        {
            release.Set();
            Assert.True(holding.Wait(TestPatience.LastResort), "The test's turn at the database never ended.");
            release.Dispose();
        }
    }
}
