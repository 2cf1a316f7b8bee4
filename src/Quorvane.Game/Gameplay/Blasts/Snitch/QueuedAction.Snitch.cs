/*
 * Lays the data of two kinds of queued action, SNITCH_WAIT and PROP, over the same bytes from
 * offset Fields on. SnitchWait_Increment and Prop_PathIndex overlap, so an action must be read as
 * the kind it was written as.
 */
using System.Numerics;
using System.Runtime.InteropServices;

namespace Quorvane.Gameplay;

// The fields of the snitch flights.
public partial struct QueuedAction
{
    // SNITCH_WAIT
    [FieldOffset(Fields)]
    public int SnitchWait_Increment;

    // PROP
    [FieldOffset(Fields)]
    public int Prop_PathIndex;

    [FieldOffset(Fields + 4)]
    public Vector2 Prop_OldPos;

    /// <summary>
    /// Each Vector2 takes 8 bytes, hence the steps from 4 to 12 to 20.
    /// </summary>
    [FieldOffset(Fields + 12)]
    public Vector2 Prop_NewPos;

    [FieldOffset(Fields + 20)]
    public int Prop_VisualIndex;

    [FieldOffset(Fields + 24)]
    public int Prop_TargetUniqueID;

    [FieldOffset(Fields + 28)]
    public int Prop_TargetCellIndex;

    [FieldOffset(Fields + 32)]
    public SnitchType Prop_Type;

    /// <summary>
    /// Single-byte fields still get a 4-byte slot.
    /// </summary>
    [FieldOffset(Fields + 36)]
    public byte Prop_IsPainter_IsLucky;

    [FieldOffset(Fields + 40)]
    public byte Prop_LaunchData;

    [FieldOffset(Fields + 44)]
    public SnitchLaunchHitType Prop_LaunchHitType;

    [FieldOffset(Fields + 48)]
    public SnitchFlightState Prop_FlightState;

    [FieldOffset(Fields + 52)]
    public byte Prop_TargetStateTime;

    [FieldOffset(Fields + 56)]
    public int Prop_VisualTargetCellIndex;

    [FieldOffset(Fields + 60)]
    public Direction Prop_LaunchDirection;
}
