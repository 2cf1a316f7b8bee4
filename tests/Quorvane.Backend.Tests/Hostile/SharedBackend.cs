using Grpc.Net.Client;

namespace Quorvane.Backend.Tests.Hostile;

/// <summary>
/// A standalone backend that runs as its own process, named by two variables of the environment: its address
/// (<c>host:port</c>) and its certificate's fingerprint, as the backend prints them when it starts.
/// </summary>
public sealed class SharedBackend : IDisposable
{
    public const string AddressVariable = "QUORVANE_SHARED_BACKEND";
    public const string FingerprintVariable = "QUORVANE_SHARED_FINGERPRINT";

    private SharedBackend(string address, string fingerprint) => Channel = BackendChannels.Open(address, fingerprint);

    public GrpcChannel Channel { get; }

    /// <summary>The backend that the environment names, or null when it names none.</summary>
    public static SharedBackend? FromEnvironment() =>
        Environment.GetEnvironmentVariable(AddressVariable) is { Length: > 0 } address
            ? new(address, Environment.GetEnvironmentVariable(FingerprintVariable) ?? "")
            : null;

    public void Dispose() => Channel.Dispose();
}
