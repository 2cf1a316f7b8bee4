using Quorvane.Platform;
using Quorvane.Utilities;

namespace Quorvane.Events;

/// <summary>The window in which an event runs, in whole seconds of UTC. The default value is "not worked out yet".</summary>
public record struct GameEventSchedule
{
    [Serialized]
    private long sd;

    [Serialized]
    private long ed;

    public GameEventSchedule(DateTime startDate, DateTime endDate)
    {
        StartDate = startDate;
        EndDate = endDate;
    }

    public DateTime StartDate
    {
        readonly get => Util.GetDateTimeFromUtcTimeSeconds(sd);
        set => sd = value.ToUnixTimeSeconds();
    }

    public DateTime EndDate
    {
        readonly get => Util.GetDateTimeFromUtcTimeSeconds(ed);
        set => ed = value.ToUnixTimeSeconds();
    }

    /// <summary>Negative once the window has closed.</summary>
    public readonly TimeSpan RemainingTime => EndDate - Device.Clock.UtcNow;

    public readonly bool IsInitialized => sd != 0 && ed != 0;
}
