using System.Numerics;

namespace Quorvane.Gameplay;

// A nut that is hit spins along its bolt until it leaves it, or until it meets a resting nut: it then takes that nut's
// cell and knocks it on.
public sealed partial class Board
{
    public const int nutMoveDurationPerCell = 9;

    private const int pointNutClearDelay = 6;

    /// <summary>The ticks of a step, counting down, at which a nut knocks against the next and at which it takes the cell.</summary>
    private const int NutKnockTick = 6;
    private const int NutArrivalTick = 4;

    /// <summary>A spinning nut heads for a point this many cells away, so that it keeps its speed until it is stopped.</summary>
    private const int NutRunUp = 11;

    // A nut loses no health: every hit turns it along its bolt, and the same colour may hit it again.
    private void Nut_TakeHit(in ItemHit hit)
    {
        cells[hit.Cell].Item.StateHitFlags = 0;
        Bolt_TryAdvanceNut(hit.Cell);
    }

    /// <param name="index">The nut's cell.</param>
    /// <param name="beyond">Where the nut goes should it leave the bolt here; by default one step on along the bolt.</param>
    private void Bolt_TryAdvanceNut(int index, Vector2? beyond = null)
    {
        if (!IsRestingNut(index))
            return;
        ItemView<NutItem>(index)?.OnMovementStart();
        SendNutOn(index, beyond);
    }

    /// <summary>The point one cell beyond the exit of a bolt, whose cell keeps the way the bolt runs.</summary>
    private Vector2 OneStepOn(int exit) => CalculateCellPosition(exit) + directions[cells[exit].Item.TargetIndex];

    /// <summary>The point one cell beyond <paramref name="target"/> on the way from <paramref name="source"/>.</summary>
    private Vector2 OneStepOn(int target, int source) =>
        2f * CalculateCellPosition(target) - CalculateCellPosition(source);

    private void SendNutOn(int index, Vector2? beyond)
    {
        if (IsBoltExit(index))
        {
            LetNutLeave(index, beyond ?? OneStepOn(index));
            if (Bolt_TryDespawnBolt(index))
                return;
        }
        else
            AddAction_AdvanceNutData(NumTicks, index);
        cells[index].Item.CustomByte = 1;
        AddActionLate(NumTicks + pointNutClearDelay, ActionType.CLEAR_NUT_DATA, index).ClearNut_UniqueID = cells[index]
            .Item
            .UniqueID;
    }

    private void AddAction_AdvanceNutData(int frameNo, int source)
    {
        int next = cells[source].Item.TargetIndex;
        ref var action = ref AddActionEarly(frameNo, ActionType.ADVANCE_NUT_DATA, next, nutMoveDurationPerCell);
        action.NutData_TypeID = GetItemTypeID(source);
        action.NutData_VisualIndex = cells[source].Item.VisualIndex;
        action.NutData_SourceCellIndex = source;

        var from = CalculateCellPosition(source);
        ItemView<NutItem>(source)?.SetMovement(from + NutRunUp * (CalculateCellPosition(next) - from));
    }

    private void LetNutLeave(int exit, Vector2 beyond)
    {
        ref var item = ref cells[exit].Item;
        ItemView<NutItem>(exit)?.OnNutLeftBolt(beyond);
        RemoveItemFromArray(item.VisualIndex);
        item.VisualIndex = 0;
        SetBusyFrame(exit, DestroyedBusyTicks);
        AddAction_SnitchWait(NumTicks, exit, 1);
        AddAction_SnitchWait(NumTicks + pointNutClearDelay, exit, -1);
        CountForObjectives(exit, ItemIds.FirstNut);
    }

    [ActionHandler(ActionType.ADVANCE_NUT_DATA)]
    private void AdvanceNutDataExecute(ref QueuedAction action)
    {
        int target = action.CellIndex;
        switch (action.Duration)
        {
            case nutMoveDurationPerCell:
                AddAction_SnitchWait(NumTicks, target, 1);
                break;
            case NutKnockTick when IsRestingNut(target):
                action.NutData_WillStop = true;
                ViewAt<NutItem>(action.NutData_VisualIndex)?.WillStop(CalculateCellPosition(target));
                Bolt_TryAdvanceNut(target, OneStepOn(target, action.NutData_SourceCellIndex));
                break;
            case NutArrivalTick:
                TakeNutCell(target, action.NutData_TypeID, action.NutData_VisualIndex);
                break;
            case 0:
                EndNutStep(target, action.NutData_SourceCellIndex, action.NutData_WillStop);
                break;
        }
    }

    private void TakeNutCell(int index, int id, int view)
    {
        ref var cell = ref cells[index];
        AddItemSpawnData(id);
        if (HoldsEmptyNutLock(index))
            BlastLockIndefinite(index, false);
        if (!IsRealNut(index))
            DespawnAndRemove(cell.Item.VisualIndex);
        SetItemTypeID(ref cell, id);
        (cell.Item.VisualIndex, cell.Item.CustomByte, cell.Item.UniqueID) = (view, 1, totalGeneratedItemCount);
    }

    private void EndNutStep(int index, int source, bool stops)
    {
        if (stops)
        {
            cells[index].Item.CustomByte = 0;
            ItemView<NutItem>(index)?.OnStop(CalculateCellPosition(index));
        }
        else
            SendNutOn(index, OneStepOn(index, source));
        AddAction_SnitchWait(NumTicks, index, -1);
    }

    [ActionHandler(ActionType.CLEAR_NUT_DATA)]
    private void ClearNutDataExecute(ref QueuedAction action)
    {
        if (cells[action.CellIndex].Item.UniqueID == action.ClearNut_UniqueID)
            ClearNutCell(action.CellIndex);
    }
}
