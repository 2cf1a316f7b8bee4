using System.Collections.Concurrent;
using Grpc.Core;
using Grpc.Core.Interceptors;
using Grpc.Net.Client;
using Microsoft.Extensions.Time.Testing;
using Quorvane.Platform;
using Quorvane.Tests;
using Zelto.Io.Platform.Proto.CoreAuthentication.V1;

namespace Quorvane.Backend.Tests;

/// <summary>A signed-up player: make any generated client on <paramref name="Calls"/>.</summary>
public sealed record TestPlayer(string Id, string Token, CallInvoker Calls);

/// <summary>Gives each test a real backend on an empty folder and a virtual clock. A fault in the backend fails the test.</summary>
public abstract class BackendTest : IDisposable
{
    private readonly ConcurrentQueue<Exception> faults = [];

    protected BackendTest() => Start();

    protected string DataFolder { get; } = Directory.CreateTempSubdirectory("quorvane-").FullName;

    /// <summary>Starts on a Monday noon.</summary>
    protected FakeTimeProvider Clock { get; } = new(new DateTimeOffset(2026, 3, 2, 12, 0, 0, TimeSpan.Zero));

    protected LocalBackend Backend { get; private set; } = null!;

    /// <summary>What the backend logged of each call it refused for what the client sent.</summary>
    protected ConcurrentQueue<string> RefusalLog { get; } = [];

    /// <summary>Whether the backend runs for one player, as a game's or a script's own does.</summary>
    protected virtual bool ServesDebug => true;

    /// <summary>Stands before the backend's own gate, to watch or steer the calls that reach it.</summary>
    protected virtual Interceptor? Interceptor => null;

    /// <summary>
    /// How long tokens last. A test's clients never renew their tokens as a game does, so the backend of a test that is
    /// not about tokens lets them last longer than any test skips ahead.
    /// </summary>
    protected virtual TimeSpan TokenLifetime => TimeSpan.FromDays(3650);

    /// <summary>What the backend takes of each caller's calls, and of all callers' together.</summary>
    protected virtual CallerLimits Limits => CallerLimits.Default;

    /// <summary>Whether calls held by a fault end at once, as for a game under a virtual clock.</summary>
    protected virtual bool EndsHeldCallsAtOnce => false;

    /// <summary>
    /// How the backend puts its database's log on the disk, for a test that holds or fails it: one that names it runs
    /// the backend as a shared one, which answers a write only once its log is there.
    /// </summary>
    protected virtual Action<FileStream>? SyncLog => null;

    /// <summary>Whether the backend is one that players share, doing what such a backend alone does.</summary>
    protected virtual bool IsShared => false;

    /// <summary>The key of the store whose payments the backend takes for paid, as the game's own backend does its game's.</summary>
    protected byte[] StoreKey => StoreReceipts.KeyAt(StoreReceipts.KeyFileIn(DataFolder));

    /// <summary>Calls on it carry no token.</summary>
    protected GrpcChannel Channel { get; private set; } = null!;

    /// <summary>
    /// How long, on the machine's clock, a client may take over its handshake, stall in the midst of a call and take what
    /// a stream cut for its session was sent.
    /// </summary>
    protected virtual TimeSpan ClientPatience => BackendProgram.ClientPatience;

    public void Dispose()
    {
        GC.SuppressFinalize(this);
        Stop();
        Directory.Delete(DataFolder, recursive: true);
        Assert.Empty(faults);
    }

    protected TestPlayer SignUp(string deviceId = "device")
    {
        var account = new CoreAuthenticationService.CoreAuthenticationServiceClient(
            BackendChannels.Calls(Channel)
        ).SignUp(new SignUpRequest { ProjectId = "project", DeviceId = deviceId });
        return new TestPlayer(account.UserId, account.Token, WithToken(account.Token));
    }

    protected CallInvoker WithToken(string token) => BackendChannels.WithToken(Channel, token);

    /// <summary>Stops the backend and starts it on the same folder. Earlier call invokers are dead afterwards.</summary>
    protected void Restart(Action? meanwhile = null)
    {
        Stop();
        meanwhile?.Invoke();
        Start();
    }

    private void Start()
    {
        var options = new BackendOptions(DataFolder)
        {
            Time = Clock,
            OnFault = faults.Enqueue,
            OnRefusal = RefusalLog.Enqueue,
            ServesDebug = ServesDebug,
            Interceptor = Interceptor,
            EndsHeldCallsAtOnce = EndsHeldCallsAtOnce,
            IsShared = IsShared,
            TokenLifetime = TokenLifetime,
            CallerLimits = Limits,
            StoreKeyFile = StoreReceipts.KeyFileIn(DataFolder),
        }.PatientWithClients(ClientPatience);
        if (SyncLog is { } sync)
            options = options with { IsShared = true, SyncLog = sync };
        Backend = LocalBackend.Start(options);
        Channel = BackendChannels.Open($"127.0.0.1:{Backend.Port}", Backend.Fingerprint.Value);
        Assert.True(
            Backend.Ready.Wait(BackendChannels.CallPatience),
            $"The backend had not started after {BackendChannels.CallPatience} of the machine's clock."
        );
        Assert.True(Backend.Ready.Result, string.Join('\n', faults));
    }

    private void Stop()
    {
        Channel.Dispose();
        Backend.Dispose();
    }
}
