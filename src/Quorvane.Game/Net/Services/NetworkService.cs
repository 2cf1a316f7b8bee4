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
        // gRPC holds a deadline against the machine's clock, whichever clock the game runs on.
        var deadline = TimeProvider.System.GetUtcNow().UtcDateTime.AddSeconds(timeoutSeconds);
        using var call = start(request, new CallOptions(deadline: deadline, cancellationToken: TokenForCall(token)));
        return await Worker.Track(call.ResponseAsync);
    }
}
