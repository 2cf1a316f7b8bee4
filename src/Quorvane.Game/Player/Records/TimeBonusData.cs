using Quorvane.Platform;
using Quorvane.Utilities;

namespace Quorvane.Player;

/// <summary>A window during which something is unlimited: lives, a booster or an event multiplier.</summary>
public sealed class TimeBonusData
{
    /// <summary>When the window ends, in epoch seconds.</summary>
    public long EndDateEpoch;

    /// <summary>
    /// When the running window began, in epoch seconds; 0 where it is not known, as in a save written before it was
    /// kept. Only a clock set back needs it: the window's start then lies in the future, and the window is moved to
    /// start now, so that it does not run for as long again as the clock went back.
    /// </summary>
    public long StartDateEpoch;

    public DateTime EndDateEpochAsDateTime => Util.GetDateTimeFromUtcTimeSeconds(EndDateEpoch);

    public bool HasTimeBonus()
    {
        MoveFutureStartToNow();
        return EndDateEpochAsDateTime > Device.Clock.UtcNow;
    }

    /// <summary>Has a window that begins in the future begin now, as long as it was.</summary>
    public void MoveFutureStartToNow() => Util.MoveFutureWindowToNow(ref StartDateEpoch, ref EndDateEpoch);

    /// <summary>Lengthens a running window from its end, or starts one from now.</summary>
    public void AddTimeBonus(int validityMinute)
    {
        if (!HasTimeBonus())
            StartDateEpoch = EndDateEpoch = Util.GetUtcTimeSeconds();
        EndDateEpoch += validityMinute * TimeSpan.SecondsPerMinute;
    }

    public long GetTimeBonusAsSeconds() => HasTimeBonus() ? EndDateEpoch - Util.GetUtcTimeSeconds() : 0;

    /// <summary>Ends the window so early that no setting of the device clock can reopen it.</summary>
    public void Reset() => (EndDateEpoch, StartDateEpoch) = (Util.ToUnixTimeSeconds(DateTime.MinValue), 0);
}
