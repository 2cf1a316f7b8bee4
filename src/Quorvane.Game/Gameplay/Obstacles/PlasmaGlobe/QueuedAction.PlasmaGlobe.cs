/*
 * Lays out the plasma globe payload at explicit offsets: hits use the first three fields, blasts
 * the first and last.
 */
using System.Runtime.InteropServices;

namespace Quorvane.Gameplay;

public partial struct QueuedAction
{
    // PLASMA_GLOBE_HIT, PLASMA_GLOBE_BLAST
    [FieldOffset(Fields)]
    public int PlasmaGlobeHit_HitID;

    [FieldOffset(Fields + 4)]
    public int PlasmaGlobeHit_HitCellIndex;

    [FieldOffset(Fields + 8)]
    public Direction PlasmaGlobeHit_HitDirection;

    [FieldOffset(Fields + 12)]
    public int PlasmaGlobeHit_TargetUniqueID;
}
