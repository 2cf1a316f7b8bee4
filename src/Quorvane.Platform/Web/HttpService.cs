/*
 * Sends a GET or POST through one shared client and reports how it ended as an HttpResult. Send
 * and Download differ only in the target stream they hand to Exchange, which opens it once the
 * headers are in and has Receive copy the body across in chunks. One linked token stops the
 * exchange: the caller, the call's deadline or a silence timer that Receive restarts can fire it.
 */
using System.Net.Http.Headers;

namespace Quorvane.Platform;

/// <summary>HTTP requests and downloads. Failures, cancellation included, are results rather than exceptions.</summary>
/// <param name="time">
/// The clock on which a call's <see cref="HttpCall.Timeout"/> and its silence run out: the device's. In a window that is
/// the machine's; a host that keeps its own time, and waits for a call before its clock moves on, never sees a call
/// given up because the machine was too busy to answer it.
/// </param>
public sealed class HttpService(HttpMessageHandler? handler, TimeProvider? time = null) : IDisposable
{
    private const int ChunkBytes = 64 * 1024;
    /// <summary>
    /// The first stretch covers connecting, the headers and the first chunk; after that only the
    /// gap between chunks counts, so a ten-minute download passes while each gap stays under 60
    /// seconds.
    /// </summary>
    private static readonly TimeSpan SilenceLimit = TimeSpan.FromSeconds(60);

    private readonly TimeProvider time = time ?? TimeProvider.System;

    /// <summary>
    /// The client's own default limit is switched off because the tokens in Exchange bound each
    /// call. A handler passed in stays its owner's to dispose; only one made here goes with the
    /// client.
    /// </summary>
    private readonly Lazy<HttpClient> client = new(() =>
        new HttpClient(handler ?? new SocketsHttpHandler(), disposeHandler: handler is null)
        {
            Timeout = Timeout.InfiniteTimeSpan,
        }
    );

    public Task<HttpResult> Get(string url, CancellationToken cancellation = default) =>
        Send(new HttpCall(url), cancellation);

    public async Task<HttpResult> Send(HttpCall call, CancellationToken cancellation = default)
    {
        var body = new MemoryStream();
        var result = await Exchange(call, () => body, cancellation).ConfigureAwait(false);
        return result with { Body = body.ToArray() };
    }

    /// <summary>Streams the response into a file. After a failure the file may hold anything.</summary>
    public Task<HttpResult> Download(HttpCall call, string path, CancellationToken cancellation = default) =>
        Exchange(call, () => CreateFile(path), cancellation);

    public void Dispose()
    {
        if (client.IsValueCreated)
            client.Value.Dispose();
    }

    private async Task<HttpResult> Exchange(HttpCall call, Func<Stream> openTarget, CancellationToken cancellation)
    {
        if (!Uri.TryCreate(call.Url, UriKind.Absolute, out var address) || address.Scheme is not ("http" or "https"))
            return new HttpResult(HttpOutcome.ConnectionError, 0, "Malformed URL");

        using var deadline = new CancellationTokenSource(call.Timeout ?? Timeout.InfiniteTimeSpan, time);
        using var silence = new CancellationTokenSource(SilenceLimit, time);
        using var watchdog = CancellationTokenSource.CreateLinkedTokenSource(
            cancellation,
            deadline.Token,
            silence.Token
        );
        using var request = CreateRequest(call, address);
        // Declared outside the try so that a connection lost midway through a 200 response is
        // reported with 200, not 0.
        var status = 0;
        try
        {
            using var response = await client
                .Value.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, watchdog.Token)
                .ConfigureAwait(false);
            status = (int)response.StatusCode;
            // Opened only now, so a refused connection leaves an existing file alone, while a 404
            // replaces it with the error's body. The block closes the file before the result is
            // returned.
            using (var target = openTarget())
                await Receive(response.Content, target, call.Progress, watchdog.Token, silence).ConfigureAwait(false);

            return response.IsSuccessStatusCode
                ? new HttpResult(HttpOutcome.Success, status)
                : new HttpResult(HttpOutcome.ProtocolError, status, $"HTTP {status} {response.ReasonPhrase}");
        }
        catch (OperationCanceledException)
        {
            // The exception doesn't tell which source fired, so the caller's token is asked first;
            // otherwise the deadline or the silence ran out.
            var reason = cancellation.IsCancellationRequested ? "Request aborted" : "Request timeout";
            return new HttpResult(HttpOutcome.ConnectionError, status, reason);
        }
        catch (Exception failure) when (IsConnectionFailure(failure))
        {
            return new HttpResult(HttpOutcome.ConnectionError, status, failure.Message);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            return new HttpResult(HttpOutcome.DataProcessingError, status, failure.Message);
        }
    }

    /// <summary>
    /// HttpIOException is an IOException, so this filter must come before the one for storage
    /// errors, or a response cut short would count as a file that couldn't be written.
    /// </summary>
    private static bool IsConnectionFailure(Exception failure) =>
        failure is HttpRequestException or HttpIOException or { InnerException: System.Net.Sockets.SocketException };

    private static HttpRequestMessage CreateRequest(HttpCall call, Uri address)
    {
        var request = new HttpRequestMessage(call.Body is null ? HttpMethod.Get : HttpMethod.Post, address);
        foreach (var (name, value) in call.Headers)
            request.Headers.Add(name, value);
        if (call.Body is not null)
        {
            request.Content = new ByteArrayContent(call.Body);
            request.Content.Headers.ContentType = MediaTypeHeaderValue.Parse(call.ContentType);
        }
        return request;
    }

    private static async Task Receive(
        HttpContent content,
        Stream target,
        Action<float>? progress,
        CancellationToken watchdog,
        CancellationTokenSource silence
    )
    {
        using var source = await content.ReadAsStreamAsync(watchdog).ConfigureAwait(false);
        var chunk = new byte[ChunkBytes];
        while (await source.ReadAsync(chunk, watchdog).ConfigureAwait(false) is > 0 and var count)
        {
            silence.CancelAfter(SilenceLimit);
            target.Write(chunk, 0, count);
            // A response that gives no length, or 0, tells no progress. Otherwise 65,536 bytes
            // written of 262,144 gives 0.25.
            if (content.Headers.ContentLength is > 0 and var total)
                progress?.Invoke((float)target.Position / total);
        }
    }

    private static FileStream CreateFile(string path)
    {
        // GetFullPath gives a bare file name a folder; GetDirectoryName alone would return an
        // empty one.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        return File.Create(path);
    }
}
