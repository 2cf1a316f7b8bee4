using System.Diagnostics;
using System.Globalization;
using Microsoft.AspNetCore.Http;

namespace Quorvane.Backend;

/// <summary>
/// Calls whose caller has gone before the backend comes to them: the web server takes each stream as it comes and starts
/// it when a thread is free, and a client that gave up on a call, and reset its stream meanwhile, has no one waiting for
/// what it would cost. Ended before anything else reads them, they cost the backend next to nothing: a crowd that gave
/// up on its calls after 30 ms and sent them again at once kept thousands waiting to start, and each that started still
/// went through the limiters, the gate and their failures, while another player's call waited behind them all.
/// </summary>
internal static class GoneCallers
{
    /// <summary>The header in which a caller tells how long it waits for its answer.</summary>
    private const string TimeoutHeader = "grpc-timeout";

    /// <summary>
    /// A deadline further off than this is kept as none: no call waits for its turn for a day, and a longer one, up to
    /// the 99,999,999 hours that the header may name, would not fit the machine's clock.
    /// </summary>
    private static readonly TimeSpan LongestKept = TimeSpan.FromDays(1);

    /// <summary>Where a call keeps the deadline that its caller named, on the machine's clock, once its header has gone.</summary>
    private static readonly object DeadlineKey = new();

    public static Task Skipping(HttpContext context, RequestDelegate next) =>
        context.RequestAborted.IsCancellationRequested ? Task.CompletedTask : next(context);

    /// <summary>
    /// Leaves a call's deadline to its caller, whose client ends the call as its deadline passes and resets its stream,
    /// which ends the call's work here as any caller's leaving does: the service would otherwise set a timer of its own
    /// for every call that names a deadline, answer the deadline itself when it fired and reset the stream from this
    /// side as well. Beside a crowd whose calls gave up after 30 ms and were sent again at once, those timers fired for
    /// callers who had mostly gone already, and answering them took 4 % of all the backend's threads' time. So does a
    /// backend that is not shared, which the hostile table also runs in the test's own process: there the timers and
    /// the answers that they wrote beside that crowd added work to a pool whose queue stood thousands of items behind.
    /// Only a backend that ends its held calls at once keeps them, as those calls end at the deadline that they name.
    /// The deadline is kept all the same, with no timer, for the gate to read as the call's turn comes
    /// (<see cref="HasPassedDeadline"/>).
    /// </summary>
    public static Task LeavingDeadlinesToCallers(HttpContext context, RequestDelegate next)
    {
        var headers = context.Request.Headers;
        if (headers.TryGetValue(TimeoutHeader, out var timeout))
        {
            if (TimeoutOf(timeout.ToString()) is { } within)
                context.Items[DeadlineKey] =
                    Stopwatch.GetTimestamp() + (long)(within.TotalSeconds * Stopwatch.Frequency);
            headers.Remove(TimeoutHeader);
        }
        return next(context);
    }

    /// <summary>
    /// Whether the deadline that the call's caller named has passed: its client has ended the call then, though the
    /// reset of its stream may not have reached the backend yet. Beside a crowd whose calls gave up after 30 ms, the
    /// backend ended a call that its caller gave up on a tenth of a second and more after the caller's deadline, and
    /// carried out meanwhile one batch of boards in ten for callers whose deadline had passed.
    /// </summary>
    public static bool HasPassedDeadline(HttpContext context) =>
        context.Items.TryGetValue(DeadlineKey, out var deadline)
        && deadline is long timestamp
        && Stopwatch.GetTimestamp() >= timestamp;

    /// <summary>
    /// The timeout that a header names, as "TimeoutValue TimeoutUnit": at most eight digits and one of H, M, S, m, u, n.
    /// Null for any other text, and for one longer than <see cref="LongestKept"/>.
    /// </summary>
    internal static TimeSpan? TimeoutOf(string header)
    {
        const int MostDigits = 8;
        if (header.Length is < 2 or > MostDigits + 1)
            return null;
        if (
            !long.TryParse(
                header.AsSpan(0, header.Length - 1),
                NumberStyles.None,
                CultureInfo.InvariantCulture,
                out var value
            )
        )
            return null;
        TimeSpan? timeout = header[^1] switch
        {
            'H' => TimeSpan.FromHours(value),
            'M' => TimeSpan.FromMinutes(value),
            'S' => TimeSpan.FromSeconds(value),
            'm' => TimeSpan.FromMilliseconds(value),
            'u' => TimeSpan.FromMicroseconds(value),
            'n' => TimeSpan.FromTicks(value / TimeSpan.NanosecondsPerTick),
            _ => null,
        };
        return timeout <= LongestKept ? timeout : null;
    }
}
