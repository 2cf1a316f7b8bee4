using Google.Protobuf;
using Grpc.Core;
using Grpc.Core.Interceptors;
using Microsoft.AspNetCore.Authorization;
using Microsoft.AspNetCore.Http;

namespace Quorvane.Backend;

/// <summary>
/// Stands before every method. It refuses a call without a genuine token, unless the method is marked
/// <see cref="AllowAnonymousAttribute"/>, and runs each unary method alone and in one transaction, unless its service
/// needs no database (<see cref="NeedsNoDatabaseAttribute"/>).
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
    /// <summary>Scripts steer the faults through it, so it never suffers them.</summary>
    private const string DebugServicePrefix = "/debug.v1.DebugService/";

    /// <summary>What a call whose caller gave up while it waited for its turn is told, though no one is left to read it.</summary>
    private const string CallerHasGone = "The caller gave up on the call while it waited for its turn at the database.";

    /// <summary>What a call whose deadline passed before its turn at the database came is told.</summary>
    private const string DeadlineHasPassed = "The call's deadline passed before its turn at the database came.";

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
            var answer = NeedsNoDatabase(context)
                ? await OutOfTurn(request, context, continuation, session)
                : await InTurn(request, context, continuation, session);
            if (answer is null)
                return Gone<TResponse>(context);
            response = answer;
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
        await EnsureCurrentInTurn(session, context);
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

    /// <summary>
    /// Carries out a call in its turn at the database, and what its work left for after the turn (<see cref="AfterTurn"/>)
    /// once it has given the turn up, and answers once what it stored, or read, is on the disk; null where its caller gave
    /// up while it waited for the turn.
    /// </summary>
    private async Task<TResponse?> InTurn<TRequest, TResponse>(
        TRequest request,
        ServerCallContext context,
        UnaryServerMethod<TRequest, TResponse> continuation,
        SessionTokens.Session? session
    )
        where TRequest : class
        where TResponse : class
    {
        if (HasPassedDeadline(context))
            return PastDeadline<TResponse>(context);
        AfterTurn.Hold(context);
        var answering = database.CallInTurn(
            () =>
            {
                if (HasPassedDeadline(context))
                    return Task.FromResult(PastDeadline<TResponse>(context));
                if (session is not null)
                    tokens.EnsureCurrent(session);
                return continuation(request, context);
            },
            context.CancellationToken
        );
        if (await HasGone(answering, context))
            return null;
        var response = await answering;
        // A call carried out answers once what it stored, or read, is on the disk; one that was not has nothing there.
        if (IsBlank(response))
            return response;
        // The log is synced meanwhile: what the call stored, or read, is on its way to the disk.
        var stored = database.Stored();
        try
        {
            AfterTurn.RunNamed(context);
        }
        finally
        {
            await stored.ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
        }
        await stored;
        return response;
    }

    /// <summary>
    /// Carries out a call of a method that reads nothing of the database outside the turn, once its token has been
    /// checked in a turn of its own: building its answer holds no one up. Null where its caller gave up while it waited
    /// for the turn.
    /// </summary>
    private async Task<TResponse?> OutOfTurn<TRequest, TResponse>(
        TRequest request,
        ServerCallContext context,
        UnaryServerMethod<TRequest, TResponse> continuation,
        SessionTokens.Session? session
    )
        where TRequest : class
        where TResponse : class
    {
        var checking = EnsureCurrentInTurn(session, context);
        if (await HasGone(checking, context))
            return null;
        await checking;
        return HasPassedDeadline(context) ? PastDeadline<TResponse>(context) : await continuation(request, context);
    }

    /// <summary>
    /// Whether the call's caller gave up while <paramref name="work"/> waited for its turn, which ends it canceled: looked
    /// at, not thrown, as a crowd whose calls give up by the ten thousand a second would have the backend's threads
    /// throwing it through every frame up to the web server. Any other end is the caller's to await.
    /// </summary>
    private static async Task<bool> HasGone(Task work, ServerCallContext context)
    {
        await work.ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
        return work.IsCanceled && context.CancellationToken.IsCancellationRequested;
    }

    /// <summary>
    /// Ends a call whose caller has gone, as cancelled: nobody reads what it answers, so its status says so, and its
    /// answer is a blank message, where an exception would cost more than the call did.
    /// </summary>
    private static TResponse Gone<TResponse>(ServerCallContext context)
        where TResponse : class
    {
        context.Status = new Status(StatusCode.Cancelled, CallerHasGone);
        return Blank<TResponse>.Answer;
    }

    /// <summary>
    /// Ends a call whose caller's deadline passed before its turn came, as past its deadline and with nothing carried out:
    /// its caller's client has ended it, though the backend may not have heard so yet. A client that is still there, as
    /// one that named a deadline and waits past it does, is told so.
    /// </summary>
    private static TResponse PastDeadline<TResponse>(ServerCallContext context)
        where TResponse : class
    {
        context.Status = new Status(StatusCode.DeadlineExceeded, DeadlineHasPassed);
        return Blank<TResponse>.Answer;
    }

    private static bool HasPassedDeadline(ServerCallContext context) =>
        GoneCallers.HasPassedDeadline(context.GetHttpContext());

    /// <summary>Whether a call ended with the blank answer of a call that was never carried out.</summary>
    private static bool IsBlank<TResponse>(TResponse response)
        where TResponse : class => ReferenceEquals(response, Blank<TResponse>.Answer);

    /// <summary>A message of its type with nothing set, made once: a call whose caller has gone answers it.</summary>
    private static class Blank<TMessage>
        where TMessage : class
    {
        public static readonly TMessage Answer = Activator.CreateInstance<TMessage>();
    }

    /// <summary>Refuses a session whose installation was revoked, read in a turn at the database that holds no thread.</summary>
    private Task EnsureCurrentInTurn(SessionTokens.Session? session, ServerCallContext context) =>
        session is null
            ? Task.CompletedTask
            : database.InTurn(
                () =>
                {
                    tokens.EnsureCurrent(session);
                    return true;
                },
                context.CancellationToken
            );

    private static bool NeedsNoDatabase(ServerCallContext context) =>
        context.GetHttpContext().GetEndpoint()?.Metadata.GetMetadata<NeedsNoDatabaseAttribute>() is not null;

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

        var session = tokens.Admit(CallerLimits.SessionOf(context.GetHttpContext()));
        context.Session = session;
        return session;
    }
}

/// <summary>
/// Marks a service whose methods read and write nothing of the database: a call of one takes the database's turn only to
/// check its token, and is carried out outside it.
/// </summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class NeedsNoDatabaseAttribute : Attribute;
