using System.Runtime.InteropServices;

namespace Quorvane.Gameplay;

public partial struct QueuedAction
{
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

    [FieldOffset(Fields)]
    public int SetPoison_IdleVisualItem;

    // TRANSPORT_CONVEYOR
    [FieldOffset(Fields)]
    public int Conveyor_VisualIndex;

    /// <summary>The health of the bottle on its way, read from its cell until it is handed over.</summary>
    [FieldOffset(Fields + 4)]
    public byte Conveyor_Health;

    // TRANSPORT_CONVEYOR_TO_OWNER
    [FieldOffset(Fields)]
    public int ConveyorToOwner_NewVisualIndex;

    [FieldOffset(Fields + 4)]
    public int ConveyorToOwner_PreviousVisualIndex;

    /// <summary>The health of the bottle that leaves the belt, which its twin at the start takes on.</summary>
    [FieldOffset(Fields + 8)]
    public byte ConveyorToOwner_Health;
}
