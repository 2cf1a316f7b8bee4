using System.Net;
using System.Net.Security;
using System.Net.Sockets;

namespace Quorvane.Backend.Tests;

public sealed class HandshakeTests : BackendTest
{
    /// <summary>Longer than the web server's own limit on a handshake, which a crowded machine's clients met.</summary>
    private static readonly TimeSpan SlowClient = TimeSpan.FromSeconds(11);

    /// <summary>
    /// The backend's own limit on a handshake, which the window's keeps, giving as long to a connection that has sent
    /// nothing yet; a shared backend closes that after its silence limit, and keeps the web server's own for a handshake.
    /// </summary>
    protected override TimeSpan ClientPatience => BackendOptions.DefaultHandshakeLimit;

    /// <summary>
    /// A client that a busy machine holds up between connecting and its TLS handshake is still served: the backend
    /// waits for the handshake as long as it takes, rather than cutting the connection that the call then fails on.
    /// </summary>
    [Fact]
    public async Task AClientSlowToShakeHandsIsStillServed()
    {
        using var client = new TcpClient();
        await client.ConnectAsync(IPAddress.Loopback, Backend.Port);
        await Task.Delay(SlowClient);

        await using var tls = new SslStream(client.GetStream(), leaveInnerStreamOpen: false);
        await tls.AuthenticateAsClientAsync(
            new SslClientAuthenticationOptions
            {
                TargetHost = IPAddress.Loopback.ToString(),
                ApplicationProtocols = [SslApplicationProtocol.Http2],
                RemoteCertificateValidationCallback = (_, certificate, _, _) =>
                    certificate?.GetCertHashString(System.Security.Cryptography.HashAlgorithmName.SHA256)
                    == Backend.Fingerprint.Value,
            }
        );

        Assert.True(tls.IsAuthenticated);
    }
}
