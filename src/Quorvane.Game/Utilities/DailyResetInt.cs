using Quorvane.Platform;

namespace Quorvane.Utilities;

/// <summary>A saved counter that starts again from 0 on each new UTC day. Setting the clock back does not reset it.</summary>
public sealed class DailyResetInt
{
    [Serialized]
    private long accessedUtc;

    [Serialized]
    private int value;

    public int Value
    {
        get
        {
            MaybeResetValue();
            return value;
        }
        set
        {
            MaybeResetValue();
            this.value = value;
        }
    }

    private void MaybeResetValue()
    {
        var now = Util.GetUtcTimeSeconds();
        if (now / Util.DayToSeconds <= accessedUtc / Util.DayToSeconds)
            return;
        accessedUtc = now;
        value = 0;
    }
}
