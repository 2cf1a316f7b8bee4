/*
 * Lays the three integers of a satellite hit side by side in the action's payload, from byte
 * Fields on.
 */
using System.Runtime.InteropServices;

namespace Quorvane.Gameplay;

public partial struct QueuedAction
{
    // SATELLITE_HIT
    [FieldOffset(Fields)]
    public int Satellite_TargetCellIndex;

    [FieldOffset(Fields + 4)]
    public int Satellite_SatelliteId;

    [FieldOffset(Fields + 8)]
    public int Satellite_VisualIndex;
}
