/*
 * Runs the shifting sections. Shifter_Initialize groups connected cells of equal direction by
 * flood fill, and these groups last until Shifter_Reset. OnShiftBegin moves the records of the
 * unblocked sections, one direction after another; OnShiftCompleted then tests which sections must
 * turn and gives their cells the new direction. Three records of membership must agree:
 * shifterGroupOfCell, the runs in shifterGroupMembers and each cell's Shift.Direction.
 * Shifter_TransferCell moves a single cell's data and hands references from outside to
 * OnCellTransfer.
 */
namespace Quorvane.Gameplay;

// Once a move has settled, every section slides one cell with all it holds, and turns around when its way is blocked.
// The records move at once; the views take the length of the shift to follow.
public sealed partial class Board
{
    /// <summary>
    /// Counted in ticks; ShiftSeconds turns it into the time that views and masks take to slide.
    /// </summary>
    public const int shiftTransferDuration = 26;

    /// <summary>
    /// Decides who gets a contested gap: a section going up takes it before one going right is
    /// tested.
    /// </summary>
    private static readonly Direction[] ShiftOrder = [Direction.UP, Direction.DOWN, Direction.RIGHT, Direction.LEFT];

    /// <summary>The number of each cell's section (its place in the list plus one); 0 for a cell that stays in place.</summary>
    internal readonly byte[] shifterGroupOfCell = new byte[MAX_CELLS];

    /// <summary>
    /// Room for the extreme case in which each section is a single cell.
    /// </summary>
    private readonly ShifterGroupRecord[] shifterGroups = new ShifterGroupRecord[MAX_CELLS];
    internal int numShifterGroups;

    /// <summary>The cells of every section, each section's in one ascending run.</summary>
    private readonly byte[] shifterGroupMembers = new byte[MAX_CELLS];
    private int numShifterGroupMembers;

    private static float ShiftSeconds => Seconds(shiftTransferDuration);

    /// <summary>
    /// Also true for a section that sits the shift out, since its cells keep their direction.
    /// </summary>
    internal bool Shifter_IsCellShifting(int index) => shiftInProgress && cells[index].Shift.Direction != 0;

    private int Shifter_GetOffset(Direction direction) =>
        direction == Direction.NONE ? 0 : IndexOffset(StepOf(direction));

    /// <summary>
    /// Opposites are numbered in pairs, 1 with 2 and 3 with 4, so odd goes up by one and even goes
    /// down. Direction 0 has no opposite and must not be passed: it would give -1.
    /// </summary>
    private static Direction Shifter_GetReverseDirection(Direction direction) =>
        (int)direction % 2 == 1 ? direction + 1 : direction - 1;

    /// <summary>
    /// A live window on the array: Shifter_MoveGroup writes the new indices through it.
    /// </summary>
    internal Span<byte> Shifter_Members(in ShifterGroupRecord group) =>
        shifterGroupMembers.AsSpan(group.MemberIndex, group.MemberCount);

    internal ReadOnlySpan<ShifterGroupRecord> ShifterGroups => shifterGroups.AsSpan(0, numShifterGroups);

    private void Shifter_Initialize()
    {
        if (!hasShifterCells)
            return;
        Shifter_BuildGroups();
        for (int g = 0; g < numShifterGroups; g++)
            Shifter_BuildGroupVisuals(ref shifterGroups[g], g);
        Shifter_UpdateStickStates(animate: false);
    }

    private void Shifter_Reset()
    {
        hasShifterCells = shiftInProgress = shiftReadyFlag = bkgHidesShifterCells = false;
        lastShiftMove = shiftTransferStateTick = 0;
        shifterMergeSwapTween.Stop();
        numShifterGroups = numShifterGroupMembers = numShifterSquares = numShifterSticks = 0;
        // Must be cleared, because Shifter_BuildGroups skips a cell that already has a number. The
        // lists need only their counts set to zero.
        Array.Clear(shifterGroupOfCell);
    }

    private void Shifter_BuildGroups()
    {
        foreach (int index in CellsByRow)
        {
            if (cells[index].Shift.Direction == 0 || shifterGroupOfCell[index] != 0)
                continue;
            ref var group = ref shifterGroups[numShifterGroups++];
            group = new ShifterGroupRecord
            {
                OwnerCellIndex = (byte)index,
                Direction = (Direction)cells[index].Shift.Direction,
                MemberCount = 1,
                MemberIndex = (short)numShifterGroupMembers,
            };
            // The count has already gone up, so the section in slot 0 gets number 1, and 0 stays
            // free for cells without a section.
            shifterGroupOfCell[index] = (byte)numShifterGroups;
            shifterGroupMembers[numShifterGroupMembers++] = (byte)index;
            Shifter_FloodFillGroup(ref group, (byte)numShifterGroups);
            Shifter_SortGroupMembersByCellIndex(ref group);
        }
    }

