/*
 * Holds a boarder cell's latest neighbour mask, split into sides and diagonals, and the tick at
 * which each side went from closed to open. SetVisibleNeighbors compares each new mask with the
 * stored one, so calls have to come in tick order.
 */
namespace Quorvane.Gameplay;

/// <summary>A piece of breakable frame. It remembers which neighbours are open, to crumble toward them.</summary>
public sealed partial class BoarderItem : BoardItem
{
    public VisibleNeighbors VisibleNeighborDirections { get; private set; }
    public VisibleNeighbors DiagonalNeighborDirections { get; private set; }

    // The ticks at which each side last opened.
    public int RightVisibleTick { get; private set; }
    public int LeftVisibleTick { get; private set; }
    public int UpVisibleTick { get; private set; }
    public int DownVisibleTick { get; private set; }

    internal void SetVisibleNeighbors(VisibleNeighbors visible, int tick)
    {
        // Worked out before the stored mask is overwritten below, or no side would count as new.
        // With RIGHT stored and RIGHT | UP passed in, only UpVisibleTick takes the tick.
        var opened = visible & ~VisibleNeighborDirections;
        int TickOf(VisibleNeighbors side, int known) => (opened & side) != 0 ? tick : known;

        RightVisibleTick = TickOf(VisibleNeighbors.RIGHT, RightVisibleTick);
        LeftVisibleTick = TickOf(VisibleNeighbors.LEFT, LeftVisibleTick);
        UpVisibleTick = TickOf(VisibleNeighbors.UP, UpVisibleTick);
        DownVisibleTick = TickOf(VisibleNeighbors.DOWN, DownVisibleTick);
        VisibleNeighborDirections = visible & VisibleNeighbors.Sides;
        DiagonalNeighborDirections = visible & ~VisibleNeighbors.Sides;
    }
}
