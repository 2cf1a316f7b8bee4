using Grpc.Core;
using Quorvane.Engine;
using Quorvane.Utilities;

namespace Quorvane.Net;

/// <summary>
/// Wraps the generated client of one backend service. Its operations are meant to be handed to
/// <see cref="NetworkModule.SendRequestAsync"/>. Fetch the wrapper for each request: a new channel replaces it.
/// </summary>
public abstract class NetworkService
{
    public const float DEFAULT_REQUEST_TIMEOUT_SECONDS = 5;

    private static readonly TimeSpan DefaultLongestOnTheMachine = TimeSpan.FromMinutes(10);

    private static int callsInFlight;

    static NetworkService() => GameLoop.Resetting += () => LongestOnTheMachine = DefaultLongestOnTheMachine;

    /// <summary>
    /// The most that a call may take on the machine's clock, far longer than any deadline of the game's. A call carries
    /// it to the backend so that one which the game no longer awaits still ends there, and so that a fault which holds a
    /// call sees that it has a deadline. A host whose frames wait for every call, while the game's clock stands still,
    /// sets it beyond its own patience: there the call's deadline never passes, and a call that a crowded machine
    /// answers after minutes must still be answered, not ended by the machine's clock as it never is on a quiet one.
    /// </summary>
    public static TimeSpan LongestOnTheMachine { get; set; } = DefaultLongestOnTheMachine;

    /// <summary>
    /// Whether a call has been sent and not answered yet: what it stores at the backend may still be on its way there,
    /// into the data folder when the backend is the game's own.
    /// </summary>
    public static bool HasCallsInFlight => Volatile.Read(ref callsInFlight) > 0;

    public int ContextIndex { get; } = Yield.AddInternalContext(Yield.Unlinked, autoRenew: true);

    public abstract void CreateClient(CallInvoker invoker);

    /// <summary>The caller's token, or the wrapper's own in place of an empty one.</summary>
    public CancellationToken GetCancellationToken(CancellationToken manualToken) =>
        manualToken.CanBeCanceled ? manualToken : Yield.GetCancellationToken(ContextIndex);

    public void CancelInternalContext() => Yield.CancelInternalContext(ContextIndex);

    protected virtual CancellationToken TokenForCall(CancellationToken manualToken) =>
        GetCancellationToken(manualToken);

    protected async Task<TResponse> Call<TRequest, TResponse>(
        Func<TRequest, CallOptions, AsyncUnaryCall<TResponse>> start,
        TRequest request,
        CancellationToken token,
        float timeoutSeconds = DEFAULT_REQUEST_TIMEOUT_SECONDS
    )
    {
        // gRPC holds a deadline against the machine's clock; the game's own runs on the game's clock, so that a host
        // whose frames wait for the call sees it answered however slowly a busy machine works.
        using var deadline = Deadline.In(timeoutSeconds, TokenForCall(token));
        var onTheMachine = TimeProvider.System.GetUtcNow().UtcDateTime + LongestOnTheMachine;
        Interlocked.Increment(ref callsInFlight);
        try
        {
            using var call = start(request, new CallOptions(deadline: onTheMachine, cancellationToken: deadline.Token));
            return await Worker.Track(call.ResponseAsync);
        }
        catch (RpcException cut) when (cut.StatusCode == StatusCode.Cancelled && deadline.HasPassed)
        {
            throw new RpcException(new Status(StatusCode.DeadlineExceeded, "Deadline Exceeded"));
        }
        finally
        {
            Interlocked.Decrement(ref callsInFlight);
        }
    }
}
