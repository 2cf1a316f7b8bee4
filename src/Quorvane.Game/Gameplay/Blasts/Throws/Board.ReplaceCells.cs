using Quorvane.Engine;

namespace Quorvane.Gameplay;

// Whatever throws something onto the board picks its landing place from one shared ranking, in which cheap cells come
// first in random order. A pick strikes its cells from the list, so throws of one tick never meet.
public sealed partial class Board
{
    internal const int REPLACE_POWER_UP_PRIORITY_MIN = 1;
    internal const int REPLACE_POWER_UP_PRIORITY_MAX = 50;
    internal const int REPLACE_BUSY_PRIORITY_MIN = 50;
    internal const int REPLACE_BUSY_PRIORITY_MAX = 100;
    internal const int REPLACE_NONE_PRIORITY_MIN = 150;
    internal const int REPLACE_NONE_PRIORITY_MAX = 175;
    internal const int REPLACE_MATCH_PRIORITY_MIN = 175;
    internal const int REPLACE_MATCH_PRIORITY_MAX = 200;

    private const int HotspotPriorityPerRow = 5;

    /// <summary>The last ranking, best first.</summary>
    internal readonly ReplacePriority[] replacePriorityCells = new ReplacePriority[MAX_CELLS];

    /// <summary>The list holds the piggy cannons' own ranking of this tick.</summary>
    internal bool isPiggyCannonReplacePriorityCellsForUptoDate;

    private ReplaceScanType currentReplaceScanType;

    /// <summary>Ranks the board, unless this tick's last ranking was of the same type and is not forced out.</summary>
    internal void UpdateReplaceCells(ReplaceScanType scanType, bool forceScan = false)
    {
        if (!forceScan && scanType == currentReplaceScanType)
            return;
        currentReplaceScanType = scanType;
        RankReplaceCells(static (board, index) => board.DrawReplacePriority(index));
    }

    /// <summary>Fills the list by a thrower's own rule, asked column by column from the bottom left, and sorts it.</summary>
    internal void RankReplaceCells(Func<Board, int, int> priorityOf)
    {
        Array.Clear(replacePriorityCells);
        var ranked = replacePriorityCells.AsSpan(0, CellsByColumn.Length);
        for (int i = 0; i < ranked.Length; i++)
            ranked[i] = new ReplacePriority(CellsByColumn[i], (byte)priorityOf(this, CellsByColumn[i]));
        StableSort.Sort(ranked, static (a, b) => a.Value - b.Value);
        ranked.Reverse();
    }

    /// <summary>The cell is in play, uncovered, unlocked, and nothing is falling into it.</summary>
    internal bool IsOpenForLanding(int index)
    {
        ref readonly var cell = ref cells[index];
        ref readonly var source = ref cells[cell.SourceIndex];
        bool isBeingFilled = GetItemIsMoving(source) && source.Item.TargetIndex == index;
        return cell.IsVisible && cell.IsExposed && cell.Flow.BusyLockCount == 0 && !isBeingFilled;
    }

    /// <summary>Claims the best place for the item's shape and returns its owner cell; 0 when there is none.</summary>
    internal int TryFindReplaceCell(int itemID) => TryFindReplaceCell(BoardItemDatas[itemID].OffsetIndices);

    /// <inheritdoc cref="TryFindReplaceCell(int)"/>
    internal int TryFindReplaceCell(ReadOnlySpan<Vector2Int> offsets)
    {
        var furtherCells = offsets[1..];
        var (winner, bestScore) = (0, 0);
        foreach (var (anchor, value) in replacePriorityCells)
        {
            if (
                value == 0
                || SumReplacePriorities(anchor, furtherCells) is not { } further
                || value + further <= bestScore
            )
                continue;
            (winner, bestScore) = (anchor, value + further);

            // Good enough: on average the other cells hold something cheaper than a power-up.
            if (further > furtherCells.Length * REPLACE_POWER_UP_PRIORITY_MAX)
                break;
        }

        if (winner == 0)
            return 0;
        foreach (var offset in offsets)
            StrikeReplaceCell(winner + IndexOffset(offset));
        return winner;
    }

