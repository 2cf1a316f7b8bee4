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

    /// <summary>
    /// How far the clock keeps inside the moments that a date can hold, so that what the calls work out from it holds
    /// too: they reach past the clock's now by weeks at most (a token's lifetime and its refresh window, an event's round
    /// after the next, a season's end) and back by a year (the founding of the world's teams). A century leaves room for
    /// those, for the ten years that a test's tokens may last and for the clock to run on from where it was set.
    /// </summary>
    private static readonly TimeSpan Headroom = TimeSpan.FromDays(100 * 365);

    /// <summary>The earliest moment that the clock may be set to.</summary>
    public static readonly DateTimeOffset Earliest = DateTimeOffset.MinValue + Headroom;

    /// <summary>The latest moment that the clock may be set to.</summary>
    public static readonly DateTimeOffset Latest = DateTimeOffset.MaxValue - Headroom;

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
        else if (!long.TryParse(http.Request.Query[MomentParameter], out var milliseconds) || !CanHold(milliseconds))
            http.Response.StatusCode = StatusCodes.Status400BadRequest;
        else
            Set(DateTimeOffset.FromUnixTimeMilliseconds(milliseconds));
        return Task.CompletedTask;
    }

    private static bool CanHold(long unixMilliseconds) =>
        unixMilliseconds >= Earliest.ToUnixTimeMilliseconds() && unixMilliseconds <= Latest.ToUnixTimeMilliseconds();
}
