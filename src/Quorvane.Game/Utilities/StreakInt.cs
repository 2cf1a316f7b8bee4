using Quorvane.Platform;

namespace Quorvane.Utilities;

/// <summary>A saved win streak that killing the game in the middle of a losing match cannot preserve.</summary>
public sealed class StreakInt
{
    private int? previousValue;

    [Serialized]
    private int currentValue;

    public int Value
    {
        get => previousValue ??= currentValue;
        set => previousValue = currentValue = value;
    }

    /// <summary>Stakes the streak on a match: it still reads as before, but is saved as 0 until it is set again.</summary>
    public void ResetForAppKill()
    {
        previousValue = currentValue;
        currentValue = 0;
    }
}
