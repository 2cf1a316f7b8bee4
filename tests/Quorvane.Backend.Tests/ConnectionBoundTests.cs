using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Grpc.Core;
using Grpc.Core.Interceptors;
using Grpc.Net.Client;
using Quorvane.Backend.Tests.Hostile;
using Quorvane.Platform;
using Quorvane.Tests;
using Zelto.Io.Platform.Proto.CoreAuthentication.V1;

namespace Quorvane.Backend.Tests;

/// <summary>
/// The backend holds no more connections than its process has handles for, with room for its own, and closes one that
/// sends nothing soon after it connects. The table of hostile clients holds the bound against a crowd of idle ones.
/// </summary>
public sealed class ConnectionBoundTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("quorvane-connections-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData(20_000, 16_000)]
    [InlineData(1_024, 724)]
    [InlineData(1_048_576, ConnectionBound.MostConnections)]
    [InlineData(long.MaxValue, ConnectionBound.MostConnections)]
    [InlineData(100, 1)]
    public void TheBoundLeavesHandlesForTheRest(long handleLimit, int connections) =>
        Assert.Equal(connections, ConnectionBound.ForHandles(handleLimit));

    [Theory]
    [InlineData(16_000, ConnectionBound.MostOfAnAddress)]
    [InlineData(400, 200)]
    [InlineData(1, 1)]
    public void AnAddressHoldsAtMostHalfTheBound(int bound, int ofAnAddress) =>
        Assert.Equal(ofAnAddress, ConnectionBound.OfAnAddress(bound));

    [Fact]
    public void ThisProcessHoldsFewerConnectionsThanItHasHandles() =>
        Assert.InRange(
            ConnectionBound.OfThisProcess(),
            1,
            ConnectionBound.HandleLimit(Environment.ProcessId) ?? ConnectionBound.MostConnections
        );

    /// <summary>
    /// A connection that sends nothing is closed once its silence has lasted the limit, as a shared backend's is long
    /// before the handshake's, and a client that begins its handshake at once is served.
    /// </summary>
    [Fact]
    public async Task AConnectionThatSendsNothingIsClosedAfterItsSilence()
    {
        var silence = TimeSpan.FromSeconds(1);
        using var backend = LocalBackend.Start(
            new BackendOptions(folder).PatientWithClients(BackendProgram.ClientPatience) with
            {
                SilenceLimit = silence,
            }
        );
        Assert.True(await backend.Ready);
        using var idle = new TcpClient();
        await idle.ConnectAsync(IPAddress.Loopback, backend.Port);
        var connected = Stopwatch.GetTimestamp();

        using var patience = new CancellationTokenSource(TestPatience.LastResort);
        var read = await idle.GetStream().ReadAsync(new byte[1], patience.Token);

        Assert.Equal(0, read);
        Assert.InRange(Stopwatch.GetElapsedTime(connected), silence * 0.9, BackendOptions.DefaultHandshakeLimit / 2);
        using var channel = BackendChannels.Open($"127.0.0.1:{backend.Port}", backend.Fingerprint.Value);
        var account = new CoreAuthenticationService.CoreAuthenticationServiceClient(
            BackendChannels.Calls(channel)
        ).SignUp(new() { ProjectId = "project", DeviceId = "device" });
        Assert.NotEmpty(account.Token);
    }

    /// <summary>
    /// A connection that carries no call is closed once its grace has passed, however it keeps sending frames: after its
    /// handshake it may send nothing, or ping again and again, which the web server's keep-alive limit counts as use.
    /// </summary>
    [Theory]
    [InlineData(Stall.SilenceAfterTheHandshake)]
    [InlineData(Stall.OnlyPings)]
    public async Task AConnectionThatCarriesNoCallIsClosedAfterItsGrace(Stall stall)
    {
        using var backend = await Started(new BackendOptions(folder) with { IdleLimit = IdleGrace });
        var start = Stopwatch.GetTimestamp();
        using var client = SlowClients.Open(backend.Port, LoopbackHouseholds.Next(), 1, stall, PingEvery);

        var isClosed = SpinWait.SpinUntil(() => client.Closed > 0, TestPatience.LastResort);

        Assert.True(isClosed, "The connection was never closed.");
        Assert.InRange(Stopwatch.GetElapsedTime(start), IdleGrace * 0.9, TestPatience.LastResort);
    }

    /// <summary>
    /// A call that lasts beyond the grace keeps its connection, and a game's call after a pause longer than the grace is
    /// answered on a connection of its own, where the backend closed the one left idle.
    /// </summary>
    [Fact]
    public async Task ACallOutlastsTheGraceAndACallAfterAPauseIsAnswered()
    {
        using var backend = await Started(
            new BackendOptions(folder) with
            {
                IdleLimit = IdleGrace,
                Interceptor = new Slowing(IdleGrace * 2),
            }
        );
        var opened = 0;
        var handler = BackendConnections.Handler(isRemote: false, BackendConnections.TrustsAnything);
        var connect = handler.From(IPAddress.Loopback).ConnectCallback!;
        handler.ConnectCallback = (context, cancellation) =>
        {
            Interlocked.Increment(ref opened);
            return connect(context, cancellation);
        };
        using var channel = GrpcChannel.ForAddress(
            $"https://127.0.0.1:{backend.Port}",
            new GrpcChannelOptions { HttpHandler = handler, DisposeHttpClient = true }
        );
        var accounts = new CoreAuthenticationService.CoreAuthenticationServiceClient(BackendChannels.Calls(channel));

        Assert.NotEmpty(accounts.SignUp(new() { ProjectId = "project", DeviceId = Slowing.Device }).Token);
        Assert.Equal(1, opened);
        await Task.Delay(IdleGrace * 3);
        Assert.NotEmpty(accounts.SignUp(new() { ProjectId = "project", DeviceId = "after a pause" }).Token);

        Assert.Equal(2, opened);
    }

    /// <summary>
    /// An address that holds its share is turned away at once, and gets its places back as its connections close: a place
    /// kept after its connection closed would lock the address out for good.
    /// </summary>
    [Fact]
    public async Task AnAddressGetsItsShareBackAsItsConnectionsClose()
    {
        using var backend = await Started(new BackendOptions(folder));
        var share = ConnectionBound.OfAnAddress(ConnectionBound.OfThisProcess());
        var address = LoopbackHouseholds.Next();
        using (var flood = SlowClients.Open(backend.Port, address, share + 1, Stall.OneByteOfTheHandshake))
            Assert.True(
                SpinWait.SpinUntil(() => flood.Closed > 0 && flood.Held == share, TestPatience.LastResort),
                $"{flood.Held} of the address's connections were held and {flood.Closed} closed."
            );

        using var again = SlowClients.Open(backend.Port, address, share, Stall.OneByteOfTheHandshake);
        Assert.True(
            SpinWait.SpinUntil(() => again.Held == share, TestPatience.LastResort),
            $"Once its connections closed the address held {again.Held} of {share} again ({again.Closed} closed)."
        );
    }

    /// <summary>Long enough to tell from a connection closed at once, short enough to wait for.</summary>
    private static readonly TimeSpan IdleGrace = TimeSpan.FromSeconds(3);

    /// <summary>Well within the grace, so that a ping would keep the connection if a ping were use.</summary>
    private static readonly TimeSpan PingEvery = TimeSpan.FromSeconds(0.5);

    /// <summary>A backend patient with its clients, as a test's is, but for the options given.</summary>
    private static async Task<LocalBackend> Started(BackendOptions options)
    {
        var backend = LocalBackend.Start(
            options.PatientWithClients(BackendProgram.ClientPatience) with
            {
                IdleLimit = options.IdleLimit,
            }
        );
        Assert.True(await backend.Ready);
        return backend;
    }

    /// <summary>Holds the sign-up of <see cref="Device"/> for a while before it runs.</summary>
    private sealed class Slowing(TimeSpan hold) : Interceptor
    {
        public const string Device = "slow";

        public override async Task<TResponse> UnaryServerHandler<TRequest, TResponse>(
            TRequest request,
            ServerCallContext context,
            UnaryServerMethod<TRequest, TResponse> continuation
        )
        {
            if (request is SignUpRequest { DeviceId: Device })
                await Task.Delay(hold);
            return await continuation(request, context);
        }
    }
}
