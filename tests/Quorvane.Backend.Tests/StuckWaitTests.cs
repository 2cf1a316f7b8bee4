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
/// copy that never ends. Each waited for ever, holding its test, and the whole run, idle and silent. What ends only after
/// its wait went on without it, a start or a step that fails, is stopped or told all the same.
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

    [Fact]
    public async Task AStartThatEndsAfterItsStopGaveUpStopsWhatItMade()
    {
        // The start reads its certificate as it builds the server, and a pipe in its place holds it there.
        var certificate = Path.Join(folder, InstallSecrets.CertificateFile);
        var made = Certificate();
        using (var piped = Process.Start("mkfifo", [certificate]))
            await piped.WaitForExitAsync();
        var backend = LocalBackend.Start(Options() with { IsShared = true });
        try
        {
            await Task.Run(backend.Dispose).WaitAsync(TestPatience.LastResort);
            AwaitTold("the server to start; it is stopped as it stands");
        }
        finally
        {
            // Opening the writing end waits for the start to open the reading end, if it has not yet.
            await Task.Run(() =>
                {
                    using var pipe = new FileStream(certificate, FileMode.Open, FileAccess.Write);
                    pipe.Write(made);
                })
                .WaitAsync(TestPatience.LastResort);
        }

        Assert.False(await backend.Ready.WaitAsync(TestPatience.LastResort));
        Assert.Empty(OpenFilesIn(folder));
        AwaitTold("after its stop had given up waiting for it: what it made is stopped now");
    }

    [Fact]
    public async Task AStepThatFailsAfterItsWaitWentOnIsToldByItsName()
    {
        var failing = new TaskCompletionSource();
        var isOver = await BoundedWaits.Within(
            async () =>
            {
                await failing.Task;
                throw new InvalidOperationException("the late step's own failure");
            },
            "the step that fails late",
            Options()
        );
        Assert.False(isOver);

        failing.SetResult();

        // Nobody waits for the step any more: only the backend's own word tells that it failed, and which step it was.
        AwaitTold("for it and gone on: the step that fails late");
        Assert.Contains(stuck, told => told.InnerException?.Message == "the late step's own failure");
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

    /// <summary>The files of <paramref name="folder"/> that this process holds open, as Linux tells them.</summary>
    private static string[] OpenFilesIn(string folder) =>
        [
            .. Directory
                .EnumerateFileSystemEntries("/proc/self/fd")
                .Select(TargetOf)
                .OfType<string>()
                .Where(target => target.StartsWith(folder + Path.DirectorySeparatorChar, StringComparison.Ordinal)),
        ];

    /// <summary>What a handle of this process holds, or null for one closed meanwhile.</summary>
    private static string? TargetOf(string handle)
    {
        try
        {
            return new FileInfo(handle).LinkTarget;
        }
        catch (IOException)
        {
            return null;
        }
    }

    /// <summary>A backend's certificate, as one makes it in a folder of its own.</summary>
    private static byte[] Certificate()
    {
        var other = Directory.CreateTempSubdirectory("quorvane-certificate-").FullName;
        try
        {
            using var kept = InstallSecrets.Certificate(other);
            return File.ReadAllBytes(Path.Join(other, InstallSecrets.CertificateFile));
        }
        finally
        {
            Directory.Delete(other, recursive: true);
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
