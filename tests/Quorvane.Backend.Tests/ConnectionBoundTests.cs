using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Quorvane.Tests;
using Zelto.Io.Platform.Proto.CoreAuthentication.V1;

namespace Quorvane.Backend.Tests;

/// <summary>
/// The backend holds no more connections than its process has handles for, with room for its own, and closes one that
/// sends nothing soon after it connects. The table of hostile clients holds the bound against a crowd of idle ones.
/// </summary>
public sealed class ConnectionBoundTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("quorvane-connections-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData(20_000, 16_000)]
    [InlineData(1_024, 724)]
    [InlineData(1_048_576, ConnectionBound.MostConnections)]
    [InlineData(long.MaxValue, ConnectionBound.MostConnections)]
    [InlineData(100, 1)]
    public void TheBoundLeavesHandlesForTheRest(long handleLimit, int connections) =>
        Assert.Equal(connections, ConnectionBound.ForHandles(handleLimit));

    [Fact]
    public void ThisProcessHoldsFewerConnectionsThanItHasHandles() =>
        Assert.InRange(
            ConnectionBound.OfThisProcess(),
            1,
            ConnectionBound.HandleLimit(Environment.ProcessId) ?? ConnectionBound.MostConnections
        );

    /// <summary>
    /// A connection that sends nothing is closed once its silence has lasted the limit, as a shared backend's is long
    /// before the handshake's, and a client that begins its handshake at once is served.
    /// </summary>
    [Fact]
    public async Task AConnectionThatSendsNothingIsClosedAfterItsSilence()
    {
        var silence = TimeSpan.FromSeconds(1);
        using var backend = LocalBackend.Start(
            new BackendOptions(folder).PatientWithClients(BackendProgram.ClientPatience) with
            {
                SilenceLimit = silence,
            }
        );
        Assert.True(await backend.Ready);
        using var idle = new TcpClient();
        await idle.ConnectAsync(IPAddress.Loopback, backend.Port);
        var connected = Stopwatch.GetTimestamp();

        using var patience = new CancellationTokenSource(TestPatience.LastResort);
        var read = await idle.GetStream().ReadAsync(new byte[1], patience.Token);

        Assert.Equal(0, read);
        Assert.InRange(Stopwatch.GetElapsedTime(connected), silence * 0.9, BackendOptions.DefaultHandshakeLimit / 2);
        using var channel = BackendChannels.Open($"127.0.0.1:{backend.Port}", backend.Fingerprint.Value);
        var account = new CoreAuthenticationService.CoreAuthenticationServiceClient(
            BackendChannels.Calls(channel)
        ).SignUp(new() { ProjectId = "project", DeviceId = "device" });
        Assert.NotEmpty(account.Token);
    }
}
