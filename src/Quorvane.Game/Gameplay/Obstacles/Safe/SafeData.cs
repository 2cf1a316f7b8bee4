namespace Quorvane.Gameplay;

/// <summary>One safe of the level. Its objectives are numbered from 1, in the order in which they must be met.</summary>
public struct SafeData
{
    /// <summary>As <see cref="CompleteDelay"/>: no deciding piece is in the air.</summary>
    public const int Idle = -1;

    /// <summary>As <see cref="CompleteDelay"/>: the dial turns to the next objective now.</summary>
    public const int SwitchNow = -2;

    /// <summary>As <see cref="ObjectiveCompleteTick"/>: the last objective's countdown is over.</summary>
    public const int CountedDown = -1;

    /// <summary>As entry 0 of <see cref="ObjectiveIDs"/>.</summary>
    public const short Revealed = -1;

    public int OwnerCellIndex;

    /// <summary>The colours it wants. Entry 0 tells whether it still stands.</summary>
    public short[] ObjectiveIDs;

    /// <summary>An objective's count turns 0 when it becomes the active one.</summary>
    public byte[] ObjectiveCounts;
    public int VisualIndex;

    /// <summary>Ticks until the next objective starts.</summary>
    public byte InBetweenDelay;

    /// <summary>The deciding piece's flight: down to 0 for the last objective, up to <see cref="SwitchNow"/> for another.</summary>
    public int CompleteDelay;

    /// <summary>Negative while that flight is counted, then the tick in which the safe was completed.</summary>
    public int ObjectiveCompleteTick;

    public readonly bool IsStanding => OwnerCellIndex != 0 && ObjectiveIDs is [not Revealed, ..];
}
