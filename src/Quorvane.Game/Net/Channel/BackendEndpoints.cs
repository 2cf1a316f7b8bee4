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

    /// <summary>The handler of the game's connection to the backend, which it keeps while the game runs.</summary>
    public SocketsHttpHandler CreateHandler() =>
        BackendConnections.Handler(
            isRemote: Primary is { IsLoopback: false },
            Fingerprint is { } fingerprint ? BackendConnections.Pinned(() => fingerprint.Value) : null
        );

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
}
