/*
 * Gives the three ints of a MATCH_TILE_COLLECT action consecutive four-byte slots counted from
 * Fields, so none overlaps another.
 */
using System.Runtime.InteropServices;

namespace Quorvane.Gameplay;

public partial struct QueuedAction
{
    // MATCH_TILE_COLLECT
    [FieldOffset(Fields)]
    public int MatchTile_PairCellIndex;

    [FieldOffset(Fields + 4)]
    public int MatchTile_ZoneIndex;

    [FieldOffset(Fields + 8)]
    public int MatchTile_VisualIndex;
}
