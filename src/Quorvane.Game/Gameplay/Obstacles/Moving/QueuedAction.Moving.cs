/*
 * Lays the data of the nut, poison and conveyor actions over the same bytes of the queued action,
 * from Fields on. Each action has its own set of names, so a write through one set overwrites what
 * another holds, and a reader must use the set that the action's type was filled with. Inside a
 * set the offsets step by four bytes, so its fields never overlap.
 */
using System.Runtime.InteropServices;

namespace Quorvane.Gameplay;

// The fields of the conveyors and nuts.
public partial struct QueuedAction
{
    // ADVANCE_NUT_DATA
    [FieldOffset(Fields)]
    public int NutData_TypeID;

    [FieldOffset(Fields + 4)]
    public int NutData_SourceCellIndex;

    [FieldOffset(Fields + 8)]
    public int NutData_VisualIndex;

    [FieldOffset(Fields + 12)]
    public bool NutData_WillStop;

    // CLEAR_NUT_DATA
    [FieldOffset(Fields)]
    public int ClearNut_UniqueID;

    // POISON_DESTROY_MATCH_ITEM
    [FieldOffset(Fields)]
    public int PoisonHit_HitID;

    [FieldOffset(Fields + 4)]
    public int PoisonHit_UniqueID;

    // POISON_DESTROY_POWER_UP
    [FieldOffset(Fields)]
    public int PoisonPowerUpHit_UniqueID;

    // TOGGLE_POISON, POISON_HIT_EXECUTE
    [FieldOffset(Fields)]
    public int Poison_IdleVisualItem;

    /// <summary>
    /// Shares its four bytes with Poison_IdleVisualItem, so setting either sets both.
    /// </summary>
    [FieldOffset(Fields)]
    public int SetPoison_IdleVisualItem;

    // TRANSPORT_CONVEYOR
    [FieldOffset(Fields)]
    public byte Conveyor_Health;

    [FieldOffset(Fields + 4)]
    public int Conveyor_VisualIndex;

    // TRANSPORT_CONVEYOR_TO_OWNER
    [FieldOffset(Fields)]
    public byte ConveyorToOwner_Health;

    [FieldOffset(Fields + 4)]
    public int ConveyorToOwner_NewVisualIndex;

    [FieldOffset(Fields + 8)]
    public int ConveyorToOwner_PreviousVisualIndex;
}
