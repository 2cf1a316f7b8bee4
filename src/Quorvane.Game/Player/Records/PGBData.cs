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

    /// <summary>When the source's window began; 0 where it is not known. As <see cref="TimeBonusData.StartDateEpoch"/>.</summary>
    public long StartDateEpoch;

    public DateTime EndDateEpochAsDateTime => Util.GetDateTimeFromUtcTimeSeconds(EndDateEpoch);

    public bool HasSource()
    {
        MoveFutureStartToNow();
        return EndDateEpochAsDateTime > Device.Clock.UtcNow;
    }

    /// <inheritdoc cref="TimeBonusData.MoveFutureStartToNow"/>
    public void MoveFutureStartToNow() => Util.MoveFutureWindowToNow(ref StartDateEpoch, ref EndDateEpoch);

    /// <summary>Lengthens the window of the running source; another source starts its own from now.</summary>
    internal void Extend(RewardSource newSource, int minutes)
    {
        if (!HasSource() || source != newSource)
            StartDateEpoch = EndDateEpoch = Util.GetUtcTimeSeconds();
        EndDateEpoch += minutes * TimeSpan.SecondsPerMinute;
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
