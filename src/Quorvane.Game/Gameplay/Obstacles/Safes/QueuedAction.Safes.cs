/*
 * Lays the data of several action types over the same bytes of the queued action, as a union. Each
 * group starts again at the Fields offset, so only the group that belongs to the action's own type
 * holds meaningful values. Writing a field of one group overwrites whatever another group keeps at
 * that offset.
 */
using System.Numerics;
using System.Runtime.InteropServices;

namespace Quorvane.Gameplay;

// The fields of the safes, keys and collectors.
public partial struct QueuedAction
{
    // CROSSBOW_ARROW_HIT
    [FieldOffset(Fields)]
    public int Arrow_TargetCellIndex;

    /// <summary>
    /// One byte is used here and the next three stay free, which keeps the vector after it on a
    /// multiple of four.
    /// </summary>
    [FieldOffset(Fields + 4)]
    public byte Arrow_TargetStateTime;

    [FieldOffset(Fields + 8)]
    public Vector2 Arrow_OldPos;

    [FieldOffset(Fields + 16)]
    public Vector2 Arrow_NewPos;

    [FieldOffset(Fields + 24)]
    public int Arrow_VisualIndex;

    [FieldOffset(Fields + 28)]
    public int Arrow_TargetUniqueID;

    /// <summary>
    /// Eight bytes from offset 32 make this the longest group here, ending at Fields + 40; a longer
    /// one needs the struct to have room for it.
    /// </summary>
    [FieldOffset(Fields + 32)]
    public Vector2 Arrow_SpawnPos;

    // DISCO_BALL
    [FieldOffset(Fields)]
    public int DiscoBall_FirstChosenIndex;

    /// <summary>
    /// Shares its bytes with Arrow_TargetStateTime, Ufo_SelectedColorIndex and the other fields at
    /// Fields + 4.
    /// </summary>
    [FieldOffset(Fields + 4)]
    public int DiscoBall_SecondChosenIndex;

    [FieldOffset(Fields + 8)]
    public int DiscoBall_StateTick;

    [FieldOffset(Fields + 12)]
    public DiscoState DiscoBall_State;

    [FieldOffset(Fields + 16)]
    public int DiscoBall_FamilyIndex;

    [FieldOffset(Fields + 20)]
    public byte DiscoBall_FamilySize;

    [FieldOffset(Fields + 24)]
    public byte DiscoBall_LoopAnimTimer;

    [FieldOffset(Fields + 28)]
    public int DiscoBall_VisualIndex;

    [FieldOffset(Fields + 32)]
    public int DiscoBall_MatchItemWaitDuration;

    // DISCO_BALL_REPLACE_MATCH_ITEM
    [FieldOffset(Fields)]
    public int DiscoBallReplace_CurrentTypeID;

    [FieldOffset(Fields + 4)]
    public int DiscoBallReplace_TargetTypeID;

    // PARROT_CHEST_THROW_COINS
    [FieldOffset(Fields)]
    public int ParrotChest_DestroyIndex;

    // PARROT_DESTROY
    [FieldOffset(Fields)]
    public int Parrot_DestroyIndex;

    // UFO
    [FieldOffset(Fields)]
    public UfoState Ufo_State;

    [FieldOffset(Fields + 4)]
    public int Ufo_SelectedColorIndex;

    [FieldOffset(Fields + 8)]
    public int Ufo_StateTick;

    [FieldOffset(Fields + 12)]
    public int Ufo_VisualItemVisualIndex;

    [FieldOffset(Fields + 16)]
    public int Ufo_MatchItemsMaxMoveDuration;

    [FieldOffset(Fields + 20)]
    public int Ufo_FlightDuration;

    [FieldOffset(Fields + 24)]
    public int Ufo_SlotIndex;

    // UFO_GIFT
    [FieldOffset(Fields)]
    public UfoGiftState UfoGift_State;

    [FieldOffset(Fields + 4)]
    public int UfoGift_VisualIndex;

    [FieldOffset(Fields + 8)]
    public int UfoGift_StateTick;

    // THROW_VAULT_KEY
    [FieldOffset(Fields)]
    public int VaultKey_KeyIndex;

    [FieldOffset(Fields + 4)]
    public int VaultKey_VaultCellIndex;

    /// <summary>
    /// Ends its group at Fields + 9, well inside the space that the arrow's fields take.
    /// </summary>
    [FieldOffset(Fields + 8)]
    public bool VaultKey_IsVisualCreated;
}
