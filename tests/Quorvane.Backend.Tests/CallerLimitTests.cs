using Grpc.Core;
using Grpc.Net.Client;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.RateLimiting;
using Microsoft.Extensions.Options;
using Microsoft.Extensions.Time.Testing;
using Quorvane.Backend.Tests.Hostile;
using Quorvane.Tests;
using Zelto.Io.Platform.Proto.CoreAuthentication.V1;
using Zelto.Io.Platform.Proto.CoreRemoteConfig.V1;

namespace Quorvane.Backend.Tests;

/// <summary>
/// One caller's calls beyond what they may have in flight are refused as a rate limit; another's are taken. A caller is
/// the player of a call's token, or the address of a call that carries none.
/// </summary>
public sealed class CallerLimitTests : BackendTest
{
    public static TheoryData<string> Callers() => [PlayerCalls, CallsWithoutAToken];

    private const string PlayerCalls = "a player's calls";
    private const string CallsWithoutAToken = "an address's calls without a token";

    [Theory]
    [MemberData(nameof(Callers))]
    public async Task ACallBeyondACallersCallsInFlightIsRefusedAsARateLimitWhileAnotherCallersIsTaken(string kind)
    {
        using var flooding = Floods.OwnConnections(Channel, LoopbackHouseholds.Next());
        using var other = Floods.OwnConnections(Channel, LoopbackHouseholds.Next());
        Func<GrpcChannel, string, Func<Task>> callerOn = kind == PlayerCalls ? RemoteConfigsOf : ServerTimeOf;
        var limits = CallerLimits.Default;

        var answered = await FloodWhileTheDatabaseIsHeld(
            Backend.Get<Database>(),
            [callerOn(flooding, "flooder")],
            limits.AtOnce + limits.Queued + 1,
            callerOn(other, "other")
        );

        Assert.Equal(limits.AtOnce + limits.Queued, answered);
    }

    /// <summary>
    /// While the test holds the database, each of the flooders sends so many calls at once, each call that is let in
    /// waits there and the rest wait in their queues, until a refusal comes back; only then does the other caller call,
    /// and is neither refused nor answered before the database is let go. Answers how many of the flood's calls, and how
    /// many were answered.
    /// </summary>
    internal static async Task<int> FloodWhileTheDatabaseIsHeld(
        Database database,
        Func<Task>[] flooders,
        int callsEach,
        params Func<Task>[] others
    )
    {
        List<Task> flood = [];
        List<Task> theOthers = [];
        database.InTransaction(() =>
        {
            flood.AddRange(flooders.SelectMany(call => Enumerable.Range(0, callsEach).Select(_ => call())));
            var first = Task.WhenAny(flood);
            Assert.True(first.Wait(TestPatience.LastResort), "No call of the flood was refused.");
            var refused = first.Result;
            var refusal = Assert.Throws<RpcException>(() => refused.GetAwaiter().GetResult());
            Assert.Equal(StatusCode.ResourceExhausted, refusal.StatusCode);
            theOthers.AddRange(others.Select(call => call()));
            Assert.False(
                theOthers.Any(call => call.IsCompleted),
                "Another caller's call was answered or refused while the database was held."
            );
        });

        await Task.WhenAll(theOthers);
        var answered = await Task.WhenAll(flood.Select(Answered));
        return answered.Count(isAnswered => isAnswered);
    }

    /// <summary>
    /// The calls' deadline, a last resort only: a call that the deadline ends is counted as refused, so a machine crowded
    /// enough to hold the calls for half a minute failed the count.
    /// </summary>
    internal static DateTime Deadline() => DateTime.UtcNow + TestPatience.LastResort;

    private Func<Task> RemoteConfigsOf(GrpcChannel channel, string device) => RemoteConfigsOf(channel, SignUp(device));

    /// <summary>A call of the player's, which the game makes at its start.</summary>
    internal static Func<Task> RemoteConfigsOf(GrpcChannel channel, TestPlayer player)
    {
        var remote = new CoreRemoteConfigService.CoreRemoteConfigServiceClient(
            BackendChannels.WithToken(channel, player.Token)
        );
        return async () =>
            Assert.NotEmpty((await remote.GetRemoteConfigsAsync(new(), deadline: Deadline())).RemoteConfigs);
    }

