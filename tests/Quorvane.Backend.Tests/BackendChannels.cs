using System.Net;
using System.Security.Cryptography;
using Grpc.Core;
using Grpc.Core.Interceptors;
using Grpc.Net.Client;

namespace Quorvane.Backend.Tests;

/// <summary>Channels to a backend that trust only its own certificate, as a game pointed at it does.</summary>
public static class BackendChannels
{
    /// <summary>A channel whose connections come from the <paramref name="household"/>'s address, where one is given.</summary>
    public static GrpcChannel Open(string address, string fingerprint, IPAddress? household = null) =>
        GrpcChannel.ForAddress(
            $"https://{address}",
            new GrpcChannelOptions
            {
                HttpHandler = household is null ? Trusting(fingerprint) : Trusting(fingerprint).From(household),
                DisposeHttpClient = true,
            }
        );

    /// <summary>A client of the backend's plain HTTP, such as a standalone test backend's clock.</summary>
    public static HttpClient Http(string address, string fingerprint) =>
        new(Trusting(fingerprint)) { BaseAddress = new Uri($"https://{address}") };

    private static SocketsHttpHandler Trusting(string fingerprint)
    {
        var handler = new SocketsHttpHandler { UseProxy = false };
        handler.SslOptions.RemoteCertificateValidationCallback = (_, certificate, _, _) =>
            certificate?.GetCertHashString(HashAlgorithmName.SHA256) == fingerprint;
        return handler;
    }

    public static CallInvoker WithToken(GrpcChannel channel, string token) =>
        channel.Intercept(_ => new Metadata { { "authorization", token } });
}
