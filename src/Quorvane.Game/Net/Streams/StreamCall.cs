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
    private volatile Task? reading;

    /// <summary>Null unless the connection is being read.</summary>
    public StreamTraffic? Traffic =>
        reading is { IsCompleted: false } ? new StreamTraffic(call.ResponseHeadersAsync, written, read) : null;

    public Task Write(TRequest message)
    {
        written++;
        lastWrite = WriteAfter(lastWrite, message);
        return Worker.Track(lastWrite);
    }

    /// <summary>
    /// Hands each message to <paramref name="receive"/> on a pool thread. Ends on the main thread: normally when the
    /// server closes the stream, else with what broke it. The reading is tracked work, so that a host that waits for
    /// all of it also waits for the end to be reported.
    /// </summary>
    public async Task ReadAll(Action<TResponse> receive, CancellationToken token)
    {
        var pump = Task.Run(() => Pump(receive, token), CancellationToken.None);
        reading = pump;
        if (await Worker.Listen(pump).WaitAsync(token) is { } failure)
            throw failure;
    }

    public void Dispose() => call.Dispose();

    private async Task WriteAfter(Task previous, TRequest message)
    {
        await previous.ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
        await call.RequestStream.WriteAsync(message).ConfigureAwait(false);
    }

    /// <summary>Answers what broke the stream, or null when the server closed it.</summary>
    private async Task<Exception?> Pump(Action<TResponse> receive, CancellationToken token)
    {
        try
        {
            while (await call.ResponseStream.MoveNext(token))
            {
                receive(call.ResponseStream.Current);
                read++;
            }
            return null;
        }
        catch (Exception exception)
        {
            return exception;
        }
    }
}
