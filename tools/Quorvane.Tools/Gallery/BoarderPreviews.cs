using Quorvane.Gameplay;

namespace Quorvane.Tools;

/// <summary>Dresses a frame lid's vanish for a typical cell: its open sides below and to the left, as it is drawn.</summary>
internal static class BoarderPreviews
{
    [Preview]
    private static void DressForOpenCorner(BoarderDestroyVisualItem vanish) =>
        vanish.Dress(
            Direction.UP,
            VisibleNeighbors.DOWN | VisibleNeighbors.LEFT,
            VisibleNeighbors.DOWN_LEFT | VisibleNeighbors.UP_LEFT,
            VisibleNeighbors.NONE
        );
}
