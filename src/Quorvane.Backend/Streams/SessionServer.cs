using Google.Protobuf;
using Grpc.Core;
using Zelto.Io.Platform.Proto.Stream.V1;

namespace Quorvane.Backend;

/// <summary>
/// Holds the two streams open. What comes in goes to the listeners; what goes out comes from the <see cref="PushHub"/>.
/// A stream serves its session only while a call would: once its token expires or its installation is revoked, it ends
/// with the refusal that the call would meet, and what it is sent then is not heard.
/// </summary>
public sealed class SessionServer(
    PushHub hub,
    Database database,
    SessionTokens tokens,
    SessionLooks looks,
    BackendOptions options,
    IEnumerable<ITopicListener> topicListeners,
    IEnumerable<ILeagueListener> leagueListeners
) : Session.SessionBase
{
    public override Task Connection(
        IAsyncStreamReader<ClientMsg> requestStream,
        IServerStreamWriter<ServerMsg> responseStream,
        ServerCallContext context
    ) => Serve(requestStream, responseStream, context, OnClientMsg, OnConnectionEnded);

    public override Task LeagueConnection(
        IAsyncStreamReader<ClientLeagueState> requestStream,
        IServerStreamWriter<ServerLeagueResponse> responseStream,
        ServerCallContext context
    ) => Serve(requestStream, responseStream, context, OnLeagueState, OnLeagueEnded);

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

    private void OnConnectionEnded(string userId)
    {
        foreach (var listener in topicListeners)
            listener.OnStreamEnded(userId);
    }

    private void OnLeagueEnded(string userId)
    {
        foreach (var listener in leagueListeners)
            listener.OnStreamEnded(userId);
    }

    private async Task Serve<TIn, TOut>(
        IAsyncStreamReader<TIn> incoming,
        IServerStreamWriter<TOut> outgoing,
        ServerCallContext context,
        Action<string, TIn, bool> handle,
        Action<string> ended
    )
        where TOut : IMessage
    {
        var userId = context.UserId;
        var session = context.Session;
        var connection = hub.Add<TOut>(session) ?? throw TooManyStreams(userId, context);
        using var sides = CancellationTokenSource.CreateLinkedTokenSource(context.CancellationToken);
        // Its wait starts before the client hears that the stream is open, so that a clock moved on from then reaches it.
        var watching = WatchOver(session, connection, sides.Token);
        try
        {
            await context.WriteResponseHeadersAsync(new Metadata { { PushConnection.IdHeader, connection.Id } });
            var reading = Read(
                connection,
                incoming,
                (message, isFirst) =>
                {
                    tokens.EnsureStillHolds(session);
                    handle(userId, message, isFirst);
                },
                sides.Token
            );
            var writing = Write(connection, outgoing, sides.Token);

            // Whichever side ends first ends the call, and the others with it. The call returns only once they have
            // stopped too: a read still under way when it returns collides with the host's own.
            Task[] all = [reading, writing, watching];
            var first = await Task.WhenAny(all);
            if (first == watching)
                await WrittenOut(connection, writing, context);
            sides.Cancel();
            foreach (var side in all.Where(side => side != first))
                await Stopped(side);
            await first;
        }
        finally
        {
            sides.Cancel();
            // Closed before its end is heard, so that a listener sees whether the player holds another stream open, and
            // heard before it leaves the hub, so that whoever finds it gone there knows that its end was heard.
            connection.Close();
            try
            {
                ended(userId);
            }
            finally
            {
                hub.Remove(connection);
            }
        }
    }

    /// <summary>
    /// Ends with the session's refusal once it no longer holds: at its token's expiry on the backend's clock, or at the
    /// first look after a revocation, which may have been made by another process in the same database. A look that
    /// finds the session over closes the stream before it ends, and one that finds it holding waits for the next before
    /// it ends, so that a host waiting for the looks never finds one due and the stream still open.
    /// </summary>
    private async Task WatchOver(SessionTokens.Session session, PushConnection connection, CancellationToken token)
    {
        var look = looks.After(tokens.UntilNextLook(session), token);
        while (true)
        {
            await look;
            try
            {
                await database.InTurn(
                    () =>
                    {
                        tokens.EnsureStillHolds(session);
                        return true;
                    },
                    token
                );
                look = looks.After(tokens.UntilNextLook(session), token);
            }
            catch
            {
                connection.Close();
                throw;
            }
            finally
            {
                looks.Ended();
            }
        }
    }

    /// <summary>
    /// Lets the message being written, and those pushed before it, go out before the call ends: a write cut off halfway
    /// makes the host reset the stream, and the client would never hear why it ended. Writes that the client does not
    /// take within <see cref="BackendOptions.WriteOutLimit"/> are cut off all the same, and the cut is named.
    /// </summary>
    private async Task WrittenOut(PushConnection connection, Task writing, ServerCallContext context)
    {
        connection.Close();
        try
        {
            await writing.WaitAsync(options.WriteOutLimit);
        }
        catch (TimeoutException)
        {
            options.OnRefusal(
                $"Cut {context.Method} of player {context.UserId} as its session ended: its client had not taken what "
                    + $"it was sent before within {options.WriteOutLimit.TotalSeconds:0.#} s of the machine's clock."
            );
        }
        catch (Exception failure) when (failure is IOException or OperationCanceledException) { }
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
            var isFirstMessage = isFirst;
            await database.InTurn(
                () =>
                {
                    handle(message, isFirstMessage);
                    return true;
                },
                token
            );
            await database.Stored();
            connection.CountHandled();
            isFirst = false;
        }
    }
}
