/*
 * Lays the data of the basic board actions over the same bytes, starting at Fields, so that one
 * queue slot can hold any of them. Only the set that matches the action's type may be read or
 * written: setting Swipe_OriginIndex, for example, also overwrites Spawn_ItemID. Offsets are
 * counted anew for each set, in steps that leave room for the field before.
 */
using System.Numerics;
using System.Runtime.InteropServices;

namespace Quorvane.Gameplay;

// The fields of the cell actions, swaps, merges and spawns.
public partial struct QueuedAction
{
    // ADD_BUSY_COUNT
    [FieldOffset(Fields)]
    public int AddBusyCount_Count;

    // BLAST, MATCH
    [FieldOffset(Fields)]
    public BlastPower Blast_Power;

    [FieldOffset(Fields + 4)]
    public Direction Blast_Direction;

    [FieldOffset(Fields + 8)]
    public int Blast_SourceID;

    [FieldOffset(Fields + 12)]
    public int Blast_HitID;

    [FieldOffset(Fields + 16)]
    public bool Blast_CanPaint;

    /// <summary>
    /// Left at NONE for an ordinary blast and for a match.
    /// </summary>
    [FieldOffset(Fields + 20)]
    public LayerType Blast_TargetHitLayer;

    /// <summary>
    /// Filled in for MATCH only; a BLAST leaves both other cells at 0.
    /// </summary>
    [FieldOffset(Fields + 24)]
    public int Blast_OtherCellIndexA;

    /// <summary>
    /// Ends the longest set here, at Fields + 32.
    /// </summary>
    [FieldOffset(Fields + 28)]
    public int Blast_OtherCellIndexB;

    // CLEAR_ITEM
    [FieldOffset(Fields)]
    public int ClearItem_ItemVisualIndex;

    // CLEAR_ITEM_CELL
    [FieldOffset(Fields)]
    public int ClearItemCell_ItemVisualIndex;

    // DESPAWN
    [FieldOffset(Fields)]
    public int Despawn_ItemVisualIndex;

    // MERGE
    [FieldOffset(Fields)]
    public int Merge_CellIndex;

    [FieldOffset(Fields + 4)]
    public int Merge_Duration;

    [FieldOffset(Fields + 8)]
    public int Merge_HitID;

    [FieldOffset(Fields + 12)]
    public int Merge_SourceIndex;

    [FieldOffset(Fields + 16)]
    public int Merge_TargetIndex;

    [FieldOffset(Fields + 20)]
    public byte Merge_ItemNumber;

    // SHUFFLE
    [FieldOffset(Fields)]
    public int Shuffle_CellIndex;

    [FieldOffset(Fields + 4)]
    public int Shuffle_Duration;

    /// <summary>
    /// Takes 8 bytes, 8 to 15; a field added to this set starts at 16 or later.
    /// </summary>
    [FieldOffset(Fields + 8)]
    public Vector2 Shuffle_TargetPos;

    // SET_BUSY_FRAME
    [FieldOffset(Fields)]
    public int SetBusyFrame_FrameCount;

    // SPAWN
    [FieldOffset(Fields)]
    public int Spawn_ItemID;

    [FieldOffset(Fields + 4)]
    public int Spawn_CustomInt;

    [FieldOffset(Fields + 8)]
    public SpawnReason SpawnReason;

    [FieldOffset(Fields + 12)]
    public bool Spawn_LockBlast;

    /// <summary>
    /// One byte, so the health of a spawned piece has to fit into 0 to 255.
    /// </summary>
    [FieldOffset(Fields + 16)]
    public byte Spawn_ItemHealth;

    // SWAP
    [FieldOffset(Fields)]
    public int Swipe_OriginIndex;

    [FieldOffset(Fields + 4)]
    public int Swipe_TargetIndex;

    [FieldOffset(Fields + 8)]
    public bool Swipe_IsFalseSwap;

    [FieldOffset(Fields + 12)]
    public bool Swipe_IsReverse;

    // TOGGLE_VISUAL
    [FieldOffset(Fields)]
    public int ToggleVisual_ItemVisualIndex;

    [FieldOffset(Fields + 4)]
    public bool ToggleVisual_Toggle;

    // SPAWN_VISUAL
    [FieldOffset(Fields)]
    public int Visual_ItemID;

    /// <summary>
    /// Fills bytes 4 to 11, straight after the item id.
    /// </summary>
    [FieldOffset(Fields + 4)]
    public Vector2 Visual_Position;
}
