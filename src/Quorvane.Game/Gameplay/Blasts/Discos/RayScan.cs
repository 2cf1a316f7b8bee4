namespace Quorvane.Gameplay;

/// <summary>One round over all cell records in search of a disco's next targets, from a random place either way.</summary>
internal struct RayScan
{
    private readonly int start;
    private readonly bool isBackward;
    private int visited;

    /// <summary>Takes two draws.</summary>
    public RayScan(Random random)
    {
        start = (int)Utilities.Util.Range(random, 0f, Board.MAX_CELLS);
        isBackward = random.Next(0, 2) == 1;
    }

    /// <summary>Goes on to the next piece of the colour that a ray can reach; false when the round is over.</summary>
    public bool TryFindNext(CellRecord[] cells, int color, out int index)
    {
        while (visited < Board.MAX_CELLS)
        {
            index = (start + (isBackward ? Board.MAX_CELLS - 1 - visited : visited)) % Board.MAX_CELLS;
            visited++;
            ref readonly var cell = ref cells[index];
            if (Board.GetItemTypeID(cell) == color && !cell.IsBorder && !cell.IsSpawner && cell.IsExposed)
                return true;
        }
        index = 0;
        return false;
    }
}
