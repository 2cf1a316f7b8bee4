using Quorvane.Engine;
using Quorvane.Platform;

namespace Quorvane.Utilities;

/// <summary>Small stateless helpers, in one file per topic. This one has the clock and the calendar.</summary>
public static partial class Util
{
    public const long DayToSeconds = 86_400;
    public const long WeekToSeconds = 7 * DayToSeconds;
    public const long DayToMilliseconds = DayToSeconds * TimeSpan.MillisecondsPerSecond;
    public const long WeekToMilliseconds = 7 * DayToMilliseconds;

    public static long GetUtcTimeSeconds() => Device.Clock.UnixSeconds;

    public static long GetUtcTimeMilliseconds() => Device.Clock.UnixMilliseconds;

    /// <summary>
    /// Moves the start of a timer, in epoch seconds, to now when it lies in the future, as it does once the clock
    /// was set back: left there, a refill or a cooldown would stand still for as long as the clock went back.
    /// Answers whether it moved.
    /// </summary>
    public static bool MoveFutureStartToNow(ref long startSeconds)
    {
        var now = GetUtcTimeSeconds();
        if (startSeconds <= now)
            return false;
        startSeconds = now;
        return true;
    }

    /// <summary>
    /// As <see cref="MoveFutureStartToNow(ref long)"/>, for a window kept by its start and its end: it keeps its length,
    /// so its end comes as much earlier. Left there, it would run for as long again as the clock went back.
    /// </summary>
    public static bool MoveFutureWindowToNow(ref long startSeconds, ref long endSeconds)
    {
        var start = startSeconds;
        if (!MoveFutureStartToNow(ref startSeconds))
            return false;
        endSeconds -= start - startSeconds;
        return true;
    }

    /// <summary>
    /// As <see cref="MoveFutureStartToNow(ref long)"/>, for a cooldown of a known length kept by its end alone: one that
    /// would end later than a cooldown started now ends then.
    /// </summary>
    public static bool MoveFutureCooldownToNow(ref long endSeconds, long lengthSeconds) =>
        MoveFutureCooldownToNow(ref endSeconds, lengthSeconds, GetUtcTimeSeconds());

    /// <inheritdoc cref="MoveFutureCooldownToNow(ref long, long)"/>
    /// <remarks>In epoch milliseconds.</remarks>
    public static bool MoveFutureCooldownToNowMilliseconds(ref long endMilliseconds, long lengthMilliseconds) =>
        MoveFutureCooldownToNow(ref endMilliseconds, lengthMilliseconds, GetUtcTimeMilliseconds());

    private static bool MoveFutureCooldownToNow(ref long end, long length, long now)
    {
        if (end - length <= now)
            return false;
        end = now + length;
        return true;
    }

    public static long GetElapsedMillisecondFromLastSecond() =>
        GetUtcTimeMilliseconds() % TimeSpan.MillisecondsPerSecond;

    /// <summary>Counts the date as UTC whatever its kind.</summary>
    public static long ToUnixTimeSeconds(this DateTime dt) =>
        new DateTimeOffset(dt.Ticks, TimeSpan.Zero).ToUnixTimeSeconds();

    /// <inheritdoc cref="ToUnixTimeSeconds"/>
    public static long ToUnixTimeMilliseconds(this DateTime dt) =>
        new DateTimeOffset(dt.Ticks, TimeSpan.Zero).ToUnixTimeMilliseconds();

    public static DateTime GetDateTimeFromUtcTimeSeconds(long utcTimeSeconds) =>
        DateTime.UnixEpoch.AddSeconds(utcTimeSeconds);

    /// <summary>Drops the fraction of a second.</summary>
    public static DateTime GetDateTimeFromUtcTimeMilliseconds(long utcTimeMilliseconds) =>
        GetDateTimeFromUtcTimeSeconds(utcTimeMilliseconds / TimeSpan.MillisecondsPerSecond);

    /// <summary>For seconds that were counted in local time: no time zone is applied.</summary>
    public static DateTime GetDatetimeFromLocalTimeSeconds(long localSeconds) =>
        DateTime.SpecifyKind(GetDateTimeFromUtcTimeSeconds(localSeconds), DateTimeKind.Local);

    /// <summary>Monday is 0 and Sunday 6.</summary>
    public static int WithMondayStart(this DayOfWeek dayOfWeek) => ((int)dayOfWeek + 6) % 7;

    /// <summary>The midnight at which the week's Monday began.</summary>
    public static DateTime GetStartOfWeek(this DateTime dateTime) =>
        dateTime.Date.AddDays(-dateTime.DayOfWeek.WithMondayStart());

    /// <summary>Seconds to wait before a retry: random, between the base and a limit that doubles with each retry.</summary>
    public static float GetExponentialBackoffDuration(int retryCount, int retryCap, float baseRetrySecs) =>
        Rng.Range(baseRetrySecs, GetExponentialBackoffDurationRandomless(retryCount, retryCap, baseRetrySecs));

    public static float GetExponentialBackoffDurationRandomless(int retryCount, int retryCap, float baseRetrySecs) =>
        MathF.ScaleB(baseRetrySecs, Math.Min(retryCount, retryCap));
}