    // The list grows while it is walked; holes join too, so that they move with their section.
    private void Shifter_FloodFillGroup(ref ShifterGroupRecord group, byte groupNumber)
    {
        for (int k = 0; k < group.MemberCount; k++)
        {
            int member = shifterGroupMembers[group.MemberIndex + k];
            foreach (var side in adjacentIndices)
            {
                // Not range-checked, so a section's cells need a margin around them in the array.
                int neighbor = member + IndexOffset(side);
                if (cells[neighbor].Shift.Direction != (byte)group.Direction || shifterGroupOfCell[neighbor] != 0)
                    continue;
                shifterGroupOfCell[neighbor] = groupNumber;
                shifterGroupMembers[numShifterGroupMembers++] = (byte)neighbor;
                group.MemberCount++;
            }
        }
    }

    private void Shifter_SortGroupMembersByCellIndex(ref ShifterGroupRecord group)
    {
        // Insertion sort into ascending order, which Shifter_MoveGroup needs to find the leading
        // cell. Once is enough, as a move adds the same step to all members.
        var members = Shifter_Members(group);
        for (int i = 1; i < members.Length; i++)
        {
            byte member = members[i];
            int j = i - 1;
            for (; j >= 0 && members[j] > member; j--)
                members[j + 1] = members[j];
            members[j + 1] = member;
        }
    }

