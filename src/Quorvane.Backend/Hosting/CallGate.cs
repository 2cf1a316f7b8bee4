using Google.Protobuf;
using Grpc.Core;
using Grpc.Core.Interceptors;
using Microsoft.AspNetCore.Authorization;
using Microsoft.AspNetCore.Http;

namespace Quorvane.Backend;

/// <summary>
/// Stands before every method. It refuses a call without a genuine token, unless the method is marked
/// <see cref="AllowAnonymousAttribute"/>, and runs each unary method alone and in one transaction.
/// </summary>
[Shared]
public sealed class CallGate(
    SessionTokens tokens,
    RequestLimits limits,
    TextLimits texts,
    Database database,
    FaultPlan faults,
    GameClock clock,
    BackendOptions options
) : Interceptor
{
    private const string AuthorizationHeader = "authorization";

    /// <summary>Scripts steer the faults through it, so it never suffers them.</summary>
    private const string DebugServicePrefix = "/debug.v1.DebugService/";

    public override async Task<TResponse> UnaryServerHandler<TRequest, TResponse>(
        TRequest request,
        ServerCallContext context,
        UnaryServerMethod<TRequest, TResponse> continuation
    )
    {
        var session = Admit(context);
        TakeTurns(context, session);
        Bound(request, context);
        var planned = context.Method.StartsWith(DebugServicePrefix, StringComparison.Ordinal)
            ? null
            : faults.Next(context.Method);
        await SufferFaults(planned, context);
        TResponse response;
        try
        {
            // Methods are synchronous but for their waits at LetOthersIn, where others take their turns: any other wait
            // holds the database through it. Work whose caller has gone, or whose deadline has passed, ends at its next
            // statement.
            response = await database.CallInTurn(
                () =>
                {
                    if (session is not null)
                        tokens.EnsureCurrent(session);
                    return continuation(request, context);
                },
                context.CancellationToken
            );
        }
        catch (Exception fault) when (IsFault(fault, context))
        {
            options.OnFault(fault);
            throw;
        }
        if (planned == FaultMode.Lost)
            await NeverAnswer(context);
        return response;
    }

    public override async Task DuplexStreamingServerHandler<TRequest, TResponse>(
        IAsyncStreamReader<TRequest> requestStream,
        IServerStreamWriter<TResponse> responseStream,
        ServerCallContext context,
        DuplexStreamingServerMethod<TRequest, TResponse> continuation
    )
    {
        var session = Admit(context);
        TakeTurns(context, session);
        if (session is not null)
            await database.InTurn(
                () =>
                {
                    tokens.EnsureCurrent(session);
                    return true;
                },
                context.CancellationToken
            );
        try
        {
            await continuation(requestStream, responseStream, context);
        }
        catch (Exception fault)
            when (fault is not (IOException or OperationCanceledException) && IsFault(fault, context))
        {
            options.OnFault(fault);
            throw;
        }
    }

    /// <summary>What befalls a call before it is carried out; a lost answer befalls it after.</summary>
    private async Task SufferFaults(FaultMode? fault, ServerCallContext context)
    {
        switch (fault)
        {
            case FaultMode.Errors:
                throw FaultPlan.Error();
            case FaultMode.Silence:
                await NeverAnswer(context);
                break;
            case FaultMode.Late:
                await Delay(context);
                break;
        }
    }

    /// <summary>
    /// A late answer waits on the game's clock, which a host whose frames wait for the call never moves while it is
    /// held: there it is a held call, which ends at once as its deadline would.
    /// </summary>
    private Task Delay(ServerCallContext context) =>
        options.EndsHeldCallsAtOnce
            ? NeverAnswer(context)
            : Task.Delay(faults.Delay, clock.Provider, context.CancellationToken);

    private Task NeverAnswer(ServerCallContext context) =>
        options.EndsHeldCallsAtOnce && context.Deadline != DateTime.MaxValue
            ? Task.FromException(new RpcException(new Status(StatusCode.DeadlineExceeded, "Held to its deadline.")))
            : Task.Delay(Timeout.InfiniteTimeSpan, clock.Provider, context.CancellationToken);

    private static bool IsFault(Exception exception, ServerCallContext context) =>
        exception is not (RpcException or ObjectDisposedException)
        && !context.CancellationToken.IsCancellationRequested;

    /// <summary>Refuses a request for more, or longer, than the game ever sends at once, and logs who sent it.</summary>
    private void Bound(object request, ServerCallContext context)
    {
        try
        {
            limits.Check((IMessage)request);
            texts.Check((IMessage)request);
        }
        catch (RpcException refusal)
        {
            var caller = context.UserState.TryGetValue(CallerExtensions.UserIdKey, out var userId) ? userId : "unknown";
            options.OnRefusal($"Refused {context.Method} of player {caller}: {refusal.Status.Detail}");
            throw;
        }
    }

    /// <summary>
    /// Takes a call's turns at the database as its player's, of the household of its address, or as its address's where
    /// it carries no token: a household's accounts share one share of the database, however many it makes.
    /// </summary>
    private static void TakeTurns(ServerCallContext context, SessionTokens.Session? session)
    {
        var remote = context.GetHttpContext().Connection.RemoteIpAddress;
        var address = $"address {(remote is null ? "" : CallerLimits.AddressOf(remote))}";
        Database.TakeTurnsAs(session is null ? address : $"player {session.Id}", household: address);
    }

    /// <summary>
    /// The caller's session, or null for a method that takes none. Whether its installation was revoked is read in the
    /// call's turn at the database, where a call waits without holding a thread.
    /// </summary>
    private SessionTokens.Session? Admit(ServerCallContext context)
    {
        if (context.GetHttpContext().GetEndpoint()?.Metadata.GetMetadata<IAllowAnonymous>() is not null)
            return null;

        var session = tokens.Admit(context.RequestHeaders.GetValue(AuthorizationHeader));
        context.Session = session;
        return session;
    }
}
