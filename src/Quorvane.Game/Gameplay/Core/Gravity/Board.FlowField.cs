namespace Quorvane.Gameplay;

// Before anything moves, gravity surveys the board: where pieces will come to rest, how much room each column has
// (its potential), which holes under a blocker can only be filled from the side, and who slides into them.
public sealed partial class Board
{
    internal void FlowUpdate()
    {
        MultiCellItemFlowLockUpdateBoard();
        FlowPotentialUpdate();
        DiagonalFlowUpdate();
        VectorFieldUpdate();
        MoveUpdate();
    }

    /// <summary>Counts, from the column's bottom cell up, the free cells at and below each cell.</summary>
    internal void UpdateColumnPotential(int bottom)
    {
        int potential = 0;
        int unclaimed = 0;
        int index = bottom;
        while (!cells[index].IsBorder)
        {
            ref var cell = ref cells[index];

            // Room that nobody will fill is of no use to the pieces that come to rest above it.
            if (GetFlowProjection(cell))
                (potential, unclaimed) = (Math.Max(0, potential - unclaimed), 0);
            else
                unclaimed++;

            if (BlocksFlow(index))
            {
                potential = 0;
            }
            else if (!cell.IsVisible)
            {
                index = PassPotentialThroughGap(index, ref potential);
                continue;
            }
            else if (cell.SourceIndex == 0)
            {
                potential++;
            }

            SetFlowPotential(ref cell, potential);
            index += safeSize.X;
        }
    }

    /// <summary>Whether the multi-cell piece on this cell could move now. Always true for a single cell.</summary>
    internal bool CheckItemCanMove(int index)
    {
        int owner = GetOwnerIndex(index);
        if (cells[owner].Item.FamilySize < 2)
            return true;

        int below = owner - safeSize.X;
        foreach (int member in FamilyInOrder(owner))
        {
            if (member - owner < safeSize.X && GetFlowPotential(member - safeSize.X) == 0)
                return false;
        }
        return cells[below].IsVisible || TopRowOf(owner) < GetFlowPotential(below);
    }

    private int TopRowOf(int owner)
    {
        int top = 0;
        foreach (int member in Family(owner))
            top = Math.Max(top, (member - owner) / safeSize.X);
        return top;
    }

    // Lower pieces project first, so each higher piece's search stops on the places they have taken.
    private void MultiCellItemFlowLockUpdateBoard()
    {
        foreach (int index in CellsByRow)
            WriteBits(ref cells[index].Flow.PackedData, FlowDirectionMask | ProjectionBit, 0);

        foreach (int index in CellsByRow)
        {
            int source = cells[index].Item.TargetIndex == index ? index : cells[index].SourceIndex;
            ref readonly var piece = ref cells[source];
            if (
                piece.Item.TargetIndex == index
                && piece.HasItem
                && GetItemCanFallDefault(piece)
                && piece.IsOwner
                && !GetIsMultiCellOverLayer(piece)
            )
                MultiCellItemFlowLockUpdateCell(source, index);
        }
    }

    /// <summary>Projects the piece whose record is in <paramref name="source"/> and which is bound for <paramref name="place"/>.</summary>
    private void MultiCellItemFlowLockUpdateCell(int source, int place)
    {
        int landing = FindLanding(source, place);
        if (cells[source].Item.FamilySize < 2)
        {
            SetFlowProjection(ref cells[landing != 0 ? landing : place], true);
            return;
        }

        bool isMoving = GetItemIsMoving(source);
        foreach (int member in Family(source))
        {
            int offset = member - source;
            SetFlowProjection(ref cells[(landing != 0 ? landing : place) + offset], true);
            if (landing != 0)
            {
                cells[place + offset].Flags &= ~CellFlags.FLOW_LOCKED;
            }
            else if (!isMoving)
            {
                // With nowhere to go it is a blocker, and other pieces slide past it.
                cells[member].Item.MoveDelay = 0;
                cells[member].Flags |= CellFlags.FLOW_LOCKED;
            }
        }

        if (landing == 0 && isMoving)
            SetFlowDirection(ref cells[place], FlowDirection.STOP);
    }

    /// <summary>The lowest place straight below where the whole piece fits on visible cells; 0 for none.</summary>
    private int FindLanding(int source, int place)
    {
        int uniqueID = cells[source].Item.UniqueID;
        int landing = 0;
        while (!cells[place].IsBorder)
        {
            place -= safeSize.X;
            bool fits = true;
            foreach (int member in FamilyInOrder(source))
            {
                ref readonly var cell = ref cells[place + member - source];
                bool isHeldByAnother =
                    cell.HasFlag(CellFlags.BUSY | CellFlags.FLOW_LOCKED)
                    && cell.HasItem
                    && cell.Item.UniqueID != uniqueID;
                if (GetFlowProjection(cell) || isHeldByAnother)
                    return landing;
                fits &= cell.IsVisible;
            }
            if (fits)
                landing = place;
        }
        return landing;
    }

