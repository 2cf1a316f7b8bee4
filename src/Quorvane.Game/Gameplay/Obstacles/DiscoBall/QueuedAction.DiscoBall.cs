/*
 * Places the disco ball's data in a queued action at fixed byte offsets from Fields. The two
 * replace fields lie over the first and second chosen index, so writing one pair overwrites the
 * other and the action's type must decide which is read.
 */
using System.Runtime.InteropServices;

namespace Quorvane.Gameplay;

public partial struct QueuedAction
{
    // DISCO_BALL
    [FieldOffset(Fields)]
    public int DiscoBall_FirstChosenIndex;

    [FieldOffset(Fields + 4)]
    public int DiscoBall_SecondChosenIndex;

    [FieldOffset(Fields + 8)]
    public int DiscoBall_StateTick;

    [FieldOffset(Fields + 12)]
    public DiscoState DiscoBall_State;

    [FieldOffset(Fields + 16)]
    public int DiscoBall_FamilyIndex;

    /// <summary>
    /// A single byte given a four-byte slot, which keeps the int fields after it aligned.
    /// </summary>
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
}
