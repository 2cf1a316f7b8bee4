namespace Quorvane.Gameplay;

// What a swipe would amount to. Nothing here changes the board.
public sealed partial class Board
{
    /// <summary>A debugging aid: every swap of swappable cells succeeds.</summary>
    public bool IsFrogMode;

    /// <summary>An empty cell can be swapped into, as long as nothing is falling toward it.</summary>
    internal bool CheckCellItemCanSwap(int index)
    {
        ref readonly var cell = ref cells[index];
        return cell.IsVisible
            && !cell.HasFlag(CellFlags.BUSY | CellFlags.FLOW_LOCKED | CellFlags.BLAST_LOCKED)
            && !cell.HasOverLayer
            && !GetItemIsMoving(cell)
            && cell.Item.MoveDelay == 0
            && cell.Item.FamilySize < 2
            && (cell.HasItem || cell.SourceIndex == 0);
    }

    internal SwipeResult Swipe(int from, int to)
    {
        if (!cells[from].HasItem || !CheckCellItemCanSwap(from))
            return SwipeResult.NONE;
        if (!CheckCellItemCanSwap(to))
            return SwipeResult.INVALID;
        if (IsFrogMode)
            return SwipeResult.SUCCESS_BY_BOTH;
        if (IsDiscoWithoutPartner(from, to) || IsDiscoWithoutPartner(to, from))
            return SwipeResult.FAILED;
        if (CheckCellForBooster(from) && CheckCellForBooster(to))
            return SwipeResult.COMBO;
        if (GetItemTypeID(from) == GetItemTypeID(to))
            return SwipeResult.FAILED;

        SwapCellItemData(from, to, isPseudoSwap: true);
        bool byOrigin = WouldGoOff(to);
        bool byEnd = WouldGoOff(from);
        SwapCellItemData(from, to, isPseudoSwap: true);

        return (byOrigin, byEnd) switch
        {
            (true, true) => SwipeResult.SUCCESS_BY_BOTH,
            (true, false) => SwipeResult.SUCCESS_BY_ORIGIN,
            (false, true) => SwipeResult.SUCCESS_BY_END,
            (false, false) => SwipeResult.FAILED,
        };
    }

    internal bool CheckCellForBooster(int index) => GetItemKind(index) == ItemKind.POWER_UP;

    /// <summary>Whether the cell's colour piece lies in a line of three.</summary>
    internal bool CheckSurroundingsForMatch(int index)
    {
        int up = safeSize.X;
        return GetItemKind(index) == ItemKind.MATCH
            && (
                CountAlike(index, 1) + CountAlike(index, -1) >= 2 || CountAlike(index, up) + CountAlike(index, -up) >= 2
            );
    }

    /// <summary>Whether the cell's colour piece lies in a 2 x 2 square.</summary>
    internal bool CheckSurroundingsForSquare(int index)
    {
        if (GetItemKind(index) != ItemKind.MATCH)
            return false;

        int id = GetItemTypeID(index);
        foreach (var corner in diagonalIndices)
        {
            if (
                HoldsExposed(index + IndexOffset(corner.X, 0), id)
                && HoldsExposed(index + IndexOffset(0, corner.Y), id)
                && HoldsExposed(index + IndexOffset(corner), id)
            )
                return true;
        }
        return false;
    }

    /// <summary>Whether one swap completes this pattern of pieces with the given id, starting at a cell.</summary>
    internal bool CheckPatternForID(int origin, in MatchPattern pattern, int itemID) =>
        HoldsExposed(origin + IndexOffset(pattern.x1, pattern.y1), itemID)
        && HoldsExposed(origin + IndexOffset(pattern.x2, pattern.y2), itemID)
        && cells[origin].IsExposed
        && CheckCellItemCanSwap(origin + IndexOffset(pattern.x3, pattern.y3));

    private bool HoldsExposed(int index, int itemID) => GetItemTypeID(index) == itemID && cells[index].IsExposed;

    // A power-up goes off wherever it is swapped to; a colour piece has to land in a shape.
    private bool WouldGoOff(int index) =>
        CheckCellForBooster(index) || CheckSurroundingsForMatch(index) || CheckSurroundingsForSquare(index);

    private bool IsDiscoWithoutPartner(int index, int other) =>
        GetItemTypeID(index) == ItemIds.Disco && GetItemKind(other) is not (ItemKind.MATCH or ItemKind.POWER_UP);

    private int CountAlike(int index, int step)
    {
        int id = GetItemTypeID(index);
        if (!HoldsExposed(index + step, id))
            return 0;
        return HoldsExposed(index + 2 * step, id) ? 2 : 1;
    }
}
