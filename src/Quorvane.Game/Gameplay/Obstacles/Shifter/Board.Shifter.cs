namespace Quorvane.Gameplay;

// Once a move has settled, every section slides one cell with all it holds, and turns around when its way is blocked.
// The records move at once; the views take the length of the shift to follow.
public sealed partial class Board
{
    public const int shiftTransferDuration = 26;

    private static readonly Direction[] ShiftOrder = [Direction.UP, Direction.DOWN, Direction.RIGHT, Direction.LEFT];

    /// <summary>The number of each cell's section; 0 for a cell that stays in place.</summary>
    internal readonly byte[] shifterGroupOfCell = new byte[MAX_CELLS];

    private readonly List<ShifterGroup> shifterGroups = [];

    internal int numShifterGroups => shifterGroups.Count;

    private static float ShiftSeconds => Seconds(shiftTransferDuration);

    internal bool Shifter_IsCellShifting(int index) => shiftInProgress && cells[index].Shift.Direction != 0;

    private int Shifter_GetOffset(Direction direction) =>
        direction == Direction.NONE ? 0 : IndexOffset(StepOf(direction));

    private static Direction Shifter_GetReverseDirection(Direction direction) =>
        (int)direction % 2 == 1 ? direction + 1 : direction - 1;

    private void Shifter_Initialize()
    {
        if (!hasShifterCells)
            return;
        Shifter_BuildGroups();
        shifterGroups.ForEach(Shifter_BuildGroupVisuals);
        Shifter_UpdateStickStates(animate: false);
    }

    private void Shifter_Reset()
    {
        hasShifterCells = shiftInProgress = shiftReadyFlag = bkgHidesShifterCells = false;
        lastShiftMove = shiftTransferStateTick = 0;
        shifterMergeSwapTween.Stop();
        shifterGroups.Clear();
        Array.Clear(shifterGroupOfCell);
    }

    private void Shifter_BuildGroups()
    {
        foreach (int index in CellsByRow)
        {
            if (cells[index].Shift.Direction == 0 || shifterGroupOfCell[index] != 0)
                continue;
            var group = new ShifterGroup((byte)(shifterGroups.Count + 1), (Direction)cells[index].Shift.Direction);
            shifterGroups.Add(group);
            Shifter_FloodFillGroup(group, index);
            group.Members.Sort();
        }
    }

    private void Shifter_FloodFillGroup(ShifterGroup group, int index)
    {
        if (cells[index].Shift.Direction != (byte)group.Direction || shifterGroupOfCell[index] != 0)
            return;
        shifterGroupOfCell[index] = group.Number;
        group.Members.Add(index);
        foreach (var side in adjacentIndices)
            Shifter_FloodFillGroup(group, index + IndexOffset(side));
    }

    private void Shifter_NotifyShiftReady() => ForShiftingViews(static view => view.OnShiftReady());

    private void OnShiftBegin()
    {
        shiftInProgress = bkgHidesShifterCells = true;
        shiftTransferStateTick = shiftTransferDuration;
        Shifter_SetBlockVisualsEnabled(true);
        ShiftBoardData();
        Shifter_UpdateStickStates(animate: true);
        Shifter_SetSticksShifting(true);
        Shifter_ScheduleMergeSwap();
        RefreshBkgTiles();
        Feedback.Sound("moving_board");
    }

    private void OnShiftCompleted()
    {
        Shifter_CheckFlipAll();
        ForShiftingViews(static view => view.OnShiftComplete());
        shiftInProgress = shiftReadyFlag = bkgHidesShifterCells = false;
        shifterMergeSwapTween.Stop();
        Shifter_SetBlockVisualsEnabled(false);
        Shifter_UpdateStickStates(animate: true);
        Shifter_SetSticksShifting(false);
        RefreshBkgTiles();
    }

    private void ShiftBoardData()
    {
        foreach (var direction in ShiftOrder)
        foreach (var group in shifterGroups)
        {
            // A section that is hemmed in, or whose gap another has just taken, sits the shift out.
            if (group.Direction != direction || Shifter_IsGroupBlocked(group))
                continue;
            Alarm_OnShiftBegin(group);
            Shifter_MoveGroup(group);
        }
    }

