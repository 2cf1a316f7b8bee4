using Quorvane.Platform;
using Quorvane.Utilities;

namespace Quorvane.Player;

/// <summary>A window during which something is unlimited: lives, a booster or an event multiplier.</summary>
public sealed class TimeBonusData
{
    /// <summary>When the window ends, in epoch seconds.</summary>
    public long EndDateEpoch;

    public DateTime EndDateEpochAsDateTime => Util.GetDateTimeFromUtcTimeSeconds(EndDateEpoch);

    public bool HasTimeBonus() => EndDateEpochAsDateTime > Device.Clock.UtcNow;

    /// <summary>Lengthens a running window from its end, or starts one from now.</summary>
    public void AddTimeBonus(int validityMinute)
    {
        var start = HasTimeBonus() ? EndDateEpochAsDateTime : Device.Clock.UtcNow;
        EndDateEpoch = Util.ToUnixTimeSeconds(start.AddMinutes(validityMinute));
    }

    public long GetTimeBonusAsSeconds() => HasTimeBonus() ? EndDateEpoch - Util.GetUtcTimeSeconds() : 0;

    /// <summary>Ends the window so early that no setting of the device clock can reopen it.</summary>
    public void Reset() => EndDateEpoch = Util.ToUnixTimeSeconds(DateTime.MinValue);
}
