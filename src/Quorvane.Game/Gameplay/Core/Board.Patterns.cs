using Quorvane.Engine;

namespace Quorvane.Gameplay;

public sealed partial class Board
{
    /// <summary>Every way one swap makes a line of three. In the first four the mover sits beside the gap.</summary>
    public static readonly MatchPattern[] matchPatterns =
    [
        new(1, 1, 0, 2, 0, 1, Direction.LEFT),
        new(1, 1, 2, 0, 1, 0, Direction.DOWN),
        new(1, -1, 2, 0, 1, 0, Direction.UP),
        new(-1, 1, 0, 2, 0, 1, Direction.RIGHT),
        new(0, 1, 1, 2, 0, 2, Direction.LEFT),
        new(0, 1, -1, 2, 0, 2, Direction.RIGHT),
        new(0, 1, 0, 3, 0, 2, Direction.DOWN),
        new(0, 2, 0, 3, 0, 1, Direction.UP),
        new(1, 1, 1, 2, 1, 0, Direction.RIGHT),
        new(1, 1, 2, 1, 0, 1, Direction.UP),
        new(1, 0, 2, 1, 2, 0, Direction.DOWN),
        new(1, 0, 2, -1, 2, 0, Direction.UP),
        new(1, 0, 3, 0, 2, 0, Direction.LEFT),
        new(2, 0, 3, 0, 1, 0, Direction.RIGHT),
        new(1, -1, 2, -1, 0, -1, Direction.DOWN),
        new(1, -1, 1, -2, 1, 0, Direction.RIGHT),
        new(-1, 1, -1, 2, -1, 0, Direction.LEFT),
    ];

    /// <summary>Finished lines of three, upright and flat.</summary>
    public static readonly MatchPattern[] autoMatchPatterns =
    [
        new(0, 1, 0, 2, 0, 2, Direction.NONE),
        new(1, 0, 2, 0, 0, 2, Direction.NONE),
    ];

    /// <summary>Finished shapes that merge into a power-up, as offsets from their first cell.</summary>
    public static readonly Vector2Int[][] autoPowerUpPatterns =
    [
        [new(0, 0), new(1, 0), new(2, 0), new(3, 0)],
        [new(0, 0), new(0, 1), new(0, 2), new(0, 3)],
        [new(0, 0), new(1, 0), new(0, 1), new(1, 1)],
        [new(0, 0), new(1, 0), new(2, 0), new(3, 0), new(4, 0)],
        [new(0, 0), new(0, 1), new(0, 2), new(0, 3), new(0, 4)],
    ];
}
