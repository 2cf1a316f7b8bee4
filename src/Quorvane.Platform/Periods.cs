namespace Quorvane.Platform;

/// <summary>
/// Periods that repeat on the clock, counted from a Monday's midnight UTC plus an offset: the backend's event rounds and
/// its inbox traffic run in them, and the game counts an entry's period back from the start that its id names.
/// </summary>
public static class Periods
{
    public static readonly DateTimeOffset FirstMonday = new(2024, 1, 1, 0, 0, 0, TimeSpan.Zero);

    /// <summary>The number of the period that holds the time: 0 for the one that begins at the first Monday's offset.</summary>
    public static long NumberAt(DateTimeOffset time, double periodHours, double offsetHours) =>
        (long)Math.Floor(((time - FirstMonday).TotalHours - offsetHours) / periodHours);

    public static DateTimeOffset StartOf(long number, double periodHours, double offsetHours) =>
        FirstMonday.AddHours(offsetHours + number * periodHours);
}
