using Quorvane.Utilities;

namespace Quorvane.Events;

/// <summary>A window that opens every week.</summary>
public sealed record GameEventWeeklyScheduleConfig
{
    /// <summary>1 for Monday to 7 for Sunday; 0 is the Sunday before the week.</summary>
    public int StartDayOfWeek;

    /// <summary>Hours after that day's midnight, UTC.</summary>
    public int StartHour;
    public int DurationInSeconds;

    /// <summary>Whether the window is still open when the next week begins.</summary>
    internal bool ReachesNextWeek =>
        (StartDayOfWeek - 1) * TimeSpan.HoursPerDay + StartHour + DurationInSeconds / TimeSpan.SecondsPerHour
        >= 7 * TimeSpan.HoursPerDay;

    /// <summary>The window in the Monday-to-Sunday week that holds the given moment.</summary>
    internal GameEventSchedule InWeekOf(DateTime moment)
    {
        var start = moment.GetStartOfWeek().AddDays(StartDayOfWeek - 1).AddHours(StartHour);
        return new GameEventSchedule(start, start.AddSeconds(DurationInSeconds));
    }
}

/// <summary>A window that lasts from one month's start to the next.</summary>
public sealed record GameEventMonthlyScheduleConfig
{
    /// <summary>Hours after midnight, UTC, on the first of the month. Below 1 there is no monthly window.</summary>
    public int StartHour = int.MinValue;

    internal GameEventSchedule InMonthOf(DateTime moment)
    {
        var first = new DateTime(moment.Year, moment.Month, 1, 0, 0, 0, DateTimeKind.Utc);
        return new GameEventSchedule(first.AddHours(StartHour), first.AddMonths(1).AddHours(StartHour));
    }
}
