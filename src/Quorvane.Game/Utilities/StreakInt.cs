using Quorvane.Platform;

namespace Quorvane.Utilities;

/// <summary>
/// A saved win streak that killing the game in the middle of a losing match cannot preserve: the streak still reads
/// as before after the restart, and is lost when the next level starts.
/// </summary>
public sealed class StreakInt
{
    /// <summary>Marks <see cref="previousValue"/> as never set, as in a save from before it was kept.</summary>
    private const int NotSet = int.MinValue;

    [Serialized]
    private int previousValue = NotSet;

    [Serialized]
    private int currentValue;

    public int Value
    {
        get
        {
            if (previousValue == NotSet)
                previousValue = currentValue;
            return previousValue;
        }
        set => previousValue = currentValue = value;
    }

    /// <summary>Stakes the streak on a match: it still reads as before, but is saved as 0 until it is set again.</summary>
    public void ResetForAppKill()
    {
        previousValue = currentValue;
        currentValue = 0;
    }
}
