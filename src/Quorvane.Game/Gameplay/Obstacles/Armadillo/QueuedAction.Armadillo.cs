/*
 * Lays out the state of one armadillo roll at fixed byte offsets from Fields. The offsets are set
 * by hand, so a field that grows past its slot would overlap the next.
 */
using System.Numerics;
using System.Runtime.InteropServices;

namespace Quorvane.Gameplay;

public partial struct QueuedAction
{
    // ARMADILLO
    [FieldOffset(Fields)]
    public int Koopa_ItemVisualIndex;

    [FieldOffset(Fields + 4)]
    public int Koopa_HitID;

    [FieldOffset(Fields + 8)]
    public Vector2 Koopa_NewPos;

    [FieldOffset(Fields + 16)]
    public Vector2 Koopa_OldPos;

    [FieldOffset(Fields + 24)]
    public Direction Koopa_Direction;

    [FieldOffset(Fields + 28)]
    public int Koopa_TargetCell;

    [FieldOffset(Fields + 32)]
    public bool Koopa_IsPainter;

    [FieldOffset(Fields + 36)]
    public int Koopa_CurrentCell;
}
