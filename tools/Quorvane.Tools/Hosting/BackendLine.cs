using System.Security.Cryptography;
using Grpc.Core;
using Grpc.Core.Interceptors;
using Grpc.Net.Client;
using Quorvane.Backend;
using Zelto.Io.Platform.Proto.CoreAuthentication.V1;

namespace Quorvane.Tools;

/// <summary>
/// A line to a local backend as the game opens one, over TLS to the certificate that the backend made, and the calls of
/// a device signed up on it: for what only the backend's services answer, as the game asks them.
/// </summary>
internal static class BackendLine
{
    public static GrpcChannel To(LocalBackend backend)
    {
        var handler = new SocketsHttpHandler { UseProxy = false };
        handler.SslOptions.RemoteCertificateValidationCallback = (_, certificate, _, _) =>
            certificate?.GetCertHashString(HashAlgorithmName.SHA256) == backend.Fingerprint.Value;
        return GrpcChannel.ForAddress(
            $"https://127.0.0.1:{backend.Port}",
            new GrpcChannelOptions { HttpHandler = handler, DisposeHttpClient = true }
        );
    }

    /// <summary>The calls of a new account of the device, with the account's user id.</summary>
    public static (CallInvoker Calls, string UserId) SignUp(GrpcChannel channel, string device)
    {
        var account = new CoreAuthenticationService.CoreAuthenticationServiceClient(channel).SignUp(
            new SignUpRequest { ProjectId = device, DeviceId = device }
        );
        return (channel.Intercept(_ => new Metadata { { "authorization", account.Token } }), account.UserId);
    }
}
