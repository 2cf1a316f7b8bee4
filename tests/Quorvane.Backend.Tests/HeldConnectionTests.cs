using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Grpc.Core;
using Grpc.Net.Client;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Quorvane.Tests;
using Zelto.Io.Platform.Proto.CoreAuthentication.V1;

namespace Quorvane.Backend.Tests;

/// <summary>
/// A player's game keeps its connection to the backend for as long as it runs, however long the player pauses: while
/// idle connections hold the backend at its bound, a place that one gives up goes to whoever connects next, which a
/// hostile client that keeps connecting is, and a game that had let its own go after a pause of a minute lost the
/// backend. This waits out the pause on the machine's clock, and touches nothing that the other tests share, so it
/// runs beside them.
/// </summary>
[Collection(nameof(HeldConnectionTests))]
public sealed class HeldConnectionTests : IDisposable
{
    /// <summary>A limit on open files that gives the backend a small bound, which the idle clients fill at once.</summary>
    private const int HandleLimit = 700;

    /// <summary>How many idle connections beyond the bound are opened, so that it is surely full.</summary>
    private const int BeyondTheBound = 50;

    /// <summary>
    /// Longer than either end lets a connection that carries no call stand: a client's pool gives one up after a minute,
    /// the web server after its keep-alive limit.
    /// </summary>
    private static readonly TimeSpan Pause = new KestrelServerLimits().KeepAliveTimeout + TimeSpan.FromSeconds(15);

    /// <summary>How often the hostile client tries another connection while the player pauses.</summary>
    private static readonly TimeSpan KnockEvery = TimeSpan.FromMilliseconds(100);

    private readonly string folder = Directory.CreateTempSubdirectory("quorvane-held-").FullName;
    private readonly ConcurrentQueue<string> log = [];
    private readonly List<TcpClient> knocks = [];
    private Process? server;

    public void Dispose()
    {
        foreach (var knock in knocks)
            knock.Dispose();
        BackendProgram.Kill(ref server);
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public async Task APlayerWhoPausesBesideABackendAtItsBoundIsStillAnswered()
    {
        var (address, fingerprint) = await StartWithFewHandles();
        using var game = BackendChannels.Open(address, fingerprint);
        SignUp(game, "player");
        var bound = ConnectionBound.ForHandles(HandleLimit);
        using var idle = IdleClients.Open(PortOf(address), bound + BeyondTheBound, TestPatience.LastResort);
        Assert.True(
            idle.Opened > bound,
            $"Only {idle.Opened} idle connections were opened, under the bound of {bound}."
        );
        using (var newcomer = BackendChannels.Open(address, fingerprint))
            Assert.Equal(
                StatusCode.Unavailable,
                Assert.Throws<RpcException>(() => SignUp(newcomer, "newcomer")).StatusCode
            );

        await KnockDuring(PortOf(address), Pause);

        SignUp(game, "after the pause");
        Assert.False(server!.HasExited, string.Join('\n', log));
    }

    /// <summary>
    /// The backend's own program as players share it, patient with the idle clients as the table of hostile clients'
    /// backend is, with <see cref="HandleLimit"/> open files.
    /// </summary>
    private Task<(string Address, string Fingerprint)> StartWithFewHandles()
    {
        server = BackendProgram.Launch(
            "prlimit",
            [
                $"--nofile={HandleLimit}:{HandleLimit}",
                "--",
                BackendProgram.BesideTheTests,
                "--data-dir",
                folder,
                "--port",
                "0",
                "--client-patience-seconds",
                $"{BackendProgram.ClientPatienceSeconds}",
            ]
        );
        return BackendProgram.Listening(server, log, TestPatience.LastResort);
    }

    /// <summary>
    /// Connects again and again for <paramref name="pause"/>, as A's client does, holding each connection until the test
    /// ends: a place that the backend gives up goes to the next.
    /// </summary>
    private async Task KnockDuring(int port, TimeSpan pause)
    {
        var start = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(start) < pause)
        {
            var knock = new TcpClient();
            knocks.Add(knock);
            await knock.ConnectAsync(IPAddress.Loopback, port);
            await Task.Delay(KnockEvery);
        }
    }

    private static int PortOf(string address) => int.Parse(address.Split(':')[^1]);

    private static void SignUp(GrpcChannel channel, string device) =>
        Assert.NotEmpty(
            new CoreAuthenticationService.CoreAuthenticationServiceClient(channel)
                .SignUp(new() { ProjectId = "project", DeviceId = device })
                .Token
        );
}
