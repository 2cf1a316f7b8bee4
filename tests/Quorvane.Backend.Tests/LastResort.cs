using Grpc.Core;
using Grpc.Core.Interceptors;
using Quorvane.Protocol;

namespace Quorvane.Backend.Tests;

/// <summary>
/// Gives each call that carries no deadline the <paramref name="patience"/> of a last resort, and a unary call that it
/// ends a message that names the call. A call given a deadline of its own keeps it; one given
/// <see cref="DateTime.MaxValue"/> carries none, as a test that holds a call for ever on purpose asks.
/// </summary>
internal sealed class LastResort(TimeSpan patience) : ContextInterceptor
{
    public override TResponse BlockingUnaryCall<TRequest, TResponse>(
        TRequest request,
        ClientInterceptorContext<TRequest, TResponse> context,
        BlockingUnaryCallContinuation<TRequest, TResponse> continuation
    )
    {
        if (context.Options.Deadline is not null)
            return continuation(request, context);
        try
        {
            return continuation(request, Shape(context));
        }
        catch (RpcException ended) when (ended.StatusCode == StatusCode.DeadlineExceeded)
        {
            throw Unanswered(context.Method);
        }
    }

    public override AsyncUnaryCall<TResponse> AsyncUnaryCall<TRequest, TResponse>(
        TRequest request,
        ClientInterceptorContext<TRequest, TResponse> context,
        AsyncUnaryCallContinuation<TRequest, TResponse> continuation
    )
    {
        if (context.Options.Deadline is not null)
            return continuation(request, context);
        var call = continuation(request, Shape(context));
        return new(
            Named(call.ResponseAsync, context.Method),
            call.ResponseHeadersAsync,
            call.GetStatus,
            call.GetTrailers,
            call.Dispose
        );
    }

    /// <summary>The call, with the last resort's deadline where it carries none of its own.</summary>
    protected override ClientInterceptorContext<TRequest, TResponse> Shape<TRequest, TResponse>(
        ClientInterceptorContext<TRequest, TResponse> context
    ) =>
        context.Options.Deadline is null
            ? new(context.Method, context.Host, context.Options.WithDeadline(DateTime.UtcNow + patience))
            : context;

    private async Task<TResponse> Named<TResponse>(Task<TResponse> answer, IMethod method)
    {
        try
        {
            return await answer;
        }
        catch (RpcException ended) when (ended.StatusCode == StatusCode.DeadlineExceeded)
        {
            throw Unanswered(method);
        }
    }

    private RpcException Unanswered(IMethod method) =>
        new(
            new Status(
                StatusCode.DeadlineExceeded,
                $"{method.FullName} was not answered within {patience.TotalSeconds:0.#} s of the machine's "
                    + "clock, the last resort for a test's call."
            )
        );
}
