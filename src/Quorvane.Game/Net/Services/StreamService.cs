/*
 * Starts the session and league duplex calls directly on the client, outside the inherited Call,
 * so HasCallsInFlight does not count them and an empty token is not replaced by the wrapper's own.
 * The caller owns the returned call and must dispose it, as StreamCall does.
 */
using Grpc.Core;
using Zelto.Io.Platform.Proto.Stream.V1;

namespace Quorvane.Net;

/// <summary>Opens the two streams. They have no deadline.</summary>
public sealed class StreamService : NetworkService
{
    private Session.SessionClient client = null!;

    public override void CreateClient(CallInvoker invoker) => client = new Session.SessionClient(invoker);

    public AsyncDuplexStreamingCall<ClientMsg, ServerMsg> Connect(CancellationToken token) =>
        client.Connection(cancellationToken: token);

    public AsyncDuplexStreamingCall<ClientLeagueState, ServerLeagueResponse> ConnectLeague(CancellationToken token) =>
        client.LeagueConnection(cancellationToken: token);
}
