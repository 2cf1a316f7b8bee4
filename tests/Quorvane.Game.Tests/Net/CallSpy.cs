/*
 * Every unary call is put on record and then either answered by the function registered for its
 * request type or passed on to the backend. Duplex streams always go to the backend, through a
 * reader that copies each message. Tests register answers before the game makes the call and read
 * the records afterwards; the collections are concurrent because server threads fill them
 * meanwhile.
 */
using System.Collections.Concurrent;
using Grpc.Core;
using Grpc.Core.Interceptors;

namespace Quorvane.Tests.Net;

/// <summary>Sits in the backend, records what arrives and answers in its place where a test says so.</summary>
public sealed class CallSpy : Interceptor
{
    private readonly ConcurrentQueue<Call> calls = [];

    public sealed record Call(object Request, Dictionary<string, string> Headers, TimeSpan TimeLeft);

    /// <summary>By request type. Given the backend's own handling, to run or not; may throw.</summary>
    public ConcurrentDictionary<Type, Func<Func<Task<object>>, Task<object>>> Answers { get; } = [];

    private int streamsOpened;

    /// <summary>What was written on the streams.</summary>
    public ConcurrentQueue<object> Streamed { get; } = [];

    /// <summary>How many streams the game opened, taken by the backend or refused.</summary>
    public int StreamsOpened => Volatile.Read(ref streamsOpened);

    /// <summary>
    /// Returns a snapshot in order of arrival, so calls made later do not change a list already
    /// taken.
    /// </summary>
    public List<Call> CallsOf<TRequest>() => [.. calls.Where(call => call.Request is TRequest)];

    /// <summary>
    /// The function runs anew for each call, so it can count attempts or throw. Registering again
    /// for the same type replaces the former answer.
    /// </summary>
    public void Answer<TRequest>(Func<object> answer) => Answers[typeof(TRequest)] = _ => Task.FromResult(answer());

    public override async Task<TResponse> UnaryServerHandler<TRequest, TResponse>(
        TRequest request,
        ServerCallContext context,
        UnaryServerMethod<TRequest, TResponse> continuation
    )
    {
        // Recorded before any answer is given, so calls that end in an error count as well.
        calls.Enqueue(
            new Call(
                request,
                context.RequestHeaders.ToDictionary(header => header.Key, header => header.Value),
                context.Deadline - DateTime.UtcNow
            )
        );
        return Answers.TryGetValue(typeof(TRequest), out var answer)
            ? (TResponse)await answer(async () => await continuation(request, context))
            : await continuation(request, context);
    }

    public override Task DuplexStreamingServerHandler<TRequest, TResponse>(
        IAsyncStreamReader<TRequest> requestStream,
        IServerStreamWriter<TResponse> responseStream,
        ServerCallContext context,
        DuplexStreamingServerMethod<TRequest, TResponse> continuation
    )
    {
        // Counted before the backend decides, which is how refused streams are included.
        Interlocked.Increment(ref streamsOpened);
        return continuation(new RecordingReader<TRequest>(requestStream, Streamed), responseStream, context);
    }

    private sealed class RecordingReader<T>(IAsyncStreamReader<T> inner, ConcurrentQueue<object> record)
        : IAsyncStreamReader<T>
        where T : class
    {
        public T Current => inner.Current;

        public async Task<bool> MoveNext(CancellationToken cancellationToken)
        {
            // Current is valid only after a successful move, so the end of the stream records
            // nothing.
            var hasNext = await inner.MoveNext(cancellationToken);
            if (hasNext)
                record.Enqueue(Current);
            return hasNext;
        }
    }
}
