using Grpc.Core;
using Quorvane.Tests;
using Zelto.Io.Platform.Proto.Stream.V1;

namespace Quorvane.Backend.Tests.Hostile;

/// <summary>
/// A stream that A opened while A's session held, and holds on to after it lapsed: the backend cuts it, refused as a
/// call would be, so that a token that no longer serves calls cannot still hear what the backend pushes.
/// </summary>
public static class HeldStreams
{
    /// <summary>
    /// Far longer than the backend takes to look at an open stream's session again, even on a crowded machine, where a
    /// standalone backend waits on the machine's clock.
    /// </summary>
    private static readonly TimeSpan Patience = TestPatience.LastResort;

    public static void PastTheToken(HostilePair pair)
    {
        using var stream = Opened(pair.A);
        pair.Later(HostileClientTests.PastTheToken);
        pair.RefreshB();
        AssertCutAsSignedOut(stream);
    }

    public static void PastARevocation(HostilePair pair)
    {
        using var stream = Opened(pair.A);
        pair.Revoke(pair.A);
        pair.Later(SessionTokens.StreamCheckInterval);
        AssertCutAsSignedOut(stream);
    }

    /// <summary>A state of the live cup's, sent at once after the revocation, before any look at the session.</summary>
    public static void StateAfterARevocation(HostilePair pair)
    {
        using var stream = new Session.SessionClient(pair.A.Calls).LeagueConnection();
        stream.ResponseHeadersAsync.GetAwaiter().GetResult();
        pair.Revoke(pair.A);
        stream
            .RequestStream.WriteAsync(new ClientLeagueState { ClientId = LeagueStream.LiveCup })
            .GetAwaiter()
            .GetResult();
        AssertCutAsSignedOut(stream);
    }

    /// <summary>The main stream, once the backend holds it.</summary>
    private static AsyncDuplexStreamingCall<ClientMsg, ServerMsg> Opened(TestPlayer player)
    {
        var stream = new Session.SessionClient(player.Calls).Connection();
        stream.ResponseHeadersAsync.GetAwaiter().GetResult();
        return stream;
    }

    private static void AssertCutAsSignedOut<TRequest, TResponse>(AsyncDuplexStreamingCall<TRequest, TResponse> stream)
    {
        using var patience = new CancellationTokenSource(Patience);
        var cut = Assert.Throws<RpcException>(() =>
        {
            while (stream.ResponseStream.MoveNext(patience.Token).GetAwaiter().GetResult()) { }
        });
        Assert.Equal(StatusCode.Unauthenticated, cut.StatusCode);
    }
}
