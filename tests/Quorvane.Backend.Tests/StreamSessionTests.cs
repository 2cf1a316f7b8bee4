using Grpc.Core;
using Quorvane.Tests;
using Zelto.Io.Platform.Proto.Event.V1;
using Zelto.Io.Platform.Proto.Stream.V1;

namespace Quorvane.Backend.Tests;

/// <summary>
/// A stream serves its session no longer than a call would: it ends, refused as a call would be, when its token expires
/// or its installation is revoked while it is open, and hears nothing that it is sent afterwards.
/// </summary>
public sealed class StreamSessionTests : BackendTest
{
    private static readonly TimeSpan Patience = TestPatience.LastResort;

    private readonly TestPlayer player;
    private readonly EnrollResponse room;

    public StreamSessionTests()
    {
        player = SignUp();
        room = new EventService.EventServiceClient(player.Calls).Enroll(new() { ClientId = LeagueStream.LiveCup });
    }

    /// <summary>More than the stream's share of what the connection holds unread: its writing waits for the client.</summary>
    private const int MoreThanTheStreamHolds = 1 << 20;

    /// <summary>Shorter than the live cup's room lasts, which ends its stream at its end.</summary>
    protected override TimeSpan TokenLifetime => TimeSpan.FromMinutes(5);

    public static TheoryData<string> Endings() => ["the token expires", "the device is revoked"];

    [Theory]
    [MemberData(nameof(Endings))]
    public async Task TheLiveCupsStreamEndsRefusedWhen(string ending)
    {
        using var stream = new LeagueStream(player.Calls, Backend.Get<PushHub>());
        await stream.Send(room, round: -1, score: 0);
        await stream.NextSnapshot();

        if (ending == "the device is revoked")
        {
            // As whoever runs the backend does, from a process of their own, through the database.
            TokenDevices.RevokeIn(DataFolder, Tokens.DeviceOf(player.Token));
            Clock.Advance(SessionTokens.StreamCheckInterval);
        }
        else
            Clock.Advance(TokenLifetime);

        Assert.Equal(StatusCode.Unauthenticated, await EndOf(stream));
    }

    [Fact]
    public async Task AStateSentAfterTheDeviceIsRevokedIsNotHeard()
    {
        using var stream = new LeagueStream(player.Calls, Backend.Get<PushHub>());
        await stream.Send(room, round: -1, score: 0);
        await stream.NextSnapshot();
        var server = await stream.ServerEnd();
        Backend.Get<TokenDevices>().Revoke(Tokens.DeviceOf(player.Token));

        // At once, before the stream's next look at its session.
        await stream.Send(room, round: -1, score: 0);

        Assert.Equal(StatusCode.Unauthenticated, await EndOf(stream));
        Assert.Equal(1, server.Handled);
    }

    /// <summary>
    /// A client that takes what it was sent before its token expired only after the backend's usual limit, as a game
    /// that a crowded machine holds up may, still hears all of it, and why its stream ended, from a backend that gives
    /// it as long as the tools' and the tests' does.
    /// </summary>
    [Fact]
    public async Task AClientThatTakesWhatItWasSentLateStillHearsItAndWhyItsStreamEnded()
    {
        using var stream = new LeagueStream(player.Calls, Backend.Get<PushHub>());
        await stream.Send(room, round: -1, score: 0);
        await stream.NextSnapshot();
        var large = new ServerLeagueResponse
        {
            LeagueSnapshot = new() { EventId = new string('x', MoreThanTheStreamHolds) },
        };
        Backend.Get<PushHub>().PushLeague(player.Id, large);
        Clock.Advance(TokenLifetime);
        await Task.Delay(BackendOptions.DefaultWriteOutLimit + TimeSpan.FromSeconds(1));

        List<ServerLeagueResponse> heard = [];
        Assert.Equal(StatusCode.Unauthenticated, await EndOf(stream, heard));
        Assert.Equal(large, Assert.Single(heard));
    }

    /// <summary>How the stream ended, once what was pushed before has been read, which goes to <paramref name="heard"/>.</summary>
    private static async Task<StatusCode> EndOf(LeagueStream stream, List<ServerLeagueResponse>? heard = null)
    {
        using var patience = new CancellationTokenSource(Patience);
        try
        {
            while (await stream.Responses.MoveNext(patience.Token))
                heard?.Add(stream.Responses.Current);
            return StatusCode.OK;
        }
        catch (RpcException ended)
        {
            return ended.StatusCode;
        }
    }
}
