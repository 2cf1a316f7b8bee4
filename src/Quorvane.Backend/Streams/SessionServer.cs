using Google.Protobuf;
using Grpc.Core;
using Zelto.Io.Platform.Proto.Stream.V1;

namespace Quorvane.Backend;

/// <summary>Holds the two streams open. What comes in goes to the listeners; what goes out comes from the <see cref="PushHub"/>.</summary>
public sealed class SessionServer(
    PushHub hub,
    Database database,
    IEnumerable<ITopicListener> topicListeners,
    IEnumerable<ILeagueListener> leagueListeners
) : Session.SessionBase
{
    public override Task Connection(
        IAsyncStreamReader<ClientMsg> requestStream,
        IServerStreamWriter<ServerMsg> responseStream,
        ServerCallContext context
    ) => Serve(requestStream, responseStream, context, OnClientMsg);

    public override Task LeagueConnection(
        IAsyncStreamReader<ClientLeagueState> requestStream,
        IServerStreamWriter<ServerLeagueResponse> responseStream,
        ServerCallContext context
    ) => Serve(requestStream, responseStream, context, OnLeagueState);

    private static async Task Write<TOut>(
        PushConnection connection,
        IServerStreamWriter<TOut> outgoing,
        CancellationToken token
    )
    {
        await foreach (var message in connection.Outgoing(token))
            await outgoing.WriteAsync((TOut)message, token);
    }

    private void OnClientMsg(string userId, ClientMsg message, bool isFirst)
    {
        if (message.SubscribeTopicsRequest is not { } topics)
            return;

        foreach (var listener in topicListeners)
            listener.OnSubscribed(userId, topics);
    }

    private void OnLeagueState(string userId, ClientLeagueState state, bool isFirst)
    {
        foreach (var listener in leagueListeners)
            listener.OnLeagueState(userId, state, isFirst);
    }

    private async Task Serve<TIn, TOut>(
        IAsyncStreamReader<TIn> incoming,
        IServerStreamWriter<TOut> outgoing,
        ServerCallContext context,
        Action<string, TIn, bool> handle
    )
        where TOut : IMessage
    {
        var (userId, token) = (context.UserId, context.CancellationToken);
        var connection = hub.Add<TOut>(userId);
        try
        {
            await context.WriteResponseHeadersAsync(new Metadata { { PushConnection.IdHeader, connection.Id } });
            var reading = Read(connection, incoming, (message, isFirst) => handle(userId, message, isFirst), token);
            var writing = Write(connection, outgoing, token);

            // Whichever side ends first ends the call, and the other side with it.
            await await Task.WhenAny(reading, writing);
        }
        finally
        {
            hub.Remove(connection);
            connection.Close();
        }
    }

    private async Task Read<TIn>(
        PushConnection connection,
        IAsyncStreamReader<TIn> incoming,
        Action<TIn, bool> handle,
        CancellationToken token
    )
    {
        var isFirst = true;
        await foreach (var message in incoming.ReadAllAsync(token))
        {
            database.InTransaction(() => handle(message, isFirst));
            connection.CountHandled();
            isFirst = false;
        }
    }
}
