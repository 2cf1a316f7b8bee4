using System.Numerics;

namespace Quorvane.Gameplay;

// The small one-shot actions that every power-up and obstacle uses to let go of cells, views and input later.
public sealed partial class Board
{
    /// <summary>Returns a view to its pool and frees its slot.</summary>
    internal void AddAction_Despawn(int frameNo, int visualIndex) =>
        AddActionLate(frameNo, ActionType.DESPAWN).Despawn_ItemVisualIndex = visualIndex;

    internal void AddAction_InputEnable(int frameNo) => AddActionLate(frameNo, ActionType.INPUT_ENABLE);

    /// <summary>Shows a view that despawns by itself.</summary>
    internal void AddAction_SpawnVisual(int frameNo, int cellIndex, int visualItemID, Vector2 visualPosition)
    {
        ref var action = ref AddActionLate(frameNo, ActionType.SPAWN_VISUAL, cellIndex);
        action.Visual_ItemID = visualItemID;
        action.Visual_Position = visualPosition;
    }

    /// <summary>Keeps the board from settling until the given tick.</summary>
    internal void AddAction_Empty(int frameNo) => AddActionEarly(frameNo, ActionType.EMPTY);

    internal void AddAction_BlastUnLock(int frameNo, int cellIndex) =>
        AddActionLate(frameNo, ActionType.BLAST_UNLOCK, cellIndex);

    internal void AddAction_BusyUnLock(int frameNo, int cellIndex) =>
        AddActionLate(frameNo, ActionType.BUSY_UNLOCK, cellIndex);

    internal void AddAction_FlowUnLock(int frameNo, int cellIndex) =>
        AddActionLate(frameNo, ActionType.FLOW_UNLOCK, cellIndex);

    internal void AddAction_TryFlowUnlockCell(int frameNo, int cellIndex) =>
        AddActionLate(frameNo, ActionType.TRY_FLOW_UNLOCK, cellIndex);

    /// <summary>Clears a whole piece and frees its view's slot. The view returns to its pool by itself.</summary>
    internal void AddAction_ClearItem(int frameNo, int ownerCell, int itemVisualIndex) =>
        AddActionLate(frameNo, ActionType.CLEAR_ITEM, ownerCell).ClearItem_ItemVisualIndex = itemVisualIndex;

    /// <summary>Like <see cref="AddAction_ClearItem"/>, for one cell of a piece.</summary>
    internal void AddAction_ClearItemCell(int frameNo, int cellIndex, int itemVisualIndex) =>
        AddActionLate(frameNo, ActionType.CLEAR_ITEM_CELL, cellIndex).ClearItemCell_ItemVisualIndex = itemVisualIndex;

    internal void AddAction_ClearOverLayer(int frameNo, int cellIndex) =>
        AddActionLate(frameNo, ActionType.CLEAR_OVERLAYER, cellIndex);

    internal void AddAction_AddBusyCount(int frameNo, int cellIndex, int count) =>
        AddActionEarly(frameNo, ActionType.ADD_BUSY_COUNT, cellIndex).AddBusyCount_Count = count;

    internal void AddAction_SetBusyFrame(int frameNo, int cellIndex, int frameCount) =>
        AddActionEarly(frameNo, ActionType.SET_BUSY_FRAME, cellIndex).SetBusyFrame_FrameCount = frameCount;

    /// <summary>Shows or hides a visual and frees its slot.</summary>
    internal void AddAction_ItemToggleVisual(int frameNo, int visualIndex, bool toggle)
    {
        ref var action = ref AddActionLate(frameNo, ActionType.TOGGLE_VISUAL);
        action.ToggleVisual_ItemVisualIndex = visualIndex;
        action.ToggleVisual_Toggle = toggle;
    }

    [ActionHandler(ActionType.DESPAWN)]
    private void ItemDespawnAction(ref QueuedAction action) => DespawnAndRemove(action.Despawn_ItemVisualIndex);

    [ActionHandler(ActionType.INPUT_ENABLE)]
    private void InputEnableAction(ref QueuedAction action) => inputDisabledCount--;

    [ActionHandler(ActionType.SPAWN_VISUAL)]
    private void SpawnVisualAction(ref QueuedAction action) =>
        SpawnUntracked<Item>(action.Visual_ItemID, action.Visual_Position);

    [ActionHandler(ActionType.EMPTY)]
    private void EmptyAction(ref QueuedAction action)
    {
        // Waiting in the queue was its whole job.
    }

    [ActionHandler(ActionType.BLAST_UNLOCK)]
    private void CellBlastUnlock(ref QueuedAction action) => BlastLockIndefinite(action.CellIndex, false);

    [ActionHandler(ActionType.BUSY_UNLOCK)]
    private void CellBusyUnlock(ref QueuedAction action) => SetBusyIndefinite(action.CellIndex, false);

    [ActionHandler(ActionType.FLOW_UNLOCK)]
    private void CellFlowUnlock(ref QueuedAction action)
    {
        cells[action.CellIndex].Flags &= ~CellFlags.FLOW_LOCKED;
        AwaitGravity();
    }

    /// <summary>A late action frees its cell after gravity has run: the cascade is not over until that has had its turn.</summary>
    private void AwaitGravity() => AddAction_Empty(NumTicks + 1);

    [ActionHandler(ActionType.TRY_FLOW_UNLOCK)]
    private void TryFlowUnlockExecute(ref QueuedAction action) => TryFlowUnlockCell(action.CellIndex);

    [ActionHandler(ActionType.CLEAR_ITEM)]
    private void ClearItem(ref QueuedAction action)
    {
        ClearAllSiblings(action.CellIndex);
        RemoveItemFromArray(action.ClearItem_ItemVisualIndex);
        AwaitGravity();
    }

    [ActionHandler(ActionType.CLEAR_ITEM_CELL)]
    private void ClearItemCell(ref QueuedAction action)
    {
        ClearItem(action.CellIndex);
        RemoveItemFromArray(action.ClearItemCell_ItemVisualIndex);
    }

    [ActionHandler(ActionType.CLEAR_OVERLAYER)]
    private void ClearOverLayerExecute(ref QueuedAction action) => ClearOverLayer(action.CellIndex);

    [ActionHandler(ActionType.ADD_BUSY_COUNT)]
    private void AddBusyCountAction(ref QueuedAction action) =>
        AddBusyCount(action.CellIndex, action.AddBusyCount_Count);

    [ActionHandler(ActionType.SET_BUSY_FRAME)]
    private void ItemSetBusyFrameAction(ref QueuedAction action) =>
        SetBusyFrame(action.CellIndex, action.SetBusyFrame_FrameCount);

    [ActionHandler(ActionType.TOGGLE_VISUAL)]
    private void ItemToggleVisualAction(ref QueuedAction action)
    {
        ViewAt<VisualItem>(action.ToggleVisual_ItemVisualIndex)?.ToggleVisibility(action.ToggleVisual_Toggle);
        RemoveItemFromArray(action.ToggleVisual_ItemVisualIndex);
    }
}