    /// <summary>Claims two neighbouring places: one above the other if possible, else side by side.</summary>
    internal bool TryFindAlignedReplacePair(out int first, out int second, bool skipPowerUps) =>
        TryFindAlignedReplacePairWithStride(safeSize.X, out first, out second, skipPowerUps)
        || TryFindAlignedReplacePairWithStride(1, out first, out second, skipPowerUps);

    /// <summary>The cell's place in the list, or -1.</summary>
    internal int TryGetPriorityIndexOf(int cellIndex)
    {
        for (int place = 0; place < replacePriorityCells.Length; place++)
        {
            if (replacePriorityCells[place].CellIndex == cellIndex)
                return place;
        }
        return -1;
    }

    /// <summary>A ranking is good for one tick only.</summary>
    private void ForgetReplaceScans() =>
        (currentReplaceScanType, isPiggyCannonReplacePriorityCellsForUptoDate) = (ReplaceScanType.NONE, false);

    private int DrawReplacePriority(int index)
    {
        bool sparesPink =
            currentReplaceScanType is not (ReplaceScanType.CARD_GENERATOR or ReplaceScanType.EGYPTIAN_TEMPLE);
        if (!IsOpenForLanding(index) || (sparesPink && GetItemType(index) == ItemType.DEFAULT_P))
            return 0;

        int priority = DrawPriorityOfContents(index);
        if (priority != 0 && currentReplaceScanType == ReplaceScanType.HOTSPOT)
            priority = Math.Min(priority + GetVIndex(index) * HotspotPriorityPerRow, byte.MaxValue);
        return priority;
    }

    /// <summary>The less the player loses with what the cell holds, the higher; 0 for an obstacle.</summary>
    private int DrawPriorityOfContents(int index)
    {
        var kind = GetItemKind(GetOwnerIndex(index));
        int priority = kind switch
        {
            ItemKind.POWER_UP => random.Next(REPLACE_POWER_UP_PRIORITY_MIN, REPLACE_POWER_UP_PRIORITY_MAX),
            ItemKind.MATCH => random.Next(REPLACE_MATCH_PRIORITY_MIN, REPLACE_MATCH_PRIORITY_MAX),
            ItemKind.NONE => random.Next(REPLACE_NONE_PRIORITY_MIN, REPLACE_NONE_PRIORITY_MAX),
            _ => 0,
        };
        if (kind == ItemKind.MATCH && cells[index].IsBusy)
            priority = random.Next(REPLACE_BUSY_PRIORITY_MIN, REPLACE_BUSY_PRIORITY_MAX);
        return priority;
    }

    /// <summary>Null when one of the cells may not be taken.</summary>
    private int? SumReplacePriorities(int anchor, ReadOnlySpan<Vector2Int> offsets)
    {
        int sum = 0;
        foreach (var offset in offsets)
        {
            int value = GetReplacePriority(anchor + IndexOffset(offset));
            if (value == 0)
                return null;
            sum += value;
        }
        return sum;
    }

    // The walk ends at the first cell that may not be taken, also one struck by an earlier pick of this ranking: the
    // two power-ups then land apart.
    private bool TryFindAlignedReplacePairWithStride(int stride, out int first, out int second, bool skipPowerUps)
    {
        foreach (var (cell, value) in replacePriorityCells)
        {
            if (value == 0)
                break;
            (first, second) = (cell, cell + stride);
            if (GetReplacePriority(second) == 0)
                continue;
            if (skipPowerUps && (GetItemKind(first) == ItemKind.POWER_UP || GetItemKind(second) == ItemKind.POWER_UP))
                continue;
            StrikeReplaceCell(first);
            StrikeReplaceCell(second);
            return true;
        }
        first = second = 0;
        return false;
    }

    private int GetReplacePriority(int cellIndex) =>
        TryGetPriorityIndexOf(cellIndex) is var place and >= 0 ? replacePriorityCells[place].Value : 0;

    private void StrikeReplaceCell(int cellIndex) => replacePriorityCells[TryGetPriorityIndexOf(cellIndex)].Value = 0;
}
