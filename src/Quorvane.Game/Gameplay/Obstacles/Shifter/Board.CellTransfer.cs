/*
 * Keeps references to a cell valid while a section slides. OnCellTransfer runs once for each moved
 * cell, after Shifter_TransferCell has copied the record to target and blanked source, so lookups
 * here read target. It passes the pair to objectives, keys, foam, cameras and robots, then to the
 * cover's and the item's records. Alarm_OnShiftBegin works differently: it handles a whole section
 * at once and must run before the first cell moves, because it reads shifterGroupOfCell in the old
 * places.
 */
namespace Quorvane.Gameplay;

// Whatever names a cell from outside its record has to follow when a section moves that cell.
public sealed partial class Board
{
    private void OnCellTransfer(int source, int target)
    {
        ChangeObstacleObjectiveCell(source, target);
        VaultKey_OnCellTransfer(source, target);
        CopBit_OnCellTransfer(source, target);
        Sponge_OnCellTransfer(source, target);
        foreach (ref var camera in cameras.AsSpan())
            Follow(ref camera.TargetCellIndex, source, target);
        foreach (ref var robot in medicRobots.AsSpan())
            Follow(ref robot.TargetCellIndex, source, target);
        TransferCoverRecord(source, target);
        TransferItemRecord(source, target);
    }

    /// <summary>Points a cell reference at the target if it names the source.</summary>
    private static bool Follow(ref int reference, int source, int target)
    {
        // Relies on the leading cell moving first: 41 becomes 42, then 40 becomes 41. The other
        // way round, a reference to 40 would turn into 41 and then be carried on to 42.
        if (reference != source)
            return false;
        reference = target;
        return true;
    }

    /// <summary>
    /// The vacated entry falls back to default, so nothing of the moved cell stays behind at
    /// source.
    /// </summary>
    private static void MoveEntry<T>(T[] byCell, int source, int target)
        where T : struct => (byCell[target], byCell[source]) = (byCell[source], default);

    private void CopBit_OnCellTransfer(int source, int target)
    {
        if (isCopBitLevel)
            MoveEntry(copBitCellStates, source, target);
    }

    private void Sponge_OnCellTransfer(int source, int target) => MoveEntry(SpongeFoamData, source, target);

    private void VaultKey_OnCellTransfer(int source, int target)
    {
        foreach (ref var key in vaultKeyDatas.AsSpan(0, vaultKeyCount))
        {
            // A key whose target moves only gets the new index; its view slides only when the
            // owner cell moves.
            Follow(ref key.TargetIndex, source, target);
            if (Follow(ref key.OwnerIndex, source, target))
                ViewAt<BoardItem>(key.VisualIndex)
                    ?.OnShiftBegin(CalculateCellPosition(source), CalculateCellPosition(target), ShiftSeconds);
        }
    }

    private void TransferCoverRecord(int source, int target)
    {
        int id = GetOverLayerTypeID(target);
        switch (IDToItemType(id))
        {
            case ItemType.SAFE:
                Follow(ref SafeDatas[id - firstSafeIndex].OwnerCellIndex, source, target);
                break;
            case ItemType.BRICK_WALL:
                Follow(ref BrickWallDatas[id - firstBrickWallIndex].OwnerCellIndex, source, target);
                break;
            case ItemType.WOODEN_CURTAIN:
                // Looked up anew instead of followed, so each moved cell of the curtain writes it.
                WoodenCurtainDatas[id - ItemIds.FirstWoodenCurtain].OwnerCellIndex = GetOverLayerOwnerIndex(target);
                break;
        }
    }

    private void TransferItemRecord(int source, int target)
    {
        ref var item = ref cells[target].Item;
        int id = GetItemTypeID(target);
        switch (IDToItemType(id))
        {
            case ItemType.VAULT:
                Follow(ref vaultCellIndices[id - ItemIds.FirstVault], source, target);
                break;
            case ItemType.NUT when !IsBoltExit(target):
                // Shifter_TransferCell leaves a nut's TargetIndex alone, so it is moved by the
                // same step here: going from 40 to 41 turns 43 into 44.
                item.TargetIndex += target - source;
                break;
            case ItemType.FIST_BUMP when cells[target].IsOwner:
                // SpawnTick holds the cell of the other half here. With halves on 40 and 41 moving
                // right, 41 goes first and writes 42 into 40's record; then 40 goes and writes 41
                // into 42's.
                cells[item.SpawnTick].Item.SpawnTick = target;
                break;
            case ItemType.SNITCH_MAGNET when cells[target].IsOwner:
                snitchMagnets[item.CustomByte].CellIndex = target;
                break;
            case ItemType.CROSSBOW:
                Follow(ref CrossbowDatas[id - ItemIds.FirstCrossbow].OwnerCellIndex, source, target);
                break;
            case ItemType.PARROT_BASE:
                parrotDatas[item.CustomByte].Stations.AsSpan().Replace(source, target);
                break;
            case ItemType.PARROT_CHEST:
                Follow(ref parrotDatas[item.CustomByte].ChestCellIndex, source, target);
                break;
            case ItemType.HIGH_STRIKER:
                Follow(ref HighStrikerDatas[id - ItemIds.FirstHighStriker].OwnerCellIndex, source, target);
                break;
            case ItemType.TOY_ROBOT:
                Follow(ref ToyRobotDatas[id - ItemIds.FirstToyRobot].OwnerCellIndex, source, target);
                break;
            case ItemType.MATCH_TILE:
                matchTilePendingOwners.AsSpan().Replace(source, target);
                break;
        }
    }

    /// <summary>An alarm's cells need not touch, so it may lie partly on the section that is about to move.</summary>
    private void Alarm_OnShiftBegin(in ShifterGroupRecord group, byte groupNumber)
    {
        int step = Shifter_GetOffset(group.Direction);
        int StepOfCell(int index) => shifterGroupOfCell[index] == groupNumber ? step : 0;

        foreach (int owner in CellsByRow)
        {
            if (GetItemType(owner) != ItemType.ALARM || !cells[owner].IsOwner)
                continue;
            ref readonly var alarm = ref cells[owner].Item;
            foreach (ref int offset in familyCellOffsets.AsSpan(alarm.FamilyIndex, alarm.FamilySize))
            {
                int member = owner + offset;
                // An offset changes only when just one end moves. With a step of 1, a moving
                // member adds 1, a moving owner takes 1 off, and both together leave it unchanged.
                // The list and the member's own record must agree, so both get the result.
                cells[member].Item.OwnerOffset = offset += StepOfCell(member) - StepOfCell(owner);
            }
        }

        for (int number = 1; number <= numAlarmGroups; number++)
        {
            int anchor = alarmGroups[number].AnchorCellIndex;
            if (GetItemType(anchor) != ItemType.ALARM || StepOfCell(anchor) == 0)
                continue;
            // Takes the new index while anchor keeps the old one, which the slide below needs as
            // its start.
            int moved = alarmGroups[number].AnchorCellIndex += StepOfCell(anchor);

            // The first group's view is the item's own, which moves with its cell.
            if (number > 1)
                ViewAt<BoardItem>(alarmGroups[number].VisualIndex)
                    ?.OnShiftBegin(CalculateCellPosition(anchor), CalculateCellPosition(moved), ShiftSeconds);
        }
    }
}
