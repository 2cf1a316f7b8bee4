/*
 * Tests requests to the backend through the real network and core modules against a backend that
 * the test runs itself. Most tests sign in, send the same small remote-config request with Ask,
 * and judge it by the result and by the calls that Spy recorded on the backend's side. Spy.Answer
 * replaces the backend's reply to one request type, which is how delays and failures are made.
 * Tests of endpoints must set BackendEndpoints.Override or the settings before the modules start,
 * because the very first calls already use them.
 */
using Grpc.Core;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Messaging;
using Quorvane.Net;
using Quorvane.Platform;
using Quorvane.Runtime;
using Quorvane.UI;
using Zelto.Io.Platform.Proto.CoreAuthentication.V1;
using Zelto.Io.Platform.Proto.CoreRemoteConfig.V1;

namespace Quorvane.Tests.Net;

public sealed class RequestTests : OnlineTest
{
    [Fact]
    public void CallsCarryTheGamesHeadersAndADeadline()
    {
        SignIn();
        Assert.NotNull(Complete(Ask()));

        var call = Assert.Single(Spy.CallsOf<GetRemoteConfigsRequest>());
        // The order matters: the values read under these names are compared one by one with the
        // list in the next assertion.
        string[] names = ["platform", "project_id", "build_number", "authorization"];
        Assert.Equal(["android", "tindralux", Device.AppVersion, Core.Token], names.Select(name => call.Headers[name]));
        // The test's frames wait for the call; a limit on the machine's clock within their patience could end it first.
        Assert.InRange(call.TimeLeft, WorkerPatience, NetworkService.LongestOnTheMachine);
        // The sign-up is what brings the token, so it has to go out without one.
        Assert.DoesNotContain("authorization", Spy.CallsOf<SignUpRequest>()[0].Headers);
    }

    /// <summary>
    /// A call's deadline runs on the game's clock: a machine so busy that the backend answers only after the deadline
    /// has passed on the machine's clock, while the frames wait for the answer, does not make the call fail.
    /// </summary>
    [Fact]
    public void AnAnswerSlowerThanTheDeadlineOnTheMachinesClockStillComes()
    {
        SignIn();
        Spy.Answer<GetRemoteConfigsRequest>(() =>
        {
            Thread.Sleep(TimeSpan.FromSeconds(NetworkService.DEFAULT_REQUEST_TIMEOUT_SECONDS + 0.5));
            return new GetRemoteConfigsResponse();
        });

        Assert.NotNull(Complete(Ask()));
    }

    /// <summary>Frames that go on while a call waits, as in the window, end it at its deadline as timed out.</summary>
    [Fact]
    public void ACallStillUnansweredWhenTheGamesClockPassesItsDeadlineTimesOut()
    {
        SignIn();
        // Holds the backend's answer back until the test releases it, so that only the game's
        // clock can end the call.
        using var answering = new ManualResetEventSlim();
        Spy.Answer<GetRemoteConfigsRequest>(() =>
        {
            answering.Wait();
            return new GetRemoteConfigsResponse();
        });

        var asking = Network.SendRequestWithStatusAsync(
            Modules.NetworkModuleGame.CoreRemoteConfigService.GetRemoteConfig,
            new GetRemoteConfigsRequest()
        );
        // Each frame moves the game's clock on by a whole timeout, so two frames are enough to
        // pass the deadline wherever in the first one the call began.
        for (var frame = 0; frame < 2 && !asking.IsCompleted; frame++)
            GameLoop.RunFrame(NetworkService.DEFAULT_REQUEST_TIMEOUT_SECONDS);
        // Released only after the frames: a call that had missed its deadline would now return a
        // response with another status and fail the assertion. It also lets the backend's waiting
        // thread finish.
        answering.Set();

        Assert.Equal((null, StatusCode.DeadlineExceeded), Complete(asking));
    }

