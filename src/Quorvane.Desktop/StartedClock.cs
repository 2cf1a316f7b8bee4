namespace Quorvane.Desktop;

/// <summary>
/// The machine's clock moved to start at a given moment, and running on in real time from there: a test can open the
/// window at a time its save was made for, such as a day of an event's week, whatever day the machine has.
/// </summary>
internal sealed class StartedClock(DateTimeOffset start) : TimeProvider
{
    private readonly TimeSpan shift = start - System.GetUtcNow();

    public override DateTimeOffset GetUtcNow() => System.GetUtcNow() + shift;
}
