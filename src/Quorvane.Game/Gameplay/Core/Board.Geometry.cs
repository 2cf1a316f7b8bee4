using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Gameplay;

// The grid is the playable area inside a two-cell border, stored row by row from the bottom. Cell 0 lies in the border
// and stands for "no cell". The centre of cell (x, y) is at board position (x, y).
public sealed partial class Board
{
    public const int MAX_CELLS = 256;
    public const int SAFETY_PER_EDGE = 2;
    public const int MaxBoardSafeSizeX = 13;
    public const int MaxBoardSafeSizeY = 17;

    private const float Diagonal = 0.70710677f;

    /// <summary>Unit vectors, indexed by <see cref="Direction"/>.</summary>
    public static readonly Vector2[] directions =
    [
        new(0, 0),
        new(1, 0),
        new(-1, 0),
        new(0, 1),
        new(0, -1),
        new(Diagonal, Diagonal),
        new(-Diagonal, Diagonal),
        new(Diagonal, -Diagonal),
        new(-Diagonal, -Diagonal),
    ];

    /// <summary>Indexed by <see cref="DiagonalDirection"/>.</summary>
    public static readonly Vector2[] diagonalDirections = [new(0, 0), new(1, 1), new(-1, 1), new(-1, -1), new(1, -1)];
    public static readonly Vector2Int[] adjacentIndices = [new(1, 0), new(-1, 0), new(0, 1), new(0, -1)];
    public static readonly Vector2Int[] diagonalIndices = [new(1, 1), new(-1, 1), new(1, -1), new(-1, -1)];
    public static readonly Vector2Int[] scaleNeigbourIndices = [new(-1, 0), new(1, 0), new(0, 1), new(0, -1)];

    /// <summary>A 2 x 2 block from its lower left, counter-clockwise: the bit order of corner tiles.</summary>
    public static readonly Vector2Int[] neighbourIndices = [new(0, 0), new(1, 0), new(1, 1), new(0, 1)];

    internal readonly CellRecord[] cells = new CellRecord[MAX_CELLS];

    /// <summary>The cells that take part in the level, as listed by its set-up.</summary>
    internal readonly int[] visibleCells = new int[MAX_CELLS];
    internal int visibleCellCount;

    private readonly int[] cellsByRow = new int[MAX_CELLS];
    private readonly int[] cellsByColumn = new int[MAX_CELLS];

    /// <summary>The playable width and height, spawner row included.</summary>
    public Vector2Int Size { get; private set; }

    /// <summary>The size with its border. Its width is the index step from a cell to the one above.</summary>
    public Vector2Int safeSize { get; private set; }

    public float LogicalCenterY => Size.Y * 0.5f - 1;

    /// <summary>The playable cells, rows from the bottom and each from the left.</summary>
    public ReadOnlySpan<int> CellsByRow => cellsByRow.AsSpan(0, Size.X * Size.Y);

    /// <summary>The playable cells, columns from the left and each from the bottom.</summary>
    public ReadOnlySpan<int> CellsByColumn => cellsByColumn.AsSpan(0, Size.X * Size.Y);

    public ref CellRecord this[int x, int y] => ref cells[Coord2Index(x, y)];

    public ref CellRecord this[Vector2Int coord] => ref this[coord.X, coord.Y];

    public void SetSize(int width, int height)
    {
        var withBorder = new Vector2Int(width + 2 * SAFETY_PER_EDGE, height + 2 * SAFETY_PER_EDGE);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(withBorder.X, MaxBoardSafeSizeX, nameof(width));
        ArgumentOutOfRangeException.ThrowIfGreaterThan(withBorder.Y, MaxBoardSafeSizeY, nameof(height));
        Size = new Vector2Int(width, height);
        safeSize = withBorder;
        for (int y = 0; y < height; y++)
        for (int x = 0; x < width; x++)
            cellsByRow[y * width + x] = cellsByColumn[x * height + y] = UnclampedCoord2Index(x, y);
    }

    /// <summary>The index of a playable cell; 0 outside the playable area.</summary>
    public int Coord2Index(int x, int y) =>
        (uint)x < (uint)Size.X && (uint)y < (uint)Size.Y ? UnclampedCoord2Index(x, y) : 0;

    public int Coord2Index(Vector2Int coord) => Coord2Index(coord.X, coord.Y);

    public int UnclampedCoord2Index(int x, int y) => (y + SAFETY_PER_EDGE) * safeSize.X + x + SAFETY_PER_EDGE;

    public Vector2Int Index2Coord(int index) =>
        new(GetHIndex(index) - SAFETY_PER_EDGE, GetVIndex(index) - SAFETY_PER_EDGE);

    /// <summary>The index step of a move by so many columns and rows.</summary>
    public int IndexOffset(int dx, int dy) => dx + dy * safeSize.X;

    public int IndexOffset(Vector2Int step) => IndexOffset(step.X, step.Y);

