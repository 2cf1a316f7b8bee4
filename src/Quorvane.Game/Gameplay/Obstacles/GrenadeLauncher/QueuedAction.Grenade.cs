/*
 * Places a grenade action's data by hand from Fields on: ints at multiples of four, the flags in
 * bytes 8 and 9, none overlapping.
 */
using System.Runtime.InteropServices;

namespace Quorvane.Gameplay;

public partial struct QueuedAction
{
    [FieldOffset(Fields)]
    public int Grenade_Index;

    [FieldOffset(Fields + 4)]
    public int Grenade_HitID;

    [FieldOffset(Fields + 8)]
    public bool Grenade_IsPainter;

    /// <summary>The target's incoming count has been given back.</summary>
    [FieldOffset(Fields + 9)]
    public bool Grenade_ModifiedIncomingCounts;

    [FieldOffset(Fields + 12)]
    public int Grenade_TargetCellIndex;
}
