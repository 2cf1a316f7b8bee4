using System.Collections.Concurrent;
using System.Diagnostics;
using Grpc.Core;
using Grpc.Core.Interceptors;
using Microsoft.Extensions.Time.Testing;
using Quorvane.Tests;
using Zelto.Io.Platform.Proto.CoreAuthentication.V1;
using Zelto.Io.Platform.Proto.Stream.V1;

namespace Quorvane.Backend.Tests;

/// <summary>
/// What a test or the backend waits for that never comes ends the wait within its bound, naming what it waited for: a
/// call that the backend never answers, work behind a turn that is never given up, a stop behind such work or behind a
/// copy that never ends. Each waited for ever, holding its test, and the whole run, idle and silent.
/// </summary>
public sealed class StuckWaitTests : IDisposable
{
    /// <summary>The bound that these tests give a wait, short enough to wait out.</summary>
    private static readonly TimeSpan Short = TimeSpan.FromSeconds(2);

    private readonly string folder = Directory.CreateTempSubdirectory("quorvane-stuck-").FullName;
    private readonly ConcurrentQueue<Exception> stuck = [];

    /// <summary>Lets the copy that holds its own turn end.</summary>
    private readonly ManualResetEventSlim release = new();

    public void Dispose()
    {
        release.Set();
        release.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public async Task ACallThatTheBackendNeverAnswersFailsNamingItself()
    {
        using var backend = Started();
        using var channel = BackendChannels.Open($"127.0.0.1:{backend.Port}", backend.Fingerprint.Value);
        var accounts = new CoreAuthenticationService.CoreAuthenticationServiceClient(
            BackendChannels.Calls(channel, Short)
        );
        backend.Get<FaultPlan>().Set(1, FaultMode.Silence);
        var waited = Stopwatch.StartNew();

        var blocking = Assert.Throws<RpcException>(() => accounts.GetServerTime(new()));
        var async = await Assert.ThrowsAsync<RpcException>(async () => await accounts.GetServerTimeAsync(new()));

        backend.Get<FaultPlan>().Set(0, FaultMode.Errors);
        Assert.True(waited.Elapsed < TestPatience.LastResort, $"The calls were held for {waited.Elapsed}.");
        Assert.All(
            [blocking, async],
            ended =>
            {
                Assert.Equal(StatusCode.DeadlineExceeded, ended.StatusCode);
                Assert.Contains("/GetServerTime was not answered within 2 s of", ended.Status.Detail);
            }
        );
    }

    [Fact]
    public async Task AStreamThatTheBackendNeverPushesOnEndsByTheLastResort()
    {
        using var backend = Started();
        using var channel = BackendChannels.Open($"127.0.0.1:{backend.Port}", backend.Fingerprint.Value);
        var calls = BackendChannels.Calls(channel, Short);
        var token = new CoreAuthenticationService.CoreAuthenticationServiceClient(calls)
            .SignUp(new() { ProjectId = "project", DeviceId = "device" })
            .Token;
        using var stream = new Session.SessionClient(
            calls.Intercept(_ => new Metadata { { "authorization", token } })
        ).Connection();

        var ended = await Assert.ThrowsAsync<RpcException>(() => stream.ResponseStream.MoveNext());

        Assert.Equal(StatusCode.DeadlineExceeded, ended.StatusCode);
    }

    [Fact]
    public async Task WorkBehindATurnThatIsNeverGivenUpFailsNamingWhoHoldsIt()
    {
        using var database = new Database(Options());
        using var held = HeldTurn.Take(database);

        var waited = Stopwatch.StartNew();
        var refusal = Assert.Throws<TimeoutException>(() => database.Execute($"SELECT 1"));

        // The machine's timers may fire a little early: the work waited, and did not give up at once.
        Assert.True(waited.Elapsed >= Short / 2, $"The work gave up after {waited.Elapsed}, before its bound.");
        Assert.Contains($"the database's turn for the backend, held by {HeldTurn.Holder} for", refusal.Message);
        await held.Released();
        Assert.Equal([1L], database.Query($"SELECT 1", row => row.GetInt64(0)));
    }

    [Fact]
    public async Task ABackendWhoseStopWaitsOnAHeldTurnStopsAndNamesIt()
    {
        var backend = Started();
        using var held = HeldTurn.Take(backend.Get<Database>());

        await Task.Run(backend.Dispose).WaitAsync(TestPatience.LastResort);

        AwaitTold($"the work that holds the database's turn ({HeldTurn.Holder} for ");
    }

    [Fact]
    public async Task ADatabaseWhoseCopyNeverEndsClosesAndNamesIt()
    {
        var clock = new FakeTimeProvider(DateTimeOffset.UnixEpoch);
        var copying = new ManualResetEventSlim();
        var holdsCopies = false;
        // The copy fails where its fresh file should go, and tells of it: a notice that is never done with holds it.
        Directory.CreateDirectory(Path.Join(folder, Database.FileName + LastGoodCopy.CopySuffix + ".new"));
        var database = new Database(
            Options() with
            {
                IsShared = true,
                Time = clock,
                OnNotice = _ =>
                {
                    if (!Volatile.Read(ref holdsCopies))
                        return;
                    copying.Set();
                    release.Wait();
                },
            }
        );
        Volatile.Write(ref holdsCopies, true);
        _ = Task.Run(() => clock.Advance(Database.CopyRetry));
        Assert.True(copying.Wait(TestPatience.LastResort), "The copy was never tried again.");

        await Task.Run(database.Dispose).WaitAsync(TestPatience.LastResort);

        AwaitTold("the database's copy to end before it closes");
    }

    /// <summary>Waits until a fault is told in the <paramref name="words"/>.</summary>
    private void AwaitTold(string words)
    {
        var waited = Stopwatch.StartNew();
        while (!stuck.Any(told => told.Message.Contains(words)))
        {
            Assert.True(waited.Elapsed < TestPatience.LastResort, $"Told only: {string.Join('\n', stuck)}");
            Thread.Sleep(Short / 10);
        }
    }

    private LocalBackend Started()
    {
        var backend = LocalBackend.Start(Options());
        Assert.True(backend.Ready.Wait(TestPatience.LastResort) && backend.Ready.Result, string.Join('\n', stuck));
        return backend;
    }

    private BackendOptions Options() =>
        new BackendOptions(folder)
        {
            StuckLimit = Short,
            OnFault = stuck.Enqueue,
            OnNotice = _ => { },
        }.PatientWithClients(BackendProgram.ClientPatience);
}
