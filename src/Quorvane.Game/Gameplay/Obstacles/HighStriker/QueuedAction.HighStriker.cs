/*
 * Lays the fields of two high striker actions over the same bytes: SmallHammer_DataIndex overlaps
 * BigHammer_State, so writing one overwrites the other, and only the fields of the action's own
 * kind may be read.
 */
using System.Numerics;
using System.Runtime.InteropServices;

namespace Quorvane.Gameplay;

public partial struct QueuedAction
{
    // HIGH_STRIKER_BIG_HAMMER
    [FieldOffset(Fields)]
    public HighStrikerBigHammerFlightState BigHammer_State;

    [FieldOffset(Fields + 4)]
    public int BigHammer_MovementIndex;

    [FieldOffset(Fields + 8)]
    public Vector2 BigHammer_TargetPos;

    [FieldOffset(Fields + 16)]
    public int BigHammer_VisualIndex;

    /// <summary>
    /// Fills bytes 20 and 21; the next int starts at 24 to keep its 4-byte step.
    /// </summary>
    [FieldOffset(Fields + 20)]
    public short BigHammer_StateTick;

    [FieldOffset(Fields + 24)]
    public int BigHammer_StateDuration;

    [FieldOffset(Fields + 28)]
    public int BigHammer_DataIndex;

    // HIGH_STRIKER_SMALL_HAMMER_ON_REACH
    [FieldOffset(Fields)]
    public int SmallHammer_DataIndex;
}
