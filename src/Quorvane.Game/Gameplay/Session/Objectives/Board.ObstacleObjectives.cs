using System.Runtime.InteropServices;
using Quorvane.Engine;

namespace Quorvane.Gameplay;

// Some obstacles collect pieces. Each collected item is offered to them in turn, and the first that wants it takes it.
// An objective that is locked still draws its pieces in without counting them, until its obstacle lets go.
public sealed partial class Board
{
    public const int MAX_OBJECTIVED_OBSTACLES = 16;

    internal readonly ObstacleObjective[] obstacleObjectives = new ObstacleObjective[MAX_OBJECTIVED_OBSTACLES];

    /// <summary>The slot's objectives, to be changed in place; empty for a free slot.</summary>
    internal static Span<Objective> ObjectivesOf(in ObstacleObjective slot) =>
        CollectionsMarshal.AsSpan(slot.Objectives);

    /// <summary>Dropped, with a warning, when other obstacles hold all the slots.</summary>
    internal void AddObstacleObjective(
        int cellIndex,
        int objectiveID,
        int objectiveCount,
        ItemType itemType,
        int priority = 0
    )
    {
        // Sorting by priority can put free slots in front, so an obstacle's own slot is looked for first.
        int slot = FindObstacleSlot(cellIndex, itemType);
        if (slot < 0)
        {
            slot = Array.FindIndex(obstacleObjectives, static each => each.CellIndex == 0);
            if (slot < 0)
            {
                Log.Warning(
                    $"An objective of {itemType} is left out: at most {MAX_OBJECTIVED_OBSTACLES} obstacles have any."
                );
                return;
            }
            obstacleObjectives[slot] = new ObstacleObjective
            {
                CellIndex = cellIndex,
                ItemType = itemType,
                Priority = priority,
                Objectives = [],
            };
        }
        obstacleObjectives[slot].Objectives!.Add(new Objective { ID = objectiveID, RemainingCount = objectiveCount });
    }

    internal void AddAction_AddObstacleObjective(int frameNo, int cellIndex, int itemID, int count, ItemType itemType)
    {
        ref var action = ref AddActionEarly(frameNo, ActionType.ADD_OBSTACLE_OBJECTIVE, cellIndex);
        action.AddObstacleObjective_ItemID = itemID;
        action.AddObstacleObjective_Count = count;
        action.ItemType = itemType;
    }

    internal void AddObstacleObjectiveLock(int cellIndex, int objectiveID, int lockCount)
    {
        foreach (var slot in obstacleObjectives)
        foreach (ref var objective in ObjectivesOf(slot))
        {
            if (slot.CellIndex != cellIndex || objective.ID != objectiveID)
                continue;
            objective.LockCount += lockCount;
            return;
        }
    }

    /// <summary>A moved obstacle takes its slot along.</summary>
    internal void ChangeObstacleObjectiveCell(int sourceIndex, int targetIndex)
    {
        foreach (ref var slot in obstacleObjectives.AsSpan())
        {
            if (slot.CellIndex != sourceIndex)
                continue;
            slot.CellIndex = targetIndex;
            return;
        }
    }

    internal bool IsObstacleObjectiveComplete(int objectiveID)
    {
        foreach (var slot in obstacleObjectives)
        foreach (var objective in ObjectivesOf(slot))
        {
            if (objective.ID == objectiveID && !objective.IsComplete)
                return false;
        }
        return true;
    }

    /// <summary>How many of an item all obstacles together still want.</summary>
    internal int GetTotalObstacleObjectiveCount(int objectiveID)
    {
        int total = 0;
        foreach (var slot in obstacleObjectives)
        foreach (var objective in ObjectivesOf(slot))
            total += objective.ID == objectiveID ? objective.RemainingCount : 0;
        return total;
    }

    /// <summary>True when an obstacle used the item up. A brick wall does so only with its last piece.</summary>
    /// <param name="cellIndex">Where the item was collected.</param>
    internal bool TryProgressObstacleObjective(int cellIndex, int objectiveID, int direction)
    {
        foreach (var slot in obstacleObjectives)
        {
            // A collector may lie under another that has the same owner cell, so the slot says which one is meant.
            var collector = slot.ItemType;
            if (
                !TryTakeItem(ObjectivesOf(slot), objectiveID, out int before, out int after)
                || (GetOverlayerType(slot.CellIndex) != collector && GetItemType(slot.CellIndex) != collector)
            )
                continue;
            SendToCollector(collector, slot.CellIndex, cellIndex, objectiveID, direction, before, after);
            return collector != ItemType.BRICK_WALL || before == 1;
        }
        return false;
    }

    private static bool TryTakeItem(Span<Objective> objectives, int id, out int before, out int after)
    {
        Objective last = default;
        foreach (ref var objective in objectives)
        {
            if (objective.ID != id)
                continue;
            if (objective.RemainingCount != 0 && objective.LockCount == 0)
            {
                (before, after) = (objective.RemainingCount, --objective.RemainingCount);
                return true;
            }
            last = objective;
        }
        before = after = last.RemainingCount;
        return !last.IsComplete;
    }

    private void SendToCollector(
        ItemType collector,
        int obstacle,
        int from,
        int itemID,
        int direction,
        int before,
        int after
    )
    {
        switch (collector)
        {
            case ItemType.SAFE:
                Safe_ProgressObjective(obstacle, from, itemID, direction, before);
                break;
            case ItemType.BRICK_WALL:
                BrickWall_ProgressObjective(obstacle, from, itemID, direction, before);
                break;
            case ItemType.WOODEN_CURTAIN:
                WoodenCurtain_ProgressObjective(obstacle, from);
                break;
            case ItemType.PIPE_OBJECTIVE:
                PipeObjective_ProgressObjective(obstacle, from, itemID, direction, before);
                break;
            case ItemType.HIGH_STRIKER:
                HighStriker_ProgressObjective(obstacle, from, after);
                break;
            case ItemType.UFO:
                Ufo_ProgressObjective(obstacle, from, after);
                break;
            case ItemType.CROSSBOW:
                Crossbow_ProgressObjective(obstacle, from, after);
                break;
        }
    }

    private int FindObstacleSlot(int cellIndex, ItemType itemType) =>
        Array.FindIndex(obstacleObjectives, slot => slot.CellIndex == cellIndex && slot.ItemType == itemType);

    [ActionHandler(ActionType.ADD_OBSTACLE_OBJECTIVE)]
    private void AddObstacleObjectiveExecute(ref QueuedAction action) =>
        AddObstacleObjective(
            action.CellIndex,
            action.AddObstacleObjective_ItemID,
            action.AddObstacleObjective_Count,
            action.ItemType
        );
}
