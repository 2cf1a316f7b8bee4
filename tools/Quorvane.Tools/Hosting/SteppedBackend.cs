using System.Net.Sockets;
using Quorvane.Backend;
using Quorvane.Engine;
using Quorvane.Net;
using Quorvane.Runtime;

namespace Quorvane.Tools;

/// <summary>
/// The local backend under a virtual clock. Requests are tracked work already; this also lets the streams fall quiet
/// between frames, so that a push arrives in the same frame in every run.
/// </summary>
public sealed class SteppedBackend : IDisposable
{
    /// <summary>
    /// The ports a backend without one of its own takes: below the range that the system lends to outgoing connections
    /// and to listeners on port 0, so that the address is still free when a stopped backend starts again at it, where on
    /// a busy machine another program's connection may have been lent an ephemeral port in between.
    /// </summary>
    private const int LeastPort = 20000;
    private const int MostPort = 32767;
    private const int MostPortTries = 20;

    private BackendOptions options;
    private LocalBackend? server;

    /// <summary>
    /// Starts the backend and points the game at it. Do so before the game starts. A call held by a fault ends at once:
    /// the frames wait for it all the same, so nothing moves on the game's clock while its deadline runs out. A client
    /// is given as long for its handshake, for a stall in the midst of a call and for taking what a stream cut for its
    /// session was sent before, as its calls are on the machine's clock, beyond the host's own patience. A team that the
    /// player founds takes an id made from its place among the teams founded on this backend, so that its mates come
    /// alike in every run.
    /// </summary>
    public SteppedBackend(BackendOptions options)
    {
        this.options = PatientBackend.Of(options) with
        {
            OnFault = Log.Exception,
            EndsHeldCallsAtOnce = true,
            NewId = BackendOptions.IdOfKey,
        };
        Start();
        BackendEndpoints.Override = BackendEndpoints.Loopback(server!.Port, server.Fingerprint);
    }

    /// <inheritdoc cref="LocalBackend.Get{T}"/>
    public T Get<T>()
        where T : notnull => (server ?? throw new InvalidOperationException("The backend is stopped.")).Get<T>();

    /// <summary>Starts a stopped backend again, at its old address.</summary>
    public void Start()
    {
        server ??= options.Port == 0 ? StartOnAPortOfItsOwn() : LocalBackend.Start(options);
        options = options with { Port = server.Port };
        if (!server.Ready.GetAwaiter().GetResult())
            throw new InvalidOperationException("The backend did not start.");
    }

    private LocalBackend StartOnAPortOfItsOwn()
    {
        for (var tries = 1; ; tries++)
        {
            try
            {
                return LocalBackend.Start(options with { Port = Random.Shared.Next(LeastPort, MostPort + 1) });
            }
            catch (SocketException taken)
                when (taken.SocketErrorCode == SocketError.AddressAlreadyInUse && tries < MostPortTries)
            {
                // Another backend on this machine took that port: draw again.
            }
        }
    }

    public void Stop() => Interlocked.Exchange(ref server, null)?.Dispose();

    /// <summary>Blocks until each end of the streams has all that the other sent; false when the time ran out first.</summary>
    public bool WaitUntilQuiet(TimeSpan timeout) => IsQuiet() || SpinWait.SpinUntil(IsQuiet, timeout);

    public void Dispose() => Stop();

    /// <summary>
    /// A connection whose reading has ended keeps the worker busy until the game has been told. A stream's look at its
    /// session, which a move of the clock sets off on a thread of the backend's, is waited for too: a stream that the
    /// move outlived is closed by it, and the game hears of the end before its next frame.
    /// </summary>
    private bool IsQuiet() =>
        Modules.NetworkModule is not { } network
        || (
            server?.Get<SessionLooks>().AreOver != false
            && IsQuiet(network.MainStream.Traffic)
            && IsQuiet(network.LeagueStream.Traffic)
            && Worker.IsIdle
        );

    /// <summary>A connection that the server does not know is quiet only once the game has noticed its end.</summary>
    private bool IsQuiet(StreamTraffic? traffic) =>
        traffic is not var (headers, written, read)
        || (
            headers.IsCompletedSuccessfully
            && headers.Result.GetValue(PushConnection.IdHeader) is { } id
            && server?.Get<PushHub>().Find(id)?.IsAt(written, read) == true
        );
}
