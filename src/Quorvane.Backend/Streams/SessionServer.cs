using Google.Protobuf;
using Grpc.Core;
using Zelto.Io.Platform.Proto.Stream.V1;

namespace Quorvane.Backend;

/// <summary>Holds the two streams open. What comes in goes to the listeners; what goes out comes from the <see cref="PushHub"/>.</summary>
public sealed class SessionServer(
    PushHub hub,
    Database database,
    BackendOptions options,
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
        var userId = context.UserId;
        var connection = hub.Add<TOut>(userId) ?? throw TooManyStreams(userId, context);
        using var sides = CancellationTokenSource.CreateLinkedTokenSource(context.CancellationToken);
        try
        {
            await context.WriteResponseHeadersAsync(new Metadata { { PushConnection.IdHeader, connection.Id } });
            var reading = Read(
                connection,
                incoming,
                (message, isFirst) => handle(userId, message, isFirst),
                sides.Token
            );
            var writing = Write(connection, outgoing, sides.Token);

            // Whichever side ends first ends the call, and the other side with it. The call returns only once the
            // other side has stopped too: a read still under way when it returns collides with the host's own.
            var first = await Task.WhenAny(reading, writing);
            sides.Cancel();
            await Stopped(first == reading ? writing : reading);
            await first;
        }
        finally
        {
            hub.Remove(connection);
            connection.Close();
        }
    }

    /// <summary>Refuses one more stream of a kind that the player holds open as often as any may, as other caps refuse.</summary>
    private RpcException TooManyStreams(string userId, ServerCallContext context)
    {
        var refusal = new RpcException(
            new Status(
                StatusCode.InvalidArgument,
                $"A player holds at most {PushHub.MostStreamsOfAKind} streams of a kind open at once."
            )
        );
        options.OnRefusal($"Refused {context.Method} of player {userId}: {refusal.Status.Detail}");
        return refusal;
    }

    /// <summary>Waits for a side that was told to stop; that it stopped by being cancelled is no fault.</summary>
    private static async Task Stopped(Task side)
    {
        try
        {
            await side;
        }
        catch (Exception failure)
            when (failure is OperationCanceledException or RpcException { StatusCode: StatusCode.Cancelled })
        {
            // Cancelled on purpose, or the connection went with the call.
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