    /// <summary>What a backend's simulated players write reaches the player in the language of the settings.</summary>
    [Fact]
    public void CallsNameTheLanguageThatThePlayerReadsFromTheNextCallOn()
    {
        SignIn();
        Assert.NotNull(Complete(Ask()));
        Localization.SetLanguage(Language.GERMAN);
        Assert.NotNull(Complete(Ask()));

        Assert.Equal(
            ["en", "de"],
            Spy.CallsOf<GetRemoteConfigsRequest>().Select(call => call.Headers["accept-language"])
        );
    }

    /// <summary>
    /// Four attempts is the limit. With three failures, calls one to three throw and the fourth is
    /// answered; with four failures the fourth throws too and no fifth follows. The other two
    /// statuses end the request at its first failure.
    /// </summary>
    [Theory]
    [InlineData(StatusCode.Unavailable, 1, 2, true)]
    [InlineData(StatusCode.Unavailable, 3, 4, true)]
    [InlineData(StatusCode.Unavailable, 4, 4, false)]
    [InlineData(StatusCode.DeadlineExceeded, 1, 1, false)]
    [InlineData(StatusCode.Internal, 1, 1, false)]
    public void OnlyAnUnavailableServiceIsTriedAgain(StatusCode status, int failures, int attempts, bool isAnswered)
    {
        SignIn();
        // The lambda counts the test's own parameter down, comparing before it subtracts: a start
        // of 1 throws once and answers from the second call on.
        Spy.Answer<GetRemoteConfigsRequest>(() =>
            failures-- > 0 ? throw Failure(status) : new GetRemoteConfigsResponse()
        );

        Assert.Equal(isAnswered, Complete(Ask()) is not null);
        Assert.Equal(attempts, Spy.CallsOf<GetRemoteConfigsRequest>().Count);
        // A call that reached the backend and failed there must not count as a host that did not
        // resolve.
        Assert.Equal(0, Network.DnsGeneration);
    }

    [Fact]
    public void AForgedTokenMarksTheSessionRefusedAndStopsFurtherRequests()
    {
        SignIn();
        // One extra character at the end spoils the token while the user id stays right, so the
        // refusal can come from the token alone.
        Core.SetTokenAndUserId(new() { UserId = OwnId, Token = Core.Token + "x" });
        Assert.Null(Complete(Ask()));
        Assert.Empty(Spy.CallsOf<GetRemoteConfigsRequest>());

        RunUntil(Network.HasFreshToken);
        Assert.Null(Complete(Ask()));
        Assert.True(Core.Unauthenticated);
        Assert.Null(Complete(Ask()));
        // Three requests, one call: the first ended before it was sent, the second was refused by
        // the backend, and the third stopped at the session marked as unauthenticated.
        Assert.Single(Spy.CallsOf<GetRemoteConfigsRequest>());
    }

    [Fact]
    public void AnAnswerToACancelledRequestIsDropped()
    {
        SignIn();
        using var caller = new CancellationTokenSource();
        var asking = Ask(caller.Token);
        // No frame runs between this wait and the cancel, so the cancel comes after the worker has
        // done its part, and the answer has to be dropped on its way to the caller.
        Assert.True(Engine.Worker.WaitUntilIdle(Engine.Worker.LastResort));
        caller.Cancel();

        Assert.Null(Complete(asking));
    }

    [Fact]
    public void AHostThatDoesNotResolveIsLeftForTheFallback()
    {
        // Replaces the primary address alone and keeps the fallback. Names under .invalid are
        // reserved never to resolve, so the failure does not depend on the network of the machine.
        BackendEndpoints.Override = BackendEndpoints.Override! with
        {
            Primary = new Uri("https://backend.invalid:4849"),
        };
        SignIn();

        Assert.Equal(1, Network.DnsGeneration);
        Assert.NotNull(Complete(Ask()));
    }

