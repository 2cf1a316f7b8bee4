using Grpc.Core;
using Grpc.Core.Interceptors;
using Grpc.Net.Client;
using Quorvane.Backend;
using Quorvane.Desktop;
using Quorvane.Flow;
using Quorvane.Platform;
using Quorvane.Player;
using Zelto.Io.Platform.Proto.CoreAuthentication.V1;

namespace Quorvane.Tests.Desktop;

/// <summary>The backend that the window starts for itself, beside the game, in its data folder.</summary>
public sealed class LocalBackendTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("quorvane-backend-").FullName;
    private readonly bool wasDebug = GameBoot.IsDebug;

    /// <summary>
    /// Beyond the tests' own patience, as the window test asks of the window's backend, so that a crowded machine that
    /// holds the test's client up between a call's bytes fails the test by its own bound, naming what it waited for.
    /// </summary>
    private static readonly int ClientPatienceSeconds = (int)(TestPatience.LastResort * 2).TotalSeconds;

    public void Dispose()
    {
        GameBoot.IsDebug = wasDebug;
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Save Progress offers the local sign-in only in a game started for debugging, and there its backend links it;
    /// the backend of an ordinary game refuses it.
    /// </summary>
    [Theory]
    [InlineData(true, LinkResponseType.SameUser)]
    [InlineData(false, LinkResponseType.Error)]
    public async Task TheLocalSignInIsLinkedInAGameStartedForDebuggingOnly(bool isDebug, LinkResponseType answer)
    {
        GameBoot.IsDebug = isDebug;
        using var backend = LocalBackend.Start(DesktopHost.LocalBackendOptions(folder, ClientPatienceSeconds));
        Assert.True(await backend.Ready);
        using var channel = ChannelTo(backend);
        var client = new CoreAuthenticationService.CoreAuthenticationServiceClient(channel);
        var account = await client.SignUpAsync(new SignUpRequest { ProjectId = "project", DeviceId = "device" });

        var link = await new CoreAuthenticationService.CoreAuthenticationServiceClient(
            channel.Intercept(_ => new Metadata { { "authorization", account.Token } })
        ).LinkAsync(new LinkRequest { SocialId = "local-player", IdType = AuthenticationServer.DebugIdType });

        Assert.Equal(answer, link.ResponseType);
    }

    /// <summary>
    /// A player's game keeps the web server's limit on a client that stalls in the midst of a call, and its handshake's,
    /// against clients that trickle their bytes, and closes no connection of its one game for carrying no call; the game that a test starts with a patience of its own, whose crowded
    /// machine may hold the window up for longer between a call's bytes, has the backend wait that long for it.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(3600)]
    public void OnlyAGameThatATestStartsSoMakesItsBackendPatientWithIt(int? patienceSeconds)
    {
        var options = DesktopHost.LocalBackendOptions(folder, patienceSeconds);

        var patience = patienceSeconds is { } seconds ? TimeSpan.FromSeconds(seconds) : (TimeSpan?)null;
        Assert.Equal(patience ?? BackendOptions.DefaultStallLimit, options.StallLimit);
        Assert.Equal(patience ?? BackendOptions.DefaultHandshakeLimit, options.HandshakeLimit);
        Assert.Equal(patience ?? BackendOptions.DefaultWriteOutLimit, options.WriteOutLimit);
        Assert.Equal(patience ?? Timeout.InfiniteTimeSpan, options.IdleLimit);
    }

    /// <summary>
    /// A test that fills the disk under the game waits until nothing is on its way to the data folder: work that runs at
    /// the backend's database, or waits for its turn there, is, as the save's and the configurations' writes are.
    /// </summary>
    [Fact]
    public async Task WorkAtTheDatabaseCountsAsAWriteOfTheDataFolderUntilItEnds()
    {
        using var backend = DesktopHost.StartLocalBackend(DesktopHost.LocalBackendOptions(folder));
        Assert.True(await backend.Ready);
        Assert.False(backend.IsWriting);
        using var inTurn = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();

        var work = Task.Run(() =>
            backend
                .Get<Database>()
                .InTransaction(() =>
                {
                    inTurn.Set();
                    release.Wait();
                })
        );
        Assert.True(inTurn.Wait(TimeSpan.FromMinutes(5)), "the work never got its turn");
        Assert.Contains(DesktopHost.BackendDatabase, DataWriters.Writing);

        release.Set();
        await work;
        Assert.False(backend.IsWriting);
    }

    /// <summary>The game's way in: the loopback address, trusting only the certificate that the backend made.</summary>
    private static GrpcChannel ChannelTo(LocalBackend backend)
    {
        var handler = BackendConnections.Handler(
            isRemote: false,
            BackendConnections.Pinned(() => backend.Fingerprint.Value)
        );
        return GrpcChannel.ForAddress(
            $"https://127.0.0.1:{backend.Port}",
            new GrpcChannelOptions { HttpHandler = handler, DisposeHttpClient = true }
        );
    }
}