    private static Func<Task> ServerTimeOf(GrpcChannel channel, string _)
    {
        var accounts = new CoreAuthenticationService.CoreAuthenticationServiceClient(BackendChannels.Calls(channel));
        return async () =>
            Assert.NotEqual(0, (await accounts.GetServerTimeAsync(new(), deadline: Deadline())).ServerTime);
    }

    private static async Task<bool> Answered(Task call)
    {
        try
        {
            await call;
            return true;
        }
        catch (RpcException)
        {
            return false;
        }
    }

    [Fact]
    public void AStoppedBackendClosesTheLimitersOfItsCalls()
    {
        var limiter = Backend.Get<IOptions<RateLimiterOptions>>().Value.GlobalLimiter!;

        Restart();

        // Each of its limiters runs a timer of its own until it is closed: open, they outlived every backend of a run.
        Assert.Throws<ObjectDisposedException>(() => limiter.AttemptAcquire(new DefaultHttpContext()));
    }
}

/// <summary>
/// All callers' calls beyond each one's own few share one bound on what is in flight: a crowd of accounts, each within
/// its own limits, meets it, while another player's own few calls are still taken.
/// </summary>
public sealed class CrowdLimitTests : BackendTest
{
    /// <summary>A bound small enough for a test's few callers to fill.</summary>
    protected override CallerLimits Limits => CallerLimits.Default with { CrowdAtOnce = 4, CrowdQueued = 4 };

    private const int Flooders = 3;

    [Fact]
    public async Task CallsBeyondEachCallersOwnFewShareOneBoundThatLeavesAnotherPlayersOwnFewFree()
    {
        using var channel = Floods.OwnConnections(Channel);
        var flooders = Enumerable
            .Range(0, Flooders)
            .Select(index => CallerLimitTests.RemoteConfigsOf(channel, SignUp($"flooder {index}")))
            .ToArray();
        var other = CallerLimitTests.RemoteConfigsOf(channel, SignUp("other"));

        var answered = await CallerLimitTests.FloodWhileTheDatabaseIsHeld(
            Backend.Get<Database>(),
            flooders,
            Limits.AtOnce,
            [.. Enumerable.Repeat(other, Limits.OwnAtOnce)]
        );

        Assert.Equal(Flooders * Limits.OwnAtOnce + Limits.CrowdAtOnce + Limits.CrowdQueued, answered);
    }
}

/// <summary>
/// The refusal log names a refused caller once a minute, and keeps no more of a crowd's fresh accounts than it names in
/// that minute, nor any of them once the minute has passed.
/// </summary>
public sealed class RefusalLogTests
{
    private static readonly TimeSpan Interval = TimeSpan.FromMinutes(1);

    private readonly FakeTimeProvider time = new();
    private readonly List<string> lines = [];
    private readonly CallerLimits.RefusalLog log;

    public RefusalLogTests() => log = new(lines.Add, time);

    private static CallerLimits.Caller Player(int index) => new($"fresh-{index}", IsAddress: false);

    [Fact]
    public void ACallerIsNamedOnceAMinuteHoweverOftenRefused()
    {
        for (var refusal = 0; refusal < 50; refusal++)
            log.Heard(Player(0), "/call", "Too many.");
        time.Advance(Interval - TimeSpan.FromSeconds(1));
        log.Heard(Player(0), "/call", "Too many.");
        Assert.Single(lines);

        time.Advance(TimeSpan.FromSeconds(1));
        log.Heard(Player(0), "/call", "Too many.");
        Assert.Equal(2, lines.Count);
    }

    [Fact]
    public void ACrowdOfFreshAccountsIsForgottenOnceTheirMinuteHasPassed()
    {
        const int crowd = 3 * CallerLimits.RefusalLog.MostNamed;
        for (var index = 0; index < crowd; index++)
            log.Heard(Player(index), "/call", "Too many.");
        Assert.Equal(CallerLimits.RefusalLog.MostNamed, log.Named);
        Assert.Equal(CallerLimits.RefusalLog.MostNamed, lines.Count);

        time.Advance(Interval);
        log.Heard(Player(crowd), "/call", "Too many.");

        Assert.Equal(1, log.Named);
        Assert.Contains(lines, line => line.Contains($"{crowd - CallerLimits.RefusalLog.MostNamed} more callers"));
        Assert.Contains(lines, line => line.Contains($"player fresh-{crowd}"));
    }
}
