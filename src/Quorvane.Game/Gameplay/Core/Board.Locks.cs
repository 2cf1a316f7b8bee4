namespace Quorvane.Gameplay;

// A busy cell neither falls nor matches; a blast-locked one swallows every blast. Each state is held by a countdown or
// by indefinite locks. Taking a lock sets the flag at once; only the next tick's update clears it.
public sealed partial class Board
{
    internal int busyCellCount;
    internal bool isAnyCellBlastLocked;

    /// <summary>Keeps the cell busy for at least this many more ticks.</summary>
    internal void SetBusyFrame(int index, int ticks)
    {
        ref var cell = ref cells[index];
        cell.Flow.BusyFrameCount = (byte)Math.Max(cell.Flow.BusyFrameCount, ticks);
        MarkBusy(ref cell);
    }

    /// <summary>Takes or releases one indefinite busy lock.</summary>
    internal void SetBusyIndefinite(int index, bool isBusy)
    {
        ref var cell = ref cells[index];
        cell.Flow.BusyLockCount += (byte)(isBusy ? 1 : -1);
        if (isBusy)
            MarkBusy(ref cell);
    }

    internal void AddBusyCount(int index, int count)
    {
        ref var cell = ref cells[index];
        cell.Flow.BusyLockCount += (byte)count;
        if (cell.Flow.BusyLockCount != 0)
            MarkBusy(ref cell);
    }

    /// <summary>Keeps the cell blast-locked for at least this many more ticks, up to 255.</summary>
    internal void SetBlastLockFrame(int index, int ticks)
    {
        ref var cell = ref cells[index];
        cell.BlastLockedFrameCount = (byte)Math.Max(cell.BlastLockedFrameCount, ticks);
        cell.Flags |= CellFlags.BLAST_LOCKED;
    }

    /// <summary>Takes or releases one indefinite blast lock.</summary>
    internal void BlastLockIndefinite(int index, bool isBlastLocked)
    {
        ref var cell = ref cells[index];
        cell.BlastLockCount += (byte)(isBlastLocked ? 1 : -1);
        if (isBlastLocked)
            MarkBlastLocked(ref cell);
    }

    /// <summary>Adds to the cell's indefinite blast locks.</summary>
    internal void SetBlastLockCount(int index, int count)
    {
        ref var cell = ref cells[index];
        cell.BlastLockCount += (byte)count;
        if (cell.BlastLockCount != 0)
            MarkBlastLocked(ref cell);
    }

    /// <summary>Lets the cell flow again, unless it holds an item that never falls.</summary>
    internal void TryFlowUnlockCell(int index)
    {
        ref var cell = ref cells[index];
        if (!cell.HasItem || BoardItemDatas[GetItemTypeID(cell)].CanFall)
            cell.Flags &= ~CellFlags.FLOW_LOCKED;
    }

    internal void CellStateUpdate()
    {
        CellBusyUpdate();
        CellBlastLockUpdate();
    }

    private void CellBusyUpdate()
    {
        busyCellCount = 0;
        foreach (int index in CellsByRow)
        {
            ref var cell = ref cells[index];
            cell.Flags &= ~CellFlags.BUSY;
            if (cell.Flow.BusyFrameCount > 0)
                cell.Flow.BusyFrameCount--;
            else if (cell.Flow.BusyLockCount == 0)
                continue;
            MarkBusy(ref cell);
        }
    }

    private void CellBlastLockUpdate()
    {
        isAnyCellBlastLocked = false;
        foreach (int index in CellsByRow)
        {
            ref var cell = ref cells[index];
            cell.Flags &= ~CellFlags.BLAST_LOCKED;
            if (cell.BlastLockedFrameCount > 0)
                cell.BlastLockedFrameCount--;
            else if (cell.BlastLockCount == 0)
                continue;
            MarkBlastLocked(ref cell);
        }
    }

    private void MarkBusy(ref CellRecord cell)
    {
        if (!cell.IsBusy)
            busyCellCount++;
        cell.Flags |= CellFlags.BUSY;
    }

    private void MarkBlastLocked(ref CellRecord cell)
    {
        cell.Flags |= CellFlags.BLAST_LOCKED;
        isAnyCellBlastLocked = true;
    }
}
