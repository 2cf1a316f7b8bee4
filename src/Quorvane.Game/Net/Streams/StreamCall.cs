using Grpc.Core;
using Quorvane.Engine;

namespace Quorvane.Net;

/// <summary>What has passed over one connection. A host with a virtual clock reads it to let messages arrive between frames.</summary>
internal readonly record struct StreamTraffic(Task<Metadata> Headers, int Written, int Read);

/// <summary>One connection of a stream. It is read off the main thread, and written one message at a time.</summary>
internal sealed class StreamCall<TRequest, TResponse>(AsyncDuplexStreamingCall<TRequest, TResponse> call) : IDisposable
{
    private Task lastWrite = Task.CompletedTask;
    private int written;
    private volatile int read;
    private volatile bool isReading;

    /// <summary>Null unless the connection is being read.</summary>
    public StreamTraffic? Traffic => isReading ? new StreamTraffic(call.ResponseHeadersAsync, written, read) : null;

    public Task Write(TRequest message)
    {
        written++;
        lastWrite = WriteAfter(lastWrite, message);
        return Worker.Track(lastWrite);
    }

    /// <summary>
    /// Hands each message to <paramref name="receive"/> on a pool thread. Ends on the main thread: normally when the
    /// server closes the stream, else with what broke it.
    /// </summary>
    public async Task ReadAll(Action<TResponse> receive, CancellationToken token)
    {
        var ended = new TaskCompletionSource<Exception?>();
        isReading = true;
        _ = Task.Run(() => Pump(receive, ended, token), CancellationToken.None);
        if (await ended.Task.WaitAsync(token) is { } failure)
            throw failure;
    }

    public void Dispose() => call.Dispose();

    private async Task WriteAfter(Task previous, TRequest message)
    {
        await previous.ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
        await call.RequestStream.WriteAsync(message).ConfigureAwait(false);
    }

    private async Task Pump(Action<TResponse> receive, TaskCompletionSource<Exception?> ended, CancellationToken token)
    {
        Exception? failure = null;
        try
        {
            while (await call.ResponseStream.MoveNext(token))
            {
                receive(call.ResponseStream.Current);
                read++;
            }
        }
        catch (Exception exception)
        {
            failure = exception;
        }
        MainThread.Post(() => ended.SetResult(failure));
        isReading = false;
    }
}
