/*
 * Holds the scoring state of each cell, which registering hits and working out the remaining ones
 * read by cell index, and declares partial methods for snitches and replace scans. A partial void
 * method without a body vanishes along with its calls, and their arguments are not evaluated.
 */
using System.Numerics;

namespace Quorvane.Gameplay;

// TODO(gameplay): what continues and hotspots ask of the snitch's scoring and of the replace scan.
public sealed partial class Board
{
    /// <summary>
    /// IncomingCount relies on byte wrap-around: releasing one hit adds 255, so 3 becomes 2. Each
    /// release must match an earlier registration, or 0 would turn into 255.
    /// </summary>
    internal readonly (byte IncomingCount, byte HitPoints, short RawValue)[] cellSnitchInfos = new (byte, byte, short)[
        MAX_CELLS
    ];
    internal readonly (int CellIndex, byte Value)[] replacePriorityCells = new (int, byte)[MAX_CELLS];
    internal int HighestValue;

    partial void UpdateReplaceCells(ReplaceScanType scanType, bool forceScan);

    partial void AddSnitch(
        int frameNo,
        int cellIndex,
        SnitchLaunchHitType launchHitType,
        SnitchType type,
        int launchData,
        Direction direction,
        bool isLucky,
        Vector2 customOffset = default
    );

    partial void ForgetReplaceScans();

    partial void AddAction_ThrowPowerUp(int frameNo, int cellIndex, int itemID, PowerUpThrowSource source);
}
