namespace Quorvane.Gameplay;

/// <summary>How an item falls and takes hits while it is in one state.</summary>
[Flags]
public enum ItemProperty : byte
{
    NONE = 0,
    MULTI_HIT = 1,
    CAN_FALL = 2,
    DIAGONAL_FALL_ON = 4,
    NON_ORDERED_STATE_HIT = 8,
    HAS_DESPAWN_DELAY = 16,
}