    /// <summary>Coordinates in a grid of the largest size, on which the corner tiles are numbered.</summary>
    public static Vector2Int MaxSizeIndex2Coord(int index) =>
        new(index % MaxBoardSafeSizeX - SAFETY_PER_EDGE, index / MaxBoardSafeSizeX - SAFETY_PER_EDGE);

    public static int MaxSizeCoord2Index(int x, int y) =>
        (y + SAFETY_PER_EDGE) * MaxBoardSafeSizeX + x + SAFETY_PER_EDGE;

    public static Vector2 CalculateCellPosition(int x, int y) => new(x, y);

    public static Vector2 CalculateCellPosition(Vector2Int coord) => new(coord.X, coord.Y);

    public Vector2 CalculateCellPosition(int index) => CalculateCellPosition(Index2Coord(index));

    /// <summary>The cell's centre in the board's space, for the views that mark cells.</summary>
    public Vector3 GetCellPosition(int index) => new(CalculateCellPosition(index), 0f);

    public static Vector2 CalculateMaxSizeCellPosition(int index) => CalculateCellPosition(MaxSizeIndex2Coord(index));

    /// <summary>The straight-line distance between two cells.</summary>
    public float CellDistance(int from, int to) =>
        Vector2.Distance(CalculateCellPosition(from), CalculateCellPosition(to));

    /// <summary>A cheap estimate of a vector's length.</summary>
    public static float PseudoDistance(Vector2 delta)
    {
        var size = Vector2.Abs(delta);
        return MathF.Max(size.X, size.Y) + 0.375f * MathF.Min(size.X, size.Y);
    }

    /// <summary>The column in the grid with its border.</summary>
    public int GetHIndex(int index) => index % safeSize.X;

    /// <summary>The row in the grid with its border.</summary>
    public int GetVIndex(int index) => safeSize.X == 0 ? 0 : index / safeSize.X;

    public int GetDownMostCell(int index) => GetHIndex(index);

    public int GetLeftMostCell(int index) => index - GetHIndex(index);

    /// <summary>The index just past the last cell of the row.</summary>
    public int GetRightMostCell(int index) => GetLeftMostCell(index) + safeSize.X;

    public int GetDownMostBoardCell(int index) => GetHIndex(index) + SAFETY_PER_EDGE * safeSize.X;

    public int GetLeftMostBoardCell(int index) => GetLeftMostCell(index) + SAFETY_PER_EDGE;

    public int GetNeighborCellIndex(int index, Direction direction)
    {
        int offset = direction switch
        {
            Direction.RIGHT => IndexOffset(1, 0),
            Direction.LEFT => IndexOffset(-1, 0),
            Direction.UP => IndexOffset(0, 1),
            Direction.DOWN => IndexOffset(0, -1),
            Direction.UP_RIGHT => IndexOffset(1, 1),
            Direction.UP_LEFT => IndexOffset(-1, 1),
            Direction.DOWN_RIGHT => IndexOffset(1, -1),
            _ => IndexOffset(-1, -1),
        };
        return (byte)(index + offset);
    }

    public static Direction GetHitDirection(int horizontal, int vertical) =>
        (horizontal, vertical) switch
        {
            (< 0, < 0) => Direction.DOWN_LEFT,
            (< 0, 0) => Direction.LEFT,
            (< 0, > 0) => Direction.UP_LEFT,
            (> 0, < 0) => Direction.DOWN_RIGHT,
            (> 0, 0) => Direction.RIGHT,
            (> 0, > 0) => Direction.UP_RIGHT,
            (0, < 0) => Direction.DOWN,
            (0, > 0) => Direction.UP,
            (0, 0) => Direction.NONE,
        };

    /// <summary>Whether a step runs along a row, to the right or to the left.</summary>
    public static bool IsHorizontal(Direction direction) => direction is Direction.RIGHT or Direction.LEFT;

    /// <summary>Degrees counter-clockwise from the right.</summary>
    public static float AngleOf(Direction direction) =>
        float.RadiansToDegrees(MathF.Atan2(directions[(int)direction].Y, directions[(int)direction].X));

    /// <summary>The turn, in degrees counter-clockwise, that lays art drawn pointing up along a direction.</summary>
    public static float UprightAngleOf(Direction direction) =>
        direction switch
        {
            Direction.RIGHT => -90,
            Direction.LEFT => 90,
            Direction.UP => 0,
            Direction.DOWN => 180,
            _ => throw new ArgumentOutOfRangeException(nameof(direction), direction, "Not a straight direction."),
        };

    public Direction DirectionBetween(int from, int to) =>
        GetHitDirection(GetHIndex(to) - GetHIndex(from), GetVIndex(to) - GetVIndex(from));

    /// <summary>The views' counter-clockwise code of an index step: 1 right, 2 up, 3 left, 4 anything else.</summary>
    public byte GetDirection(int indexDelta) =>
        indexDelta switch
        {
            1 => 1,
            _ when indexDelta == safeSize.X => 2,
            -1 => 3,
            _ => 4,
        };
}
