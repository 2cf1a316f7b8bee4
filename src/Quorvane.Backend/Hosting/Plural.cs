namespace Quorvane.Backend;

/// <summary>
/// A count and its noun in the backend's own English messages, in the number that the count takes, as the game's texts
/// choose their "one" or "other" variant: a count of 1 is singular, any other plural ("1 minute", "30 lines").
/// </summary>
public static class Plural
{
    /// <summary>The count and the noun; its plural is the noun and an s unless another is given.</summary>
    public static string Of(long count, string one, string? other = null) =>
        $"{count} {(count == 1 ? one : other ?? one + "s")}";

    /// <summary>A span in the largest unit that counts it whole: "1 hour", "90 minutes", "5 seconds".</summary>
    public static string Of(TimeSpan span) =>
        span.Ticks % TimeSpan.TicksPerDay == 0 ? Of(span.Days, "day")
        : span.Ticks % TimeSpan.TicksPerHour == 0 ? Of((long)span.TotalHours, "hour")
        : span.Ticks % TimeSpan.TicksPerMinute == 0 ? Of((long)span.TotalMinutes, "minute")
        : Of((long)span.TotalSeconds, "second");
}
