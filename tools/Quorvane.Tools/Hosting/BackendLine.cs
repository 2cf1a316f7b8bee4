using Grpc.Core;
using Grpc.Core.Interceptors;
using Grpc.Net.Client;
using Quorvane.Backend;
using Quorvane.Platform;
using Zelto.Io.Platform.Proto.CoreAuthentication.V1;

namespace Quorvane.Tools;

/// <summary>
/// A line to a local backend as the game opens one, over TLS to the certificate that the backend made, and the calls of
/// a device signed up on it: for what only the backend's services answer, as the game asks them.
/// </summary>
internal static class BackendLine
{
    public static GrpcChannel To(LocalBackend backend) => Over(HandlerFor(backend), backend, ownsHandler: true);

    /// <summary>
    /// A line to the backend, and a client for its plain web requests that shares the line's connection and owns it:
    /// it is disposed after the line.
    /// </summary>
    public static (GrpcChannel Line, HttpMessageInvoker Web) WithWeb(LocalBackend backend)
    {
        var handler = HandlerFor(backend);
        return (Over(handler, backend, ownsHandler: false), new HttpMessageInvoker(handler, disposeHandler: true));
    }

    private static SocketsHttpHandler HandlerFor(LocalBackend backend) =>
        BackendConnections.Handler(isRemote: false, BackendConnections.Pinned(() => backend.Fingerprint.Value));

    private static GrpcChannel Over(SocketsHttpHandler handler, LocalBackend backend, bool ownsHandler) =>
        GrpcChannel.ForAddress(
            Address(backend),
            new GrpcChannelOptions { HttpHandler = handler, DisposeHttpClient = ownsHandler }
        );

    public static string Address(LocalBackend backend) => $"https://127.0.0.1:{backend.Port}";

    /// <summary>The calls of a new account of the device, with the account's user id.</summary>
    public static (CallInvoker Calls, string UserId) SignUp(GrpcChannel channel, string device)
    {
        var account = new CoreAuthenticationService.CoreAuthenticationServiceClient(channel).SignUp(
            new SignUpRequest { ProjectId = device, DeviceId = device }
        );
        return (channel.Intercept(_ => new Metadata { { "authorization", account.Token } }), account.UserId);
    }
}
