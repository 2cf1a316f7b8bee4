/*
 * Places the dragon actions' fields at explicit byte offsets from Fields, four apart so that no
 * int overlaps its neighbour; a field given an overlapping offset would share its bytes.
 */
using System.Runtime.InteropServices;

namespace Quorvane.Gameplay;

public partial struct QueuedAction
{
    // DRAGON_CAGE, MOVE_FREEZER_DRAGON
    [FieldOffset(Fields)]
    public DragonState Dragon_State;

    [FieldOffset(Fields + 4)]
    public int Dragon_TargetCellIndex;

    [FieldOffset(Fields + 8)]
    public int Dragon_StateTick;

    [FieldOffset(Fields + 12)]
    public int Dragon_VisualItemVisualIndex;

    [FieldOffset(Fields + 16)]
    public int Dragon_HitID;

    [FieldOffset(Fields + 20)]
    public int Dragon_FlyDuration;

    [FieldOffset(Fields + 24)]
    public bool Dragon_IsPainter;
}
