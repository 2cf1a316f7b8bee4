/*
 * Places the data of an arrow hit at explicit byte offsets from Fields, where a member must not
 * overlap its neighbours: a Vector2 takes eight bytes, so the last one ends at byte 40.
 */
using System.Numerics;
using System.Runtime.InteropServices;

namespace Quorvane.Gameplay;

public partial struct QueuedAction
{
    // CROSSBOW_ARROW_HIT
    [FieldOffset(Fields)]
    public int Arrow_TargetCellIndex;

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

    [FieldOffset(Fields + 32)]
    public Vector2 Arrow_SpawnPos;
}