    private void Shifter_MoveGroup(ShifterGroup group)
    {
        int step = Shifter_GetOffset(group.Direction);
        var from = CalculateCellPosition(group.OwnerCellIndex);
        var members = group.Members;

        // The leading cell goes first, so that none is overwritten before it has moved.
        for (int k = 0; k < members.Count; k++)
        {
            int place = step > 0 ? members.Count - 1 - k : k;
            Shifter_TransferCell(members[place], members[place] + step);
            members[place] += step;
        }
        for (int x = 0; x < Size.X; x++)
            UpdateColumnPotential(Coord2Index(x, 0));
        var to = CalculateCellPosition(group.OwnerCellIndex);
        group.View.FillDrift += to - from;
        group.View.OnShiftBegin(from, to, ShiftSeconds);
        Shifter_FadeChequer(group, step);
    }

    private void Shifter_TransferCell(int source, int target)
    {
        ref var cell = ref cells[target];
        cell = cells[source];
        cell.Index = target;
        cell.Item.OldPos = cell.Item.NextPos = CalculateCellPosition(target);
        if (cell.HasItem)
        {
            cell.SourceIndex = target;
            if (GetItemType(target) is not (ItemType.NUT or ItemType.CONVEYOR))
                cell.Item.TargetIndex = target;
        }
        cells[source] = new CellRecord { Index = source };
        MoveEntry(shifterGroupOfCell, source, target);
        visibleCells.AsSpan(0, visibleCellCount).Replace(source, target);

        Shifter_TransferSpawner(source, target);
        Shifter_TransferOverLayerFamily(source, target);
        OnCellTransfer(source, target);
        SetBusyFrame(target, shiftTransferDuration);
        ShiftVisual(source, target);
    }

    private void Shifter_TransferSpawner(int source, int target)
    {
        if (!cells[target].IsSpawner)
            return;
        foreach (ref var spawner in spawners.AsSpan(0, numSpawners))
        {
            if (!Follow(ref spawner.CellIndex, source, target))
                continue;
            if (spawner.SpriteMaskIndex > 0 && spawnMasks[spawner.SpriteMaskIndex - 1] is { } mask)
                BoardItem.ShiftTransform(
                    mask.Node,
                    maskOffset + CalculateCellPosition(source),
                    maskOffset + CalculateCellPosition(target),
                    ShiftSeconds
                );
            return;
        }
    }

    // All cells of a cover move together, so its list is renumbered once, with its first cell.
    private void Shifter_TransferOverLayerFamily(int source, int target)
    {
        ref readonly var cover = ref cells[target].OverLayer;
        if (!cells[target].HasOverLayer || overLayerFamilyCellOffsets[cover.FamilyIndex] != source)
            return;
        foreach (ref int member in overLayerFamilyCellOffsets.AsSpan(cover.FamilyIndex, cover.FamilySize))
            member += target - source;
    }

    private void Shifter_CheckFlipAll()
    {
        foreach (var group in shifterGroups)
        {
            if (Shifter_IsGroupBlocked(group))
                group.Direction = Shifter_GetReverseDirection(group.Direction);
            foreach (int member in group.Members)
                cells[member].Shift.Direction = (byte)group.Direction;
        }
    }

    private bool Shifter_IsGroupBlocked(ShifterGroup group)
    {
        int step = Shifter_GetOffset(group.Direction);
        foreach (int member in group.Members)
        {
            ref readonly var ahead = ref cells[member + step];
            int number = shifterGroupOfCell[member + step];
            bool isTaken = number != 0 || ahead.IsBorder || ahead.IsVisible || ahead.IsSpawner || ahead.HasOverLayer;
            if (isTaken && number != group.Number)
                return true;
        }
        return false;
    }

    private void ShiftVisual(int source, int target)
    {
        var (from, to) = (CalculateCellPosition(source), CalculateCellPosition(target));
        ShiftingItemView(target)?.OnShiftBegin(from, to, ShiftSeconds);
        OverLayerView<BoardItem>(target)?.OnShiftBegin(from, to, ShiftSeconds);
        SublayerView<BoardItem>(target)?.OnShiftBegin(from, to, ShiftSeconds);
    }

    // The second half of a fist bump is an owner too, but shows the view of the first.
    private BoardItem? ShiftingItemView(int index) =>
        cells[index].IsOwner && !(GetItemType(index) == ItemType.FIST_BUMP && cells[index].Item.MoveDelay != 0)
            ? ItemView(index)
            : null;

    private void ForShiftingViews(Action<BoardItem> notify)
    {
        foreach (var group in shifterGroups)
        foreach (int member in group.Members)
        foreach (
            var view in (ReadOnlySpan<BoardItem?>)
                [ShiftingItemView(member), OverLayerView<BoardItem>(member), SublayerView<BoardItem>(member)]
        )
        {
            if (view is not null)
                notify(view);
        }
    }
}