    private void FlowPotentialUpdate()
    {
        for (int x = 0; x < Size.X; x++)
            UpdateColumnPotential(UnclampedCoord2Index(x, 0));
    }

    private bool BlocksFlow(int index)
    {
        ref readonly var cell = ref cells[index];
        if (cell.HasFlag(CellFlags.FLOW_LOCKED | CellFlags.BUSY) || (cell.IsSpawner && !cell.IsVisible))
            return true;
        return cell.Item.FamilySize > 1 && !GetItemIsMoving(GetOwnerIndex(index)) && !CheckItemCanMove(index);
    }

    /// <summary>Pieces on their way through a gap use up the room below it. Returns the cell after the gap.</summary>
    private int PassPotentialThroughGap(int first, ref int potential)
    {
        int end = EndOfGap(first);
        for (int index = first; index < end; index += safeSize.X)
        {
            if (cells[index].SourceIndex != 0 && potential > 0)
                potential--;
        }
        for (int index = first; index < end; index += safeSize.X)
            SetFlowPotential(ref cells[index], potential);
        return end;
    }

    private int EndOfGap(int index)
    {
        while (!cells[index].IsBorder && !cells[index].HasFlag(CellFlags.VISIBLE | CellFlags.FLOW_LOCKED))
            index += safeSize.X;
        return index;
    }

    private void DiagonalFlowUpdate()
    {
        for (int x = 0; x < Size.X; x++)
            UnlockUnderBlockers(UnclampedCoord2Index(x, 0));
    }

    private void UnlockUnderBlockers(int index)
    {
        int openCells = 0;
        while (!cells[index].IsBorder)
        {
            ref var cell = ref cells[index];
            SetFlowDiagonalUnlock(ref cell, false);
            int next = index + safeSize.X;
            if (cell.IsFlowLocked)
            {
                UnlockDownward(index - safeSize.X, openCells);
                openCells = 0;
            }
            else if (cell.IsSpawner && !cell.IsVisible)
            {
                openCells = 0;
            }
            else
            {
                next = cell.IsVisible ? next : EndOfGap(index);
                openCells += (next - index) / safeSize.X;
            }
            index = next;
        }
    }

    /// <summary>Opens the holes under a blocker to the neighbouring columns, down to the first occupied cell.</summary>
    private void UnlockDownward(int index, int depth)
    {
        for (; depth > 0; depth--, index -= safeSize.X)
        {
            ref var cell = ref cells[index];
            if (cell.IsVisible)
                SetFlowDiagonalUnlock(ref cell, true);
            if (cell.SourceIndex != 0 || cell.IsBusy)
                return;
        }
    }

    // The higher piece wins a hole, then the left one, and a piece would rather slide left than right.
    private void VectorFieldUpdate()
    {
        for (int y = Size.Y - 1; y >= 0; y--)
        for (int x = 0; x < Size.X; x++)
        {
            int index = UnclampedCoord2Index(x, y);
            int below = index - safeSize.X;
            bool opensLeft = TakesSlide(below - 1);
            if (!(opensLeft || TakesSlide(below + 1)) || !WouldSlide(index))
                continue;

            SetFlowDirection(ref cells[index], opensLeft ? FlowDirection.LEFT : FlowDirection.RIGHT);
            if (cells[index].HasItem)
                CloseColumnToSlides(opensLeft ? below - 1 : below + 1);
        }
    }

    private bool TakesSlide(int index)
    {
        ref readonly var cell = ref cells[index];
        return GetFlowDiagonalUnlock(cell) && GetFlowPotential(cell) > 0 && cell.Flow.ColumnLockCount == 0;
    }

    private bool WouldSlide(int index)
    {
        ref readonly var cell = ref cells[index];
        ref readonly var below = ref cells[index - safeSize.X];
        bool standsFirm = (below.Item.Speed == 0 || !below.IsVisible) && GetFlowPotential(below) == 0 && !below.IsBusy;
        return standsFirm
            && cell.IsVisible
            && !cell.IsFlowLocked
            && cell.Item.CanFallDiagonal
            && (cell.HasItem || !GetFlowDiagonalUnlock(cell));
    }

    private void CloseColumnToSlides(int index)
    {
        for (; !cells[index].IsBorder && !cells[index].IsFlowLocked; index -= safeSize.X)
            SetFlowDiagonalUnlock(ref cells[index], false);
    }
}
