using Quorvane.Platform;
using Quorvane.Utilities;

namespace Quorvane.Player;

/// <summary>The player's stock of one pre-level booster.</summary>
public sealed class PGBData
{
    public int Count;
    public TimeBonusData TimeBonusData = new();
    public PGBTimeBonusSourceData PGBTimeBonusSourceData = new();
}

/// <summary>Where the unlimited window of a pre-level booster came from, and until when that holds.</summary>
public sealed class PGBTimeBonusSourceData
{
    public RewardSource source;
    public long EndDateEpoch;

    public DateTime EndDateEpochAsDateTime => Util.GetDateTimeFromUtcTimeSeconds(EndDateEpoch);

    public bool HasSource() => EndDateEpochAsDateTime > Device.Clock.UtcNow;

    /// <summary>Lengthens the window of the running source; another source starts its own from now.</summary>
    internal void Extend(RewardSource newSource, int minutes)
    {
        long start = HasSource() && source == newSource ? EndDateEpoch : Util.GetUtcTimeSeconds();
        EndDateEpoch = start + minutes * TimeSpan.SecondsPerMinute;
        source = newSource;
    }
}

/// <summary>How a pre-level booster came to be selected for a level.</summary>
public enum PGBSelectionSource : byte
{
    UNSELECTED,
    SPENT,
    TIMED,
    TUTORIAL_FREE,
    POWER_CARDS_FREE,
}
