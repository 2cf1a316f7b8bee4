using System.Net;
using Microsoft.AspNetCore.Http;

namespace Quorvane.Backend;

/// <summary>
/// The machine's clock, which a test on the same machine may set to another moment, from which it runs on: a
/// standalone backend started for tests only, so that cases which need the days of a week can be played against it.
/// A backend that players share never has one.
/// </summary>
public sealed class SettableClock : TimeProvider
{
    /// <summary>Where a test sets it: <c>POST /test-clock?at=UNIX_MILLISECONDS</c>.</summary>
    public const string Path = "/test-clock";

    private const string MomentParameter = "at";

    private long offsetTicks;

    public override DateTimeOffset GetUtcNow() =>
        System.GetUtcNow() + TimeSpan.FromTicks(Interlocked.Read(ref offsetTicks));

    public void Set(DateTimeOffset moment) =>
        Interlocked.Exchange(ref offsetTicks, (moment - System.GetUtcNow()).Ticks);

    /// <summary>Sets the clock for a caller on this machine, and refuses any other.</summary>
    public Task Answer(HttpContext http)
    {
        if (http.Connection.RemoteIpAddress is not { } caller || !IPAddress.IsLoopback(caller))
            http.Response.StatusCode = StatusCodes.Status403Forbidden;
        else if (!long.TryParse(http.Request.Query[MomentParameter], out var milliseconds))
            http.Response.StatusCode = StatusCodes.Status400BadRequest;
        else
            Set(DateTimeOffset.FromUnixTimeMilliseconds(milliseconds));
        return Task.CompletedTask;
    }
}