    /// <summary>
    /// Covers a fingerprint that does not match and one that is missing: without a pin, the
    /// backend's certificate is refused as well.
    /// </summary>
    [Theory]
    [InlineData("00")]
    [InlineData(null)]
    public void ACertificateThatIsNotThePinnedOneIsRefused(string? fingerprint)
    {
        BackendEndpoints.Override = BackendEndpoints.Override! with
        {
            Fingerprint = fingerprint is null ? null : new Lazy<string>(fingerprint),
        };
        StartModule<NetworkModule>();
        StartModule<CoreModule>();
        RunSeconds(3);

        Assert.False(Network.HasInternetConnection);
        // The connection fails before any request is sent over it, so the backend does not even
        // see the sign-up.
        Assert.Empty(Spy.CallsOf<SignUpRequest>());
    }

    [Fact]
    public void SettingsNameTheServerAndASecondHealthCheckCounts()
    {
        // Kept before the override is removed, since the settings below are filled from its
        // address and fingerprint.
        var local = BackendEndpoints.Override!;
        BackendEndpoints.Override = null;
        Device.Settings.SetString("Backend.PROD.Host", local.Primary!.Authority);
        Device.Settings.SetString("Backend.PROD.FallbackHost", "localhost");
        Device.Settings.SetString("Backend.PROD.FallbackHealthHost", "127.0.0.1:1");
        Device.Settings.SetString("Backend.PROD.Fingerprint", local.Fingerprint!.Value);
        SignIn();
        RunSeconds(6);

        // The fallback host was given without a port, so 4849 is the one filled in.
        Assert.Equal(4849, BackendEndpoints.Current.Fallback!.Port);
        Assert.True(Network.HasInternetConnection);
    }

    [Fact]
    public void TheConnectionFollowsTheBackendButNotDuringALevel()
    {
        StartSingleton<PopUpManager>();
        List<bool> changes = [];
        EventHub.Subscribe<EventTypes.INTERNET_CONNECTION_CHANGED>(change => changes.Add(change.HasConnection));
        SignIn();
        Enter(GameState.MATCH);
        Backend.Stop();
        RunSeconds(20);
        // The subscription is older than the sign-in, so the empty list shows two things: the
        // first connection is not announced as a change, and neither is an outage of 20 seconds
        // within a level.
        Assert.Empty(changes);

        Enter(GameState.HOME);
        RunSeconds(12);
        Assert.Null(Complete(Ask()));
        Backend.Start();
        RunSeconds(6);

        Assert.Equal([false, true], changes);
        Assert.NotNull(Complete(Ask()));
    }

    [Fact]
    public void WithNoBackendEveryModuleStartsAndRequestsAnswerNothing()
    {
        BackendEndpoints.Override = BackendEndpoints.None;
        StartModule<NetworkModule>();
        StartModule<CoreModule>();
        StartSingleton<ServerClock>();
        StartModule<SyncModule>().Sync();
        // Longer than the forty seconds between two synchronisations, so a periodic one would have
        // had its turn to send something.
        RunSeconds(45);

        Assert.False(Network.HasInternetConnection);
        Assert.Null(Complete(Ask()));
        Assert.Empty(Web.Requests);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void AfterASoftRestartCallsCarryTheTokenWheneverTheAccountReturns(int framesLater)
    {
        SignIn();
        Modules.Instance.RestartGame();
        // The old core module has to be gone first, or the second sign-in would meet the session
        // from before the restart.
        RunUntil(() => Modules.CoreModule is null);
        RunFrames(framesLater);
        SignIn();

        Assert.NotNull(Complete(Ask()));
    }

    /// <summary>
    /// Gives null for a request that failed, was refused or was cancelled, without saying which; a
    /// test that needs the status calls SendRequestWithStatusAsync itself.
    /// </summary>
    private static Task<GetRemoteConfigsResponse?> Ask(CancellationToken token = default) =>
        Network.SendRequestAsync(
            Modules.NetworkModuleGame.CoreRemoteConfigService.GetRemoteConfig,
            new GetRemoteConfigsRequest(),
            token
        );
}
