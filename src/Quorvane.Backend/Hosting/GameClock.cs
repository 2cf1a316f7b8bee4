namespace Quorvane.Backend;

/// <summary>The backend's only source of time. It is the game's clock, so under a script it is a virtual one.</summary>
[Shared]
public sealed class GameClock(BackendOptions options)
{
    public DateTimeOffset Now => options.Time.GetUtcNow();

    public long UnixMilliseconds => Now.ToUnixTimeMilliseconds();

    /// <summary>For waits. On a virtual clock they end between two frames; timed work takes <see cref="Timer"/>.</summary>
    public TimeProvider Provider => options.Time;

    /// <summary>
    /// A timer that runs <paramref name="work"/> once after <paramref name="due"/>, and again each time that it is set:
    /// through <see cref="TimedWork"/>, so that what the work throws is told as a fault naming <paramref name="what"/>, and
    /// <paramref name="afterFault"/> sets the work's next time in place of the work that failed before it could.
    /// </summary>
    internal ITimer Timer(string what, Action work, TimeSpan due, Action? afterFault = null) =>
        TimedWork.Start(options, what, work, due, Timeout.InfiniteTimeSpan, afterFault);
}
