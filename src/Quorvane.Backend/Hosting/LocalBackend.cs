using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Microsoft.AspNetCore.Server.Kestrel.Https;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;

namespace Quorvane.Backend;

/// <summary>The game's backend as a gRPC server on this machine, over TLS with a certificate of its own.</summary>
public sealed class LocalBackend : IDisposable
{
    private readonly BackendOptions options;
    private readonly Socket listener = new(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
    private readonly Lazy<X509Certificate2> certificate;
    private readonly AnswersInFlight answers;
    private WebApplication? app;

    /// <summary>
    /// Where the start stands: <see cref="Starting"/> until it ends, or until a stop gives up waiting for it and leaves
    /// it <see cref="LeftToStopItself"/>. Whichever of the two comes first decides who stops what the start made.
    /// </summary>
    private int start = Starting;

    private const int Starting = 0;
    private const int StartEnded = 1;
    private const int LeftToStopItself = 2;

    private LocalBackend(BackendOptions options)
    {
        this.options = options;
        answers = new AnswersInFlight(options.OnRefusal);
        try
        {
            listener.Bind(new IPEndPoint(IPAddress.Loopback, options.Port));
            listener.Listen();
        }
        catch (SocketException)
        {
            // A port that is taken leaves the caller free to try another; the socket goes with the attempt.
            listener.Dispose();
            throw;
        }
        Port = ((IPEndPoint)listener.LocalEndPoint!).Port;
        certificate = new(() => InstallSecrets.Certificate(options.DataFolder));
        Fingerprint = new(() => certificate.Value.GetCertHashString(HashAlgorithmName.SHA256));
        Ready = Task.Run(TryServe);
    }

    public int Port { get; }

    /// <summary>The certificate's SHA-256 fingerprint, by which a client trusts it.</summary>
    public Lazy<string> Fingerprint { get; }

    /// <summary>True once calls are answered; false when the server could not start, which is reported as a fault.</summary>
    public Task<bool> Ready { get; }

    /// <summary>
    /// Takes the port and returns; the server starts on another thread. A client may connect straight away: it is kept
    /// waiting until the server is up.
    /// </summary>
    public static LocalBackend Start(BackendOptions options) => new(options);

    /// <summary>
    /// Whether the database may be writing: while the server starts it lays out its tables, and once it serves, work
    /// runs there or waits for its turn (<see cref="Database.IsBusy"/>). A server that could not start writes nothing.
    /// </summary>
    public bool IsWriting =>
        !Ready.IsCompleted
        || (Ready.Result && app is { } running && running.Services.GetRequiredService<Database>().IsBusy);

    /// <summary>One of the running server's services or shared objects.</summary>
    public T Get<T>()
        where T : notnull =>
        (app ?? throw new InvalidOperationException("The backend is not running.")).Services.GetRequiredService<T>();

    /// <summary>
    /// Cuts every connection. What a call has stored by then is stored whole. Each step of the stop is bounded, and one
    /// that is stuck is told as a fault, naming it, while the stop goes on. A start that the stop gave up waiting for
    /// stops what it made once it ends, and says so.
    /// </summary>
    public void Dispose() => Task.Run(Stop).GetAwaiter().GetResult();

    private async Task<bool> TryServe()
    {
        var hasStarted = await TryStart();
        if (Interlocked.CompareExchange(ref start, StartEnded, Starting) == Starting)
            return hasStarted;
        await StopLateStart(hasStarted);
        return false;
    }

    private async Task<bool> TryStart()
    {
        try
        {
            var server = app = Build();
            server.Services.GetRequiredService<Database>();
            // A backend that players share meets a crowd as it starts; the game's own meets one player.
            if (options.IsShared)
                server.Services.MakeBackendParts();
            await server.StartAsync();
            return true;
        }
        catch (Exception fault)
        {
            listener.Dispose();
            options.OnFault(fault);
            return false;
        }
    }

    /// <summary>
    /// Stops what a start made that ended only after its stop had given up waiting for it and gone on: the web server
    /// on the port, the database and its timers would otherwise run on, with nobody left to stop them.
    /// </summary>
    private async Task StopLateStart(bool hasStarted)
    {
        try
        {
            await StopServer(mayServe: hasStarted);
        }
        catch (Exception fault)
        {
            options.OnFault(fault);
        }
        listener.Dispose();
        options.OnFault(
            new TimeoutException(
                $"The server's start ended, {(hasStarted ? "serving" : "failing")}, after its stop had given up "
                    + "waiting for it: what it made is stopped now."
            )
        );
    }

    private WebApplication Build()
    {
        var builder = WebApplication.CreateEmptyBuilder(
            new WebApplicationOptions { ContentRootPath = AppContext.BaseDirectory }
        );
        builder
            .WebHost.UseKestrelCore()
            .UseSockets(sockets => sockets.CreateBoundListenSocket = _ => listener)
            .ConfigureKestrel(kestrel =>
            {
                AllowStalls(kestrel.Limits);
                ConnectionBound.Apply(kestrel.Limits);
                kestrel.Listen(IPAddress.Loopback, Port, endpoint => BoundEachConnection(endpoint, kestrel.Limits));
            });

        if (options.IsShared)
            builder.Services.AddSingleton<IMemoryPoolFactory<byte>>(ConnectionBuffers.OfTheirOwn);
        builder.Services.AddSingleton<IHostLifetime, GuestLifetime>().AddSingleton(options).AddBackendParts();
        CallerLimits.AddTo(builder.Services, options);
        builder.Services.AddSingleton<BodiesInFlight>();
        builder
            .Services.AddGrpc(grpc =>
            {
                if (options.Interceptor is { } interceptor)
                    grpc.Interceptors.Add(interceptor.GetType());
                grpc.Interceptors.Add<CallGate>();
            })
            .WithBoundedMessages();
        if (options.Interceptor is not null)
            builder.Services.AddSingleton(options.Interceptor.GetType(), options.Interceptor);

        var server = builder.Build();
        server.Use(GoneCallers.Skipping);
        if (!options.EndsHeldCallsAtOnce)
            server.Use(GoneCallers.LeavingDeadlinesToCallers);
        server.Use(CallsInFlight.Counting);
        server.Use(answers.Bounding);
        server.UseRouting();
        server.UseRateLimiter();
        server.Use(server.Services.GetRequiredService<BodiesInFlight>().Bounding);
        server.MapGet("/health", _ => Task.CompletedTask);
        if (options.Time is SettableClock clock)
            server.MapPost(SettableClock.Path, clock.Answer);
        server.MapBackendServices();
        return server;
    }

    /// <summary>
    /// Bounds each connection in turn from the moment it comes: by its address's share of the connections held, by the
    /// silence before its first byte, by its handshake, and then by how long it carries no call and by the answers that
    /// it leaves unread.
    /// </summary>
    private void BoundEachConnection(ListenOptions endpoint, KestrelServerLimits limits)
    {
        var bound = (int)(limits.MaxConcurrentConnections ?? ConnectionBound.MostConnections);
        endpoint.Use(ConnectionBound.HoldingOfEachAddress(ConnectionBound.OfAnAddress(bound)));
        endpoint.Use(ConnectionBound.ClosingSilent(options.SilenceLimit));
        endpoint.UseHttps(
            new HttpsConnectionAdapterOptions
            {
                ServerCertificate = certificate.Value,
                HandshakeTimeout = options.HandshakeLimit,
            }
        );
        endpoint.Use(CallsInFlight.ClosingIdle(options.IdleLimit));
        endpoint.Use(answers.Watching);
    }

    /// <summary>
    /// Keeps the web server's least rates of a request's and an answer's bytes, and gives a client as long as
    /// <see cref="BackendOptions.StallLimit"/> before its request's bytes must keep to theirs: a client that a crowded
    /// machine holds up between a call's headers and its body has sent nothing meanwhile, and its whole connection would
    /// be cut. An answer keeps the web server's own on every backend: the server sends a flow window's worth of it at
    /// once, the game's client a window of 64 KB, so that a client held up for minutes still keeps to the rate, and only
    /// one that gives the server no room to answer, or next to none, is cut; where the answers waited as long as a
    /// patient backend's stalls, 6,000 batches of boards whose answers were never read held 4 GB.
    /// </summary>
    private void AllowStalls(KestrelServerLimits limits) =>
        limits.MinRequestBodyDataRate = AfterStall(limits.MinRequestBodyDataRate);

    private MinDataRate? AfterStall(MinDataRate? rate) =>
        rate is null ? null : new MinDataRate(rate.BytesPerSecond, options.StallLimit);

    private async Task Stop()
    {
        var hasEnded = await BoundedWaits.Within(
            () => Ready,
            "the server to start; it is stopped as it stands, and what it makes later once its start ends",
            options
        );
        if (!hasEnded)
            Interlocked.CompareExchange(ref start, LeftToStopItself, Starting);
        await StopServer(mayServe: !Ready.IsCompleted || Ready.Result);
        listener.Dispose();
    }

    /// <summary>Stops the server that stands, if any, and closes its services: a stop and a late start each take it once.</summary>
    private async Task StopServer(bool mayServe)
    {
        if (Interlocked.Exchange(ref app, null) is not { } server)
            return;
        if (mayServe)
            await BoundedWaits.Within(
                () => server.StopAsync(new CancellationToken(canceled: true)),
                "the web server to cut its connections; the stop goes on",
                options
            );
        await BoundedWaits.Within(
            () => server.DisposeAsync().AsTask(),
            "the backend's services to close; the stop goes on",
            options
        );
    }

    /// <summary>Leaves the process's signals to the program that the server runs in.</summary>
    private sealed class GuestLifetime : IHostLifetime
    {
        public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

        public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    }
}
