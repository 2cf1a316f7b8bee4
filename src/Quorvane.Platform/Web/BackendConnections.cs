using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;

namespace Quorvane.Platform;

/// <summary>
/// The handler of every client that speaks to a backend: the game's own, and those of the tools and tests that play as
/// a game does. A backend held at its bound on connections by idle ones takes no new connection, so a game keeps the
/// one it has for as long as it runs: neither its pool nor the web server gives it up while it carries no call, since
/// a ping keeps it in use, and a ping that goes unanswered tells of one that is lost, which the next call opens anew.
/// </summary>
public static class BackendConnections
{
    /// <summary>
    /// How long a connection carries no frame before it pings the backend: well within the web server's keep-alive
    /// limit of 130 seconds, after which it closes a connection that has carried nothing.
    /// </summary>
    public static readonly TimeSpan PingEvery = TimeSpan.FromSeconds(30);

    /// <summary>How long a backend across the network has to answer a ping before its connection is taken for lost.</summary>
    private static readonly TimeSpan RemotePingPatience = TimeSpan.FromSeconds(20);

    /// <summary>
    /// The same for a backend on this machine, whose end the system tells at once: its ping only keeps the connection in
    /// use, and an hour outlasts any crowding of the machine. No limit at all cannot be asked for: the handler takes
    /// an infinite one for none, and cut a connection whose ping a crowded machine answered a few seconds late.
    /// </summary>
    private static readonly TimeSpan LoopbackPingPatience = TimeSpan.FromHours(1);

    /// <summary>How long a backend across the network has to take a connection.</summary>
    private static readonly TimeSpan RemoteConnectTimeout = TimeSpan.FromSeconds(5);

    /// <summary>
    /// A handler for a backend across the network, or on this machine where <paramref name="isRemote"/> is false,
    /// trusting the certificates that <paramref name="trusts"/> takes, or the system's authorities without it. It opens
    /// one connection for all its calls, or as many as they need at once where <paramref name="manyConnections"/>, as a
    /// crowd's client or a flood's does.
    /// </summary>
    public static SocketsHttpHandler Handler(
        bool isRemote,
        Func<X509Certificate?, bool>? trusts = null,
        bool manyConnections = false
    )
    {
        var handler = new SocketsHttpHandler
        {
            // A backend on this machine takes or refuses a connection at once, and the system tells at once of one
            // whose process has ended: a limit on its handshake or on a ping would only measure how busy the machine
            // is. Each call's deadline, on the game's clock, still bounds the wait.
            ConnectTimeout = isRemote ? RemoteConnectTimeout : Timeout.InfiniteTimeSpan,
            KeepAlivePingTimeout = isRemote ? RemotePingPatience : LoopbackPingPatience,
            UseProxy = isRemote,
            PooledConnectionIdleTimeout = Timeout.InfiniteTimeSpan,
            KeepAlivePingDelay = PingEvery,
            KeepAlivePingPolicy = HttpKeepAlivePingPolicy.Always,
            EnableMultipleHttp2Connections = manyConnections,
        };
        if (trusts is not null)
            handler.SslOptions.RemoteCertificateValidationCallback = (_, certificate, _, _) => trusts(certificate);
        return handler;
    }

    /// <summary>
    /// Trusts only the certificate whose SHA-256 fingerprint, in hex, <paramref name="fingerprint"/> gives: it is first
    /// asked for during a handshake, off the main thread.
    /// </summary>
    public static Func<X509Certificate?, bool> Pinned(Func<string?> fingerprint) =>
        certificate =>
            certificate is not null
            && certificate
                .GetCertHashString(HashAlgorithmName.SHA256)
                .Equals(fingerprint(), StringComparison.OrdinalIgnoreCase);

    /// <summary>Trusts only the certificate whose SHA-256 fingerprint, in hex, is <paramref name="fingerprint"/>.</summary>
    public static Func<X509Certificate?, bool> Pinned(string fingerprint) => Pinned(() => fingerprint);

    /// <summary>A hostile client's trust: in whatever answers.</summary>
    public static bool TrustsAnything(X509Certificate? certificate) => true;
}
