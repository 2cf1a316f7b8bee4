/*
 * Lays the payloads of several action types over the same bytes, so writing a field of one type
 * overwrites those of the others. Read only the fields that belong to the action's own type;
 * within a type the offsets do not overlap.
 */
using System.Runtime.InteropServices;

namespace Quorvane.Gameplay;

// The fields of the frogs and match tiles.
public partial struct QueuedAction
{
    // FROG_CATCH
    [FieldOffset(Fields)]
    public int FrogCatch_TargetCellIndex;

    // FROG_JUMP
    [FieldOffset(Fields)]
    public int FrogJump_OriginIndex;

    [FieldOffset(Fields + 4)]
    public int FrogJump_TargetIndex;

    [FieldOffset(Fields + 8)]
    public int FrogJump_TargetUniqueID;

    [FieldOffset(Fields + 12)]
    public int FrogJump_OriginUniqueID;

    // FROG_SET_STATE
    [FieldOffset(Fields)]
    public byte FrogSetState_State;

    // MATCH_TILE_COLLECT
    [FieldOffset(Fields)]
    public int MatchTile_PairCellIndex;

    [FieldOffset(Fields + 4)]
    public int MatchTile_ZoneIndex;

    [FieldOffset(Fields + 8)]
    public int MatchTile_VisualIndex;
}
