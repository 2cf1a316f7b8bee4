namespace Quorvane.Gameplay;

// The arrow tiles that draw a path in a level, each with the side it is entered from and the side it is left by.
public sealed partial class Board
{
    private static readonly (int ID, Direction Entry, Direction Exit)[] PathArrows =
    [
        (49, Direction.LEFT, Direction.RIGHT),
        (50, Direction.RIGHT, Direction.LEFT),
        (51, Direction.DOWN, Direction.UP),
        (52, Direction.UP, Direction.DOWN),
        (202, Direction.LEFT, Direction.DOWN),
        (203, Direction.UP, Direction.LEFT),
        (204, Direction.RIGHT, Direction.UP),
        (205, Direction.DOWN, Direction.RIGHT),
        (206, Direction.DOWN, Direction.LEFT),
        (207, Direction.LEFT, Direction.UP),
        (208, Direction.UP, Direction.RIGHT),
        (209, Direction.RIGHT, Direction.DOWN),
    ];

    /// <summary>The step within a layer toward the tile's entry; 0 for a tile that is no arrow.</summary>
    internal int GetArrowSourceDirection(int itemID) =>
        Array.Find(PathArrows, arrow => arrow.ID == itemID) is { ID: not 0 } found ? TileStep(found.Entry) : 0;

    /// <summary>The step within a layer toward the tile's exit; 0 for a tile that is no arrow.</summary>
    internal int GetArrowTargetDirection(int itemID) =>
        Array.Find(PathArrows, arrow => arrow.ID == itemID) is { ID: not 0 } found ? TileStep(found.Exit) : 0;

    /// <summary>The arrow with these steps toward its entry and its exit; 0 when there is none.</summary>
    internal static int GetArrowID(int sourceDirection, int targetDirection) =>
        Array
            .Find(
                PathArrows,
                arrow => arrow.Entry == SideOfStep(sourceDirection) && arrow.Exit == SideOfStep(targetDirection)
            )
            .ID;

    private static Direction SideOfStep(int step) =>
        step switch
        {
            < -1 => Direction.DOWN,
            -1 => Direction.LEFT,
            0 => Direction.NONE,
            1 => Direction.RIGHT,
            _ => Direction.UP,
        };
}
