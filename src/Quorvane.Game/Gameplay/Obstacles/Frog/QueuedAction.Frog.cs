/*
 * Lays the arguments of three frog actions over the same bytes, so setting
 * FrogCatch_TargetCellIndex overwrites FrogJump_OriginIndex: read just the fields of the action's
 * own type.
 */
using System.Runtime.InteropServices;

namespace Quorvane.Gameplay;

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
    public FrogState FrogSetState_State;
}
