/*
 * Overlays the payloads of two action types on the same bytes from Fields on, so writing one
 * type's fields overwrites the other's.
 */
using System.Runtime.InteropServices;

namespace Quorvane.Gameplay;

public partial struct QueuedAction
{
    // FIST_BUMP
    [FieldOffset(Fields)]
    public int FistBump_SiblingCellIndex;

    [FieldOffset(Fields + 4)]
    public bool FistBump_IsHorizontalBump;

    [FieldOffset(Fields + 8)]
    public bool FistBump_IsFingerFlip;

    // FIST_BUMP_TRANSFER
    [FieldOffset(Fields)]
    public int FistBumpTransfer_ReadIndex;

    [FieldOffset(Fields + 4)]
    public bool FistBumpTransfer_IsOwner;

    /// <summary>
    /// Fields + 8 also holds FistBump_IsFingerFlip, so read it only on a transfer action.
    /// </summary>
    [FieldOffset(Fields + 8)]
    public int FistBumpTransfer_WriteIndex;
}
