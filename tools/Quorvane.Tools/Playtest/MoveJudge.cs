/*
 * Lists the moves a board allows and gives each a rough score, working on the board as it stands
 * and changing no cell itself. Value splits a move into a tap, a union of two power-ups or a plain
 * swap, and the last is judged at both ends by Arrival. Those paths end in Collect, for a group of
 * pieces, or Area, for a blast, which add up what HitValues gives per cell. Scores are only good
 * for comparing moves on the same board.
 */
using Quorvane.Gameplay;

namespace Quorvane.Tools;

/// <summary>A swap between two cells, or a tap when they are the same.</summary>
internal readonly record struct Move(int From, int To);

/// <summary>Finds the moves of a resting board and estimates what each does at once. It foresees no cascade.</summary>
internal sealed class MoveJudge(Board board)
{
    // What it is worth to make a power-up.
    private const float SnitchBonus = 12;
    private const float RocketBonus = 14;
    private const float BombBonus = 24;
    private const float DiscoBonus = 36;

    /// <summary>
    /// Cells from the centre along each axis: 2 covers a square of 5 by 5, and 4 one of 9 by 9.
    /// </summary>
    private const int BombReach = 2;
    private const int DoubleBombReach = 4;

    /// <summary>The share of the board that a disco's power-ups are taken to reach.</summary>
    private const float DiscoComboShare = 0.7f;

    /// <summary>Per row further down: a low move shakes up more of the board.</summary>
    private const float DepthBonus = 0.1f;

    private readonly HitValues values = new(board);

    /// <summary>
    /// Cells are numbered row by row, so this step leads to the same column one row up: with a
    /// width of 11, from 25 to 36.
    /// </summary>
    private int Up => board.safeSize.X;

    public IEnumerable<Move> LegalMoves()
    {
        // The copy gives the enumeration, which pauses at each yield, a fixed list of indices to
        // walk.
        foreach (var from in board.CellsByRow.ToArray())
        {
            if (board.CheckCellForBooster(from) && board.cells[from].IsExposed)
                yield return new Move(from, from);
            // A pair of cells is tried from both sides. The two moves may score differently, since
            // a union of power-ups and the depth both count from the target cell.
            foreach (var to in Neighbours(from).Where(to => board.Swipe(from, to) > SwipeResult.FAILED))
                yield return new Move(from, to);
        }
    }

    public float Value(Move move)
    {
        var (moved, other) = (board.GetItemTypeID(move.From), board.GetItemTypeID(move.To));
        // The tap must be tested first: its two ids are the same, so a tapped power-up would
        // otherwise pass for a union with itself.
        var value = (move.From == move.To, ItemIds.IsPowerUp(moved) && ItemIds.IsPowerUp(other)) switch
        {
            (true, _) => Blast(moved, move.From, partner: ItemIds.None),
            (_, true) => Combination(moved, other, move.To),
            _ => Arrival(move, move.To) + Arrival(move, move.From),
        };
        // Y grows upwards, so a target in row 7 loses 0.7. That is less than one plain piece is
        // worth, and mostly decides between near equals.
        return value - DepthBonus * board.Index2Coord(move.To).Y;
    }

    /// <summary>
    /// Nothing is filtered here: LegalMoves leaves that to Swipe, and Collect to Weak, which gives
    /// 0 for an inactive cell.
    /// </summary>
    private int[] Neighbours(int index) => [index + 1, index - 1, index + Up, index - Up];

    /// <summary>
    /// Shows the board as if swapped by reading each of the two cells at the other's index, so
    /// nothing has to be moved and put back.
    /// </summary>
    private int IdAfter(Move move, int index) =>
        board.GetItemTypeID(
            index == move.From ? move.To
            : index == move.To ? move.From
            : index
        );

    /// <summary>What the piece that the swap brings to a cell does there.</summary>
    private float Arrival(Move move, int index)
    {
        var id = IdAfter(move, index);
        // The partner is read from the board before the swap: a disco moved onto a red piece finds
        // red there, and takes that colour.
        if (ItemIds.IsPowerUp(id))
            return Blast(id, index, partner: board.GetItemTypeID(index));
        return ItemIds.IsColor(id) ? Match(move, index, id) : 0;
    }

