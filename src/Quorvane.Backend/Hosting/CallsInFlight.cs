using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Connections.Features;
using Microsoft.AspNetCore.Http;

namespace Quorvane.Backend;

/// <summary>
/// Counts the calls that a connection carries, and closes it once it has carried none for its grace on the machine's
/// clock. The web server's own keep-alive limit counts frames, not calls: a connection that only pings, or only sends
/// settings, starts it again with each frame and was never closed, while 16,000 such held the backend's bound and no new
/// player got in. The count is the server's own, of the requests that reach it on the connection, whatever the frames
/// between them.
/// </summary>
public sealed class CallsInFlight : IDisposable
{
    private readonly Lock gate = new();
    private readonly ConnectionContext connection;
    private readonly TimeSpan grace;
    private readonly ITimer idle;
    private int calls;
    private bool isClosing;

    private CallsInFlight(ConnectionContext connection, TimeSpan grace)
    {
        (this.connection, this.grace) = (connection, grace);
        idle = TimeProvider.System.CreateTimer(_ => Close(), null, grace, Timeout.InfiniteTimeSpan);
    }

    /// <summary>
    /// Watches each connection's calls once its handshake is done, closing it after <paramref name="grace"/> without
    /// one; an infinite grace watches none.
    /// </summary>
    public static Func<ConnectionDelegate, ConnectionDelegate> ClosingIdle(TimeSpan grace) =>
        next =>
            grace == Timeout.InfiniteTimeSpan
                ? next
                : async connection =>
                {
                    using var watch = new CallsInFlight(connection, grace);
                    connection.Features.Set(watch);
                    await next(connection);
                };

    /// <summary>Counts each request on the connection that carries it while it runs, where the connection is watched.</summary>
    public static async Task Counting(HttpContext context, RequestDelegate next)
    {
        if (context.Features.Get<CallsInFlight>() is not { } watch)
        {
            await next(context);
            return;
        }
        watch.Began();
        try
        {
            await next(context);
        }
        finally
        {
            watch.Ended();
        }
    }

    public void Dispose() => idle.Dispose();

    private void Began()
    {
        lock (gate)
            if (calls++ == 0)
                idle.Change(Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
    }

    private void Ended()
    {
        lock (gate)
            if (--calls == 0)
                idle.Change(grace, Timeout.InfiniteTimeSpan);
    }

    /// <summary>
    /// Asks the web server to close the connection as it closes one at its stop, telling the client to open another for
    /// its next call; one whose client holds it open past a second grace, or that speaks no protocol that can be told,
    /// is cut.
    /// </summary>
    private void Close()
    {
        bool isCut;
        lock (gate)
        {
            // A call that began as the timer fired keeps the connection: its end opens the grace again.
            if (calls > 0)
                return;
            isCut = isClosing;
            isClosing = true;
            idle.Change(grace, Timeout.InfiniteTimeSpan);
        }
        if (!isCut && connection.Features.Get<IConnectionLifetimeNotificationFeature>() is { } lifetime)
            lifetime.RequestClose();
        else
            connection.Abort(new ConnectionAbortedException("The connection carried no call for too long."));
    }
}
