using static Quorvane.Gameplay.DiagonalDirection;
using static Quorvane.Gameplay.Direction;

namespace Quorvane.Gameplay;

/// <summary>
/// The shape of one cell of a belt. A cell stores a piece id: the number of its kind, plus <see cref="End"/> or
/// <see cref="Start"/> at the two ends of an open belt.
/// </summary>
/// <param name="Entry">The side by which a bottle comes in.</param>
/// <param name="Arrow">The tile that draws it in a level.</param>
internal readonly record struct ConveyorPiece(
    Direction Entry,
    Direction Exit,
    DiagonalDirection OuterCorner,
    DiagonalDirection InnerCorner,
    int Arrow
)
{
    public const int End = 12;
    public const int Start = 24;

    private const DiagonalDirection Straight = DiagonalDirection.NONE;
    private const DiagonalDirection LowerLeft = DiagonalDirection.DOWN_LEFT;
    private const DiagonalDirection LowerRight = DiagonalDirection.DOWN_RIGHT;

    private static readonly ConveyorPiece[] Kinds =
    [
        new(RIGHT, DOWN, UPPER_LEFT, LowerRight, 209),
        new(RIGHT, LEFT, Straight, Straight, 50),
        new(DOWN, LEFT, UPPER_RIGHT, LowerLeft, 206),
        new(DOWN, RIGHT, UPPER_LEFT, LowerRight, 205),
        new(LEFT, DOWN, UPPER_RIGHT, LowerLeft, 202),
        new(UP, DOWN, Straight, Straight, 52),
        new(DOWN, UP, Straight, Straight, 51),
        new(RIGHT, UP, LowerLeft, UPPER_RIGHT, 204),
        new(UP, LEFT, LowerRight, UPPER_LEFT, 203),
        new(UP, RIGHT, LowerLeft, UPPER_RIGHT, 208),
        new(LEFT, RIGHT, Straight, Straight, 49),
        new(LEFT, UP, LowerRight, UPPER_LEFT, 207),
    ];

    public bool IsCorner => OuterCorner != Straight;

    public static ConveyorPiece Of(int pieceID) => Kinds[pieceID % Kinds.Length];

    public static bool IsEnd(int pieceID) => pieceID is >= End and < Start;

    /// <summary>
    /// The side that an end of an open belt faces, by the code its segment knows (1 right, 2 up, 3 left, 4 down):
    /// the exit of the last cell, the entry of the first; 0 for a cell along the belt.
    /// </summary>
    public static byte EndDirectionOf(int pieceID) =>
        pieceID switch
        {
            < End => 0,
            < Start => EndCode(Of(pieceID).Exit),
            _ => EndCode(Of(pieceID).Entry),
        };

    private static byte EndCode(Direction side) =>
        side switch
        {
            RIGHT => 1,
            UP => 2,
            LEFT => 3,
            _ => 4,
        };

    /// <summary>The kind that an arrow tile draws; 0 for any other tile.</summary>
    public static int KindOfArrow(int tile) => Math.Max(Array.FindIndex(Kinds, kind => kind.Arrow == tile), 0);
}