    private float Match(Move move, int center, int color)
    {
        var (row, column) = (Line(1), Line(Up));
        // The centre belongs to four squares of 2 by 2, one per pair of directions. It is not
        // tested itself, because Arrival already found the colour there. Two squares repeat cells,
        // which the set below removes.
        int[] corners =
        [
            .. from across in (int[])[1, -1]
            from up in (int[])[Up, -Up]
            where Fits(center + across) && Fits(center + up) && Fits(center + across + up)
            from corner in (int[])[center, center + across, center + up, center + across + up]
            select corner,
        ];
        HashSet<int> group = [.. row, .. column, .. corners];
        // The order decides: a row of 4 crossing a column of 3 is (4, 3) and counts as a bomb, not
        // a rocket. A square counts only when no better shape is there.
        var bonus = (Math.Max(row.Count, column.Count), Math.Min(row.Count, column.Count)) switch
        {
            (>= 5, _) => DiscoBonus,
            (_, > 0) => BombBonus,
            (4, _) => RocketBonus,
            _ => corners.Length > 0 ? SnitchBonus : 0,
        };
        // On the last move a new power-up could no longer be used, so only the hits count.
        return Collect(group, color) + (board.NumRemainingMoves == 1 ? 0 : bonus);

        bool Fits(int index) => IdAfter(move, index) == color && board.cells[index].IsExposed;

        List<int> Line(int step)
        {
            List<int> line = [center];
            foreach (var way in (int[])[step, -step])
            {
                for (var index = center + way; Fits(index); index += way)
                    line.Add(index);
            }
            // A line too short to match becomes empty, so a smaller count above 0 means that both
            // lines match.
            return line.Count >= 3 ? line : [];
        }
    }

    private float Collect(HashSet<int> pieces, int color)
    {
        // One painted cell in the group is enough to spread paint to all of its cells.
        var paints = pieces.Any(index => board.cells[index].IsPainted);
        // Distinct makes a neighbour that touches several pieces take the side blast once.
        return pieces.Sum(index => values.Strong(index) + values.Color(color) + (paints ? values.Paint(index) : 0))
            + pieces.SelectMany(Neighbours).Distinct().Sum(index => values.Weak(index, color));
    }

    /// <summary>
    /// Only the disco looks at the partner; without a colour there it takes the one from
    /// GetMaxColor. The last case is a cross of five cells plus a flight to a target, worth 12, or
    /// 20 for the lucky one.
    /// </summary>
    private float Blast(int powerUp, int at, int partner) =>
        powerUp switch
        {
            ItemIds.RocketH => Area(at, (_, dy) => dy == 0),
            ItemIds.RocketV => Area(at, (dx, _) => dx == 0),
            ItemIds.Bomb => Area(at, (dx, dy) => Math.Max(dx, dy) <= BombReach),
            ItemIds.Disco => DiscoOn(ItemIds.IsColor(partner) ? partner : board.GetMaxColor(false, false)),
            _ => Area(at, (dx, dy) => dx + dy <= 1) + HitValues.Goal * (powerUp == ItemIds.LuckySnitch ? 2 : 1.2f),
        };

    private float DiscoOn(int color) =>
        Collect(
            [
                .. board
                    .CellsByRow.ToArray()
                    .Where(index => board.GetItemTypeID(index) == color && board.cells[index].IsExposed),
            ],
            color
        );

    private float Combination(int first, int second, int at)
    {
        // In the order of their ids: rockets, bomb, disco, snitches.
        var (low, high) = (Math.Min(first, second), Math.Max(first, second));
        if (low == ItemIds.Disco || high == ItemIds.Disco)
            return Area(at, (_, _) => true) * (low == high ? 1 : DiscoComboShare);
        // Discos are dealt with above, so the lower id is a snitch, a rocket or a bomb. A rocket
        // or bomb is carried along and counted where it would do most.
        if (ItemIds.IsSnitch(high))
            return Blast(high, at, ItemIds.None) + (ItemIds.IsSnitch(low) ? 2.5f * HitValues.Goal : BestBlast(low));
        // Only a bomb can be the higher id here, as discos and snitches have returned.
        if (low == ItemIds.Bomb)
            return Area(at, (dx, dy) => Math.Max(dx, dy) <= DoubleBombReach);
        // The lower id is a rocket. A limit of 0 gives one row and one column, and a limit of 1
        // gives three of each, so a cell at (1, 5) is hit only with a bomb.
        return Area(at, (dx, dy) => Math.Min(dx, dy) <= (high == ItemIds.Bomb ? 1 : 0));
    }

    /// <summary>
    /// Tries each cell as the centre, and each try walks the whole board, so the cost grows with
    /// the square of the cell count.
    /// </summary>
    private float BestBlast(int powerUp) =>
        board.CellsByRow.ToArray().Max(index => Blast(powerUp, index, ItemIds.None));

    /// <param name="reaches">Takes a cell's distance from the centre along each axis.</param>
    private float Area(int center, Func<int, int, bool> reaches)
    {
        var total = 0f;
        foreach (var index in board.CellsByRow)
        {
            var offset = board.Index2Coord(index) - board.Index2Coord(center);
            // Paint spreads from the centre alone here, whereas Collect lets any piece of the
            // group bring it.
            if (reaches(Math.Abs(offset.X), Math.Abs(offset.Y)))
                total +=
                    values.Strong(index)
                    + values.Color(board.GetItemTypeID(index))
                    + (board.cells[center].IsPainted ? values.Paint(index) : 0);
        }
        return total;
    }
}
