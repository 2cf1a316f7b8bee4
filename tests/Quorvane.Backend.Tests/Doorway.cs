using System.Collections.Concurrent;
using Grpc.Core;
using Grpc.Core.Interceptors;

namespace Quorvane.Backend.Tests;

/// <summary>
/// Counts the unary calls that come to the gate, and those whose way through it has come back to the doorway
/// unfinished: such a call waits without a thread, as a task that its turn, or the end of a fault that holds it, will
/// go on with.
/// </summary>
internal sealed class Doorway : Interceptor
{
    private readonly object counting = new();
    private int entered;
    private int parked;
    private int returned;
    private int ended;

    public int Entered
    {
        get
        {
            lock (counting)
                return entered;
        }
    }

    public int Parked
    {
        get
        {
            lock (counting)
                return parked;
        }
    }

    /// <summary>The calls whose way through the gate has come back, finished or not.</summary>
    public int Returned
    {
        get
        {
            lock (counting)
                return returned;
        }
    }

    /// <summary>The calls that waited without a thread and have since ended, answered or not.</summary>
    public int Ended
    {
        get
        {
            lock (counting)
                return ended;
        }
    }

    /// <summary>The methods of the calls that waited without a thread, in the order in which the gate answered them.</summary>
    public ConcurrentQueue<string> Answered { get; } = [];

    public bool AwaitEntered(int count, TimeSpan patience) => AwaitCount(() => entered >= count, patience);

    /// <summary>Waits until so many calls have come back from the gate, finished or held there.</summary>
    public bool AwaitReturned(int count, TimeSpan patience) => AwaitCount(() => returned >= count, patience);

    /// <summary>Waits until so many of the calls that waited without a thread have ended.</summary>
    public bool AwaitEnded(int count, TimeSpan patience) => AwaitCount(() => ended >= count, patience);

    public override Task<TResponse> UnaryServerHandler<TRequest, TResponse>(
        TRequest request,
        ServerCallContext context,
        UnaryServerMethod<TRequest, TResponse> continuation
    )
    {
        Count(ref entered);
        var call = continuation(request, context);
        lock (counting)
        {
            returned++;
            if (!call.IsCompleted)
            {
                parked++;
                _ = call.ContinueWith(
                    _ =>
                    {
                        Answered.Enqueue(context.Method);
                        Count(ref ended);
                    },
                    CancellationToken.None,
                    TaskContinuationOptions.ExecuteSynchronously,
                    TaskScheduler.Default
                );
            }
            Monitor.PulseAll(counting);
        }
        return call;
    }

    private void Count(ref int count)
    {
        lock (counting)
        {
            count++;
            Monitor.PulseAll(counting);
        }
    }

    private bool AwaitCount(Func<bool> reached, TimeSpan patience)
    {
        var deadline = DateTime.UtcNow + patience;
        lock (counting)
        {
            while (!reached())
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || !Monitor.Wait(counting, left))
                    return reached();
            }
            return true;
        }
    }
}
