using System.Net.Security;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using Quorvane.Engine;
using Quorvane.Platform;
using Quorvane.Runtime;

namespace Quorvane.Net;

/// <summary>Where the backend is: two gRPC targets, and the health checks in the order in which they are tried.</summary>
public sealed record BackendEndpoints(Uri? Primary, Uri? Fallback, IReadOnlyList<Uri> HealthChecks)
{
    public const int DefaultPort = 4849;

    private const string HealthPath = "/health";
    private const int HttpsPort = 443;
    private static readonly TimeSpan ConnectTimeout = TimeSpan.FromSeconds(5);

    static BackendEndpoints() => GameLoop.Resetting += () => Override = null;

    /// <summary>No backend at all: the game stays offline and touches no network.</summary>
    public static BackendEndpoints None { get; } = new(null, null, []);

    /// <summary>The host's choice, made before the game starts. It takes the place of the settings.</summary>
    public static BackendEndpoints? Override { get; set; }

    public static BackendEndpoints Current => Override ?? FromSettings(Modules.CurrentEnvironment);

    /// <summary>
    /// The SHA-256 fingerprint, in hex, of the only certificate to trust. Without one the system's authorities decide.
    /// It is first read during a handshake, off the main thread.
    /// </summary>
    public Lazy<string>? Fingerprint { get; init; }

    /// <summary>A backend on this machine.</summary>
    public static BackendEndpoints Loopback(int port, Lazy<string> fingerprint)
    {
        var address = new Uri($"https://127.0.0.1:{port}");
        return new(address, address, [new Uri(address, HealthPath)]) { Fingerprint = fingerprint };
    }

    /// <summary>
    /// Reads "Backend.PROD.Host", ".FallbackHost", ".HealthHost", ".FallbackHealthHost" (each a host name, with or
    /// without a port) and ".Fingerprint". Only the first is needed; health is asked of the gRPC hosts by default.
    /// </summary>
    public static BackendEndpoints FromSettings(BackendEnvironment environment)
    {
        string Setting(string name) => Device.Settings.GetString($"Backend.{environment}.{name}", "");

        if (ParseHost(Setting("Host"), DefaultPort) is not { } primary)
            return None;

        var fallback = ParseHost(Setting("FallbackHost"), DefaultPort) ?? primary;
        Uri[] healthHosts =
        [
            ParseHost(Setting("FallbackHealthHost"), HttpsPort) ?? fallback,
            ParseHost(Setting("HealthHost"), HttpsPort) ?? primary,
        ];
        return new(primary, fallback, [.. healthHosts.Distinct().Select(host => new Uri(host, HealthPath))])
        {
            Fingerprint = Setting("Fingerprint") is { Length: > 0 } fingerprint ? new Lazy<string>(fingerprint) : null,
        };
    }

    public SocketsHttpHandler CreateHandler()
    {
        var isRemote = Primary is { IsLoopback: false };
        var handler = new SocketsHttpHandler
        {
            // A backend on this machine takes or refuses a connection at once: a limit on its handshake would only
            // measure how busy the machine is. Each call's deadline, on the game's clock, still bounds the wait.
            ConnectTimeout = isRemote ? ConnectTimeout : Timeout.InfiniteTimeSpan,
            UseProxy = isRemote,
        };
        if (Fingerprint is not null)
            handler.SslOptions = new SslClientAuthenticationOptions
            {
                RemoteCertificateValidationCallback = (_, certificate, _, _) => IsPinned(certificate),
            };
        return handler;
    }

    private static Uri? ParseHost(string host, int defaultPort)
    {
        var hasPort = host.LastIndexOf(':') > host.LastIndexOf(']');
        return Uri.TryCreate(
            hasPort ? $"https://{host}" : $"https://{host}:{defaultPort}",
            UriKind.Absolute,
            out var address
        )
            ? address
            : null;
    }

    private bool IsPinned(X509Certificate? certificate) =>
        certificate is not null
        && certificate
            .GetCertHashString(HashAlgorithmName.SHA256)
            .Equals(Fingerprint?.Value, StringComparison.OrdinalIgnoreCase);
}
