using Quorvane.Engine;

namespace Quorvane.Gameplay;

// All sirens of a level are one item, which stays until the last of them is silenced. Each group of touching sirens
// has a view of its own; a cell's custom byte is the number of its group.
public sealed partial class Board
{
    public const int MAX_ALARM_GROUPS = 16;
    private const byte alarmHitDelay = 38;
    private const byte alarmDestroyDelay = 35;

    /// <summary>Groups count from 1. The first is the owner's, and uses the item's own view.</summary>
    internal readonly AlarmGroupRecord[] alarmGroups = new AlarmGroupRecord[MAX_ALARM_GROUPS];
    internal int numAlarmGroups;

    private void Alarm_Reset() => numAlarmGroups = 0;

    private void Alarm_Initialize(int owner, int id)
    {
        numAlarmGroups = 0;
        Alarm_BuildGroups(owner);
        for (int group = 1; group <= numAlarmGroups; group++)
            Alarm_BuildGroupVisual(owner, id, group);
    }

    private void Alarm_BuildGroups(int owner)
    {
        foreach (int member in FamilyInOrder(owner))
        {
            if (cells[member].Item.CustomByte != 0)
                continue;
            if (++numAlarmGroups == MAX_ALARM_GROUPS)
                throw new FormatException($"An alarm has at most {MAX_ALARM_GROUPS - 1} groups of sirens.");
            alarmGroups[numAlarmGroups].AnchorCellIndex = member;
            Alarm_FloodFillGroup(member);
        }
    }

    // Cells that touch only at a corner belong together too.
    private void Alarm_FloodFillGroup(int index)
    {
        if (GetItemType(index) != ItemType.ALARM || cells[index].Item.CustomByte != 0)
            return;
        cells[index].Item.CustomByte = (byte)numAlarmGroups;
        for (int dx = -1; dx <= 1; dx++)
        for (int dy = -1; dy <= 1; dy++)
            Alarm_FloodFillGroup(index + IndexOffset(dx, dy));
    }

    private void Alarm_BuildGroupVisual(int owner, int id, int number)
    {
        ref var group = ref alarmGroups[number];
        List<Vector2Int> offsets = [];
        foreach (int member in FamilyInOrder(owner))
        {
            if (cells[member].Item.CustomByte == number)
                offsets.Add(Index2Coord(member) - Index2Coord(group.AnchorCellIndex));
        }
        group.VisualIndex =
            number == 1 ? cells[owner].Item.VisualIndex : SpawnItem(id, CalculateCellPosition(group.AnchorCellIndex));
        ViewAt<AlarmItem>(group.VisualIndex)?.InitializeGroup([.. offsets]);
    }

    private void Alarm_SetGroupVisible(int index, bool isVisible) =>
        ViewAt<AlarmItem>(alarmGroups[cells[index].Item.CustomByte].VisualIndex)?.Node.SetActive(isVisible);

    private void Alarm_TakeHit(in ItemHit hit)
    {
        BlastLockIndefinite(hit.Cell, true);
        Alarm_OnHit(hit.Cell);
        if (hit.IsKillLocked)
            return;
        AddAction_ClusterDestroy(NumTicks + alarmHitDelay + alarmDestroyDelay, hit.Owner);
        Alarm_StartDestroy(hit.Info.IsInstant);
    }

    private void Alarm_OnHit(int index)
    {
        var group = alarmGroups[cells[index].Item.CustomByte];
        ViewAt<AlarmItem>(group.VisualIndex)?.OnAlarmHit(Index2Coord(index) - Index2Coord(group.AnchorCellIndex));
    }

    private void Alarm_StartDestroy(bool isInstant)
    {
        for (int group = 1; group <= numAlarmGroups; group++)
            ViewAt<AlarmItem>(alarmGroups[group].VisualIndex)
                ?.StartDestroy(alarmHitDelay, alarmDestroyDelay, isInstant);
    }
}

/// <summary>Sirens that touch each other, and the view that stands on the first of them.</summary>
public record struct AlarmGroupRecord(int AnchorCellIndex, int VisualIndex);
