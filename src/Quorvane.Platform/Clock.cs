namespace Quorvane.Platform;

/// <summary>
/// The wall clock, which the player can set. Durations are measured on the engine's real clock, which they cannot.
/// </summary>
public sealed class Clock(TimeProvider time)
{
    public TimeProvider Provider => time;

    public DateTime UtcNow => time.GetUtcNow().UtcDateTime;

    /// <summary>The time in the user's time zone.</summary>
    public DateTime Now => DateTime.SpecifyKind(time.GetLocalNow().DateTime, DateTimeKind.Local);

    public long UnixSeconds => time.GetUtcNow().ToUnixTimeSeconds();

    public long UnixMilliseconds => time.GetUtcNow().ToUnixTimeMilliseconds();

    public TimeZoneInfo TimeZone => time.LocalTimeZone;
}