    private void Shifter_NotifyShiftReady()
    {
        foreach (int index in ShifterCells())
            ShiftReadyVisual(index);
    }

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
        // Comes before the loop, which copies the NewDirection that this sets.
        Shifter_CheckFlipAll();
        foreach (int index in ShifterCells())
        {
            cells[index].Shift.Direction = cells[index].Shift.NewDirection;
            ShiftCompleteVisual(index);
        }
        shiftInProgress = shiftReadyFlag = bkgHidesShifterCells = false;
        // Keeps a swap that has not fired yet from drawing joined corners after the shift has
        // ended.
        shifterMergeSwapTween.Stop();
        Shifter_SetBlockVisualsEnabled(false);
        Shifter_UpdateStickStates(animate: true);
        Shifter_SetSticksShifting(false);
        RefreshBkgTiles();
    }

    /// <summary>Every cell, margin included, that belongs to a section.</summary>
    private IEnumerable<int> ShifterCells()
    {
        for (int index = 0; index < MAX_CELLS; index++)
        {
            if (cells[index].Shift.Direction != 0)
                yield return index;
        }
    }

    private void ShiftBoardData()
    {
        // Each direction sees the board as the earlier ones left it, so a cell vacated by a
        // section going up is free for one going left.
        foreach (var direction in ShiftOrder)
            Shifter_ProcessDirection(direction);
    }

    private void Shifter_ProcessDirection(Direction direction)
    {
        // Within a direction the list order counts: a section close behind another can follow only
        // if the one ahead has a lower number and has moved.
        for (int g = 0; g < numShifterGroups; g++)
        {
            // A section that is hemmed in, or whose gap another has just taken, sits the shift out.
            ref var group = ref shifterGroups[g];
            byte number = (byte)(g + 1);
            if (group.Direction != direction || Shifter_IsGroupBlocked(ref group, number))
                continue;
            Alarm_OnShiftBegin(group, number);
            Shifter_MoveGroup(ref group);
        }
    }

    private void Shifter_MoveGroup(ref ShifterGroupRecord group)
    {
        int step = Shifter_GetOffset(group.Direction);
        var from = CalculateCellPosition(group.OwnerCellIndex);
        var members = Shifter_Members(group);

        // The leading cell goes first, so that none is overwritten before it has moved.
        for (int k = 0; k < members.Length; k++)
        {
            // Members 11, 12 and 13 go as 13, 12, 11 with a step of 1, and as 11, 12, 13 with a
            // step of -1.
            int place = step > 0 ? members.Length - 1 - k : k;
            Shifter_TransferCell(members[place], members[place] + step);
            members[place] = (byte)(members[place] + step);
        }
        for (int x = 0; x < Size.X; x++)
            UpdateColumnPotential(Coord2Index(x, 0));
        group.OwnerCellIndex = (byte)(group.OwnerCellIndex + step);
        var to = CalculateCellPosition(group.OwnerCellIndex);
        if (ViewAt<ShifterItem>(group.VisualIndex) is { } view)
        {
            view.FillDrift += to - from;
            view.OnShiftBegin(from, to, ShiftSeconds);
        }
        Shifter_FadeChequer(group, step);
    }

    private void Shifter_TransferCell(int source, int target)
    {
        ref var cell = ref cells[target];
        cell = cells[source];
        // The copy brought the source's index along, so it is put right.
        cell.Index = target;
        cell.Item.OldPos = cell.Item.NextPos = CalculateCellPosition(target);
        if (cell.HasItem)
        {
            cell.SourceIndex = target;
            // Other items target the cell they lie on. A nut's target is moved by the step in
            // TransferItemRecord instead.
            if (GetItemType(target) is not (ItemType.NUT or ItemType.CONVEYOR))
                cell.Item.TargetIndex = target;
        }
        // Blanked, and its group number zeroed below, so that Shifter_IsGroupBlocked finds a free
        // cell here for the next section.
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
        for (int k = 0; k < numSpawners; k++)
        {
            if (!Follow(ref spawners[k].CellIndex, source, target))
                continue;
            Shifter_ShiftSpawnerMask(k, source, target);
            return;
        }
    }

    private void Shifter_ShiftSpawnerMask(int spawnerIndex, int source, int target)
    {
        // Counts from 1, with 0 for no mask: 3 means spawnMasks[2].
        int mask = spawners[spawnerIndex].SpriteMaskIndex;
        if (mask > 0 && spawnMasks[mask - 1] is { } view)
            BoardItem.ShiftTransform(
                view.Node,
                maskOffset + CalculateCellPosition(source),
                maskOffset + CalculateCellPosition(target),
                ShiftSeconds
            );
    }

    // All cells of a cover move together, so its list is renumbered once, with its first cell.
    private void Shifter_TransferOverLayerFamily(int source, int target)
    {
        ref readonly var cover = ref cells[target].OverLayer;
        // The list holds cell indices. Take a cover listed as 30, 31 that moves right: 31 goes
        // first and changes nothing, then 30 matches the first entry and the list becomes 31, 32.
        if (!cells[target].HasOverLayer || overLayerFamilyCellOffsets[cover.FamilyIndex] != source)
            return;
        foreach (ref int member in overLayerFamilyCellOffsets.AsSpan(cover.FamilyIndex, cover.FamilySize))
            member += target - source;
    }

    // The cells take their new way only once every section has been tested, so that none sees another half-turned.
    private void Shifter_CheckFlipAll()
    {
        for (int g = 0; g < numShifterGroups; g++)
        {
            ref var group = ref shifterGroups[g];
            // A section closed in on both sides turns at each check and sits out the shifts while
            // it stays so.
            if (Shifter_IsGroupBlocked(ref group, (byte)(g + 1)))
                group.Direction = Shifter_GetReverseDirection(group.Direction);
            foreach (int member in Shifter_Members(group))
                cells[member].Shift.NewDirection = (byte)group.Direction;
        }
    }

    private bool Shifter_IsGroupBlocked(ref ShifterGroupRecord group, byte groupNumber)
    {
        int step = Shifter_GetOffset(group.Direction);
        foreach (int member in Shifter_Members(group))
        {
            ref readonly var ahead = ref cells[member + step];
            int number = shifterGroupOfCell[member + step];
            // A visible cell blocks even when it is empty, so a section moves only into gaps of
            // the board.
            bool isTaken = number != 0 || ahead.IsBorder || ahead.IsVisible || ahead.IsSpawner || ahead.HasOverLayer;
            // A cell of its own section is no obstacle, as it moves too. With 11 and 12 going
            // right, 11 looks at 12 and passes, and cell 13 decides.
            if (isTaken && number != groupNumber)
                return true;
        }
        return false;
    }

    private void ShiftVisual(int source, int target)
    {
        // The records have moved already, so views are looked up at target and slide in from the
        // source's position.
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

    private void ShiftReadyVisual(int index)
    {
        ShiftingItemView(index)?.OnShiftReady();
        OverLayerView<BoardItem>(index)?.OnShiftReady();
        SublayerView<BoardItem>(index)?.OnShiftReady();
    }

    /// <summary>
    /// Reaches sections that sat the shift out too, so a view can get OnShiftComplete with no
    /// OnShiftBegin before it.
    /// </summary>
    private void ShiftCompleteVisual(int index)
    {
        ShiftingItemView(index)?.OnShiftComplete();
        OverLayerView<BoardItem>(index)?.OnShiftComplete();
        SublayerView<BoardItem>(index)?.OnShiftComplete();
    }
}
