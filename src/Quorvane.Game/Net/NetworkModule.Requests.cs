using Grpc.Core;
using Quorvane.Engine;
using Quorvane.Runtime;

namespace Quorvane.Net;

// The pipeline that every request of the game goes through.
public sealed partial class NetworkModule
{
    private const int MaxRetries = 3;
    private const float RetrySeconds = 0.05f;

    private readonly RpcException cancelledException = new(Status.DefaultCancelled);

    /// <summary>
    /// Sends a request and answers its response, or null when it was refused, failed or was cancelled. It never throws.
    /// An error that a response carries in itself is the caller's to read.
    /// </summary>
    /// <param name="serviceFunc">An operation of a <see cref="NetworkService"/>, as a method group.</param>
    public async Task<TResponse?> SendRequestAsync<TRequest, TResponse>(
        Func<TRequest, CancellationToken, Task<TResponse>> serviceFunc,
        TRequest request,
        CancellationToken cancellationToken = default,
        bool canRequestWithoutToken = false,
        bool canRequestWhileUnauthenticated = false
    )
        where TRequest : notnull
        where TResponse : class? =>
        (
            await SendRequestWithStatusAsync(
                serviceFunc,
                request,
                cancellationToken,
                canRequestWithoutToken,
                canRequestWhileUnauthenticated
            )
        ).Response;

    /// <summary>
    /// Sends a request as <see cref="SendRequestAsync"/> does, and answers besides its response the status that the
    /// call ended with, by which a caller tells a backend out of reach from one that refuses the request as it stands:
    /// OK with a response; Unavailable for a request that was not sent, as the backend cannot be reached now.
    /// </summary>
    public async Task<(TResponse? Response, StatusCode Status)> SendRequestWithStatusAsync<TRequest, TResponse>(
        Func<TRequest, CancellationToken, Task<TResponse>> serviceFunc,
        TRequest request,
        CancellationToken cancellationToken = default,
        bool canRequestWithoutToken = false,
        bool canRequestWhileUnauthenticated = false
    )
        where TRequest : notnull
        where TResponse : class?
    {
        if (!CanSendRequest(canRequestWithoutToken, canRequestWhileUnauthenticated))
            return (null, StatusCode.Unavailable);

        var sentWith = lastSetToken;
        var attempt = await SendRequestToBackend(serviceFunc, request, cancellationToken);
        for (var retries = 0; attempt.IsUnavailableException && retries < MaxRetries; retries++)
        {
            await Next.Seconds(RetrySeconds);
            attempt = await SendRequestToBackend(serviceFunc, request, cancellationToken);
        }

        if (attempt.StatusCode == StatusCode.Unauthenticated)
            Modules.CoreModule?.OnSessionRefused(sentWith);
        LogResponseError(attempt);
        return (attempt.Response, attempt.HasSucceeded ? StatusCode.OK : attempt.StatusCode);
    }

    /// <summary>Whether a request would be sent now, for callers whose requests are costly to build.</summary>
    public bool CanSendRequest(bool canRequestWithoutToken = false, bool canRequestWhileUnauthenticated = false) =>
        IsChannelUsable
        && (canRequestWithoutToken || HasFreshToken())
        && (canRequestWhileUnauthenticated || Modules.CoreModule is not { Unauthenticated: true });

    private async Task<NetworkResponse<TResponse>> SendRequestToBackend<TRequest, TResponse>(
        Func<TRequest, CancellationToken, Task<TResponse>> serviceFunc,
        TRequest request,
        CancellationToken cancellationToken
    )
        where TRequest : notnull
        where TResponse : class?
    {
        var dnsGen = DnsGeneration;
        var serviceToken = (serviceFunc.Target as NetworkService)?.GetCancellationToken(default) ?? default;
        try
        {
            var response = await serviceFunc(request, cancellationToken);
            if (serviceToken.IsCancellationRequested || cancellationToken.IsCancellationRequested)
            {
                OnRequestFailed(request, cancelledException, dnsGen);
                return new(null, null);
            }

            OnRequestSuccess(request);
            return new(response, null);
        }
        catch (Exception exception)
        {
            OnRequestFailed(request, exception, dnsGen);
            return new(null, exception);
        }
    }

    // Log lines name a request by its type only: its fields may hold tokens.
    private void OnRequestSuccess(object request)
    {
        dnsResolveState = DnsResolveState.RESOLVED;
        Log($"{request.GetType().Name} was answered");
    }

    private void OnRequestFailed(object request, Exception exception, int dnsGen)
    {
        if (exception is RpcException { StatusCode: StatusCode.DeadlineExceeded })
        {
            OnRequestTimeOut(request);
            return;
        }

        if (exception is RpcException failure && dnsGen == DnsGeneration)
            CheckForDnsResolve(failure);
        LogNetworkWarning($"{request.GetType().Name} failed: {exception.Message}");
    }

    private void OnRequestTimeOut(object request) => LogNetworkWarning($"{request.GetType().Name} timed out");

    private void LogResponseError<TResponse>(NetworkResponse<TResponse> response)
        where TResponse : class?
    {
        if (!response.HasSucceeded)
            LogNetworkError($"No {typeof(TResponse).Name}: {response.StatusCode}");
    }

    /// <summary>The outcome of one attempt.</summary>
    private readonly record struct NetworkResponse<TResponse>(TResponse? Response, Exception? Exception)
        where TResponse : class?
    {
        public StatusCode StatusCode => (Exception as RpcException)?.StatusCode ?? StatusCode.Unknown;

        public bool HasSucceeded => Response is not null;

        public bool IsUnavailableException => StatusCode == StatusCode.Unavailable;
    }
}
