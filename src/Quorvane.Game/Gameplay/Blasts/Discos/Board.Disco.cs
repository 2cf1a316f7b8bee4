/*
 * Runs a single disco as a queued action that steps through a small state machine. AddAction_Disco
 * fills the record, and DiscoExecute advances it by one tick per run. START waits and picks a
 * colour, SELECTION sends rays that strike pieces through BlastByDisco, and FINISH blasts the
 * disco's own cell and ends the action. A remaining extra selection leads from SELECTION back to
 * START. The first run marks the cell busy and blocks input, and FinishDisco must undo both.
 */
namespace Quorvane.Gameplay;

// The disco picks a colour and destroys its pieces one by one, each as if it had been matched. Under the super thunder
// event it then picks a second colour.
public sealed partial class Board
{
    private const int discoBusyDelay = 11;
    /// <summary>
    /// Limits the rays of one selection, since EndDiscoSelection resets the count. It is tested
    /// before a volley, so a volley of several rays can run past it.
    /// </summary>
    private const int discoMaxHitCount = 85;

    /// <param name="colorIndex">The colour to clear. Anything else lets the disco choose.</param>
    internal void AddAction_Disco(int cellIndex, int colorIndex)
    {
        ref var disco = ref AddActionEarly(NumTicks, ActionType.DISCO, cellIndex, OpenEndedDuration);
        disco.HasVisual = true;
        disco.Disco_Pos = CalculateCellPosition(cellIndex);
        disco.Disco_VisualIndex = SpawnItem(VisualIds.Disco, disco.Disco_Pos);
        disco.Disco_ColorIndex = colorIndex;
        disco.Disco_CurrentRayPeriod = FirstRayPeriod;
        disco.Disco_RayPeriodChangeThreshold = RaysPerPeriod;
        disco.Disco_RemainingSelectionCount = ExtraSelectionCount;
        // The indicator keeps this first id even when a second selection renews Disco_HitID, so
        // WindDownDisco still names the right indicator.
        disco.Disco_HitID = disco.Disco_IndicatorId = TakeDiscoHitIDs();
    }

    /// <summary>What one ray does to its cell.</summary>
    internal void BlastByDisco(int cellIndex, bool canPaint, int discoHitId)
    {
        // Type and view index are read before the hit, which can change the cell, because the side
        // blasts and the removal still need them.
        int id = GetItemTypeID(cellIndex);
        int visualIndex = cells[cellIndex].Item.VisualIndex;
        CollectMatchedPiece(cellIndex, id, visualIndex);

        int hitID = GetNextHitID();
        if (
            TryHitCellItemData(cellIndex, BlastPower.STRONG, hitID, ItemIds.Disco, out _, Direction.NONE)
            == HitFailReason.NONE
        )
        {
            AddAction_Weak_Blast_Adjacent(NumTicks, cellIndex, SideHitIDOf(discoHitId), id);
            RemoveItemFromArray(visualIndex);
        }
        // The sublayer gets the same hit id as the piece above it. Paint goes on only if the
        // sublayer did not use up the hit.
        if (!TryConsumeHitWithSublayer(cellIndex, BlastPower.STRONG, hitID, ItemIds.Disco, isKill: false) && canPaint)
            TryPaint(cellIndex, discoHitId, ItemIds.Disco);
    }

    // All side blasts of one selection share the id after the selection's own, so they damage an obstacle only once.
    private int TakeDiscoHitIDs()
    {
        // Two ids in a row are taken, for example 40 for the selection and 41 for its side blasts.
        // Without the second call another hit could receive 41 and be confused with them.
        int hitID = GetNextHitID();
        GetNextHitID();
        return hitID;
    }

    private static int SideHitIDOf(int discoHitID) => discoHitID + 1;

    [ActionHandler(ActionType.DISCO)]
    private void DiscoExecute(ref QueuedAction disco)
    {
        // An untouched Duration marks the first run. The setup must happen once, as FinishDisco
        // lowers inputDisabledCount once.
        if (disco.Duration == OpenEndedDuration)
        {
            SetBusyIndefinite(disco.CellIndex, true);
            disco.Disco_IsPainter = CheckCellPainter(disco.CellIndex, disco.Disco_HitID);
            inputDisabledCount++;
            HoldForThunder(discoStartAnimDuration + 1);
        }

        int tick = ++disco.Disco_StateTick;
        switch (disco.Disco_State)
        {
            case DiscoState.START when tick > discoStartAnimDuration:
                ChooseDiscoColor(ref disco);
                break;
            case DiscoState.SELECTION when tick == disco.Disco_CurrentRayPeriod:
                if (!TrySendDiscoRays(ref disco))
                    EndDiscoSelection(ref disco);
                break;
            case DiscoState.FINISH when tick == discoFinishAnimDuration:
                FinishDisco(ref disco);
                break;
        }
    }

    /// <summary>
    /// A valid colour from the caller is kept. If none is found, the state stays START and each run
    /// tries again, until the state tick passes 40 and the disco winds down without a ray.
    /// </summary>
    private void ChooseDiscoColor(ref QueuedAction disco)
    {
        if (!ItemIds.IsColor(disco.Disco_ColorIndex))
            disco.Disco_ColorIndex = GetMaxColor(getOnlyUnusedIndex: true, onlyDefaultColors: false);

        if (disco.Disco_ColorIndex != ItemIds.None)
        {
            ShowChosenColor(
                disco.Disco_VisualIndex,
                disco.Disco_Pos,
                disco.Disco_ColorIndex,
                disco.Disco_RemainingSelectionCount == 0
            );
            disco.Disco_State = DiscoState.SELECTION;
            // One below the period, so the very next run reaches it and sends the first ray.
            disco.Disco_StateTick = disco.Disco_CurrentRayPeriod - 1;
            HoldForThunder(NextRunHold);
        }
        else if (disco.Disco_StateTick > discoStartNoItemFoundDuration)
        {
            WindDownDisco(ref disco, discoStartNoItemFoundDuration);
        }
    }

    /// <summary>
    /// Returns false when the limit is reached or no target is left, even if this volley has
    /// already sent some rays. The caller then ends the selection in the same tick.
    /// </summary>
    private bool TrySendDiscoRays(ref QueuedAction disco)
    {
        if (disco.Disco_HitCountTotal >= discoMaxHitCount)
            return false;

        int color = disco.Disco_ColorIndex;
        var scan = new RayScan(random);
        for (int ray = 0; ray < RaysPerVolley; ray++)
        {
            if (!scan.TryFindNext(cells, color, out int index))
                return false;

            SetBusyFrame(index, discoBusyDelay);
            CreateDiscoRayVisual(disco.Disco_Pos, CalculateCellPosition(index), color);
            BlastByDisco(index, disco.Disco_IsPainter, disco.Disco_HitID);
            HoldForThunder(disco.Disco_CurrentRayPeriod + 1);
            InvokeIndicatorAction(IndicatorSourceType.THUNDER, disco.CellIndex, color, disco.Disco_IndicatorId);
            disco.Disco_StateTick = 0;
            disco.Disco_HitCountTotal++;
            // At the normal pace, the fifth ray lowers the period from 8 to 7, so the sixth
            // follows 7 ticks later, and so on down to 3.
            CountRay(
                ref disco.Disco_HitCountPerPeriod,
                disco.Disco_RayPeriodChangeThreshold,
                ref disco.Disco_CurrentRayPeriod
            );
        }
        return true;
    }

    // The second colour goes on at the pace that the first one reached.
    private void EndDiscoSelection(ref QueuedAction disco)
    {
        if (disco.Disco_RemainingSelectionCount == 0)
        {
            WindDownDisco(ref disco, discoFinishAnimDuration + NextRunHold);
            return;
        }

        FreeColor(disco.Disco_ColorIndex);
        disco.Disco_ColorIndex = ItemIds.None;
        disco.Disco_RemainingSelectionCount--;
        disco.Disco_State = DiscoState.START;
        disco.Disco_StateTick = disco.Disco_HitCountTotal = 0;
        disco.Disco_RayPeriodChangeThreshold = RaysPerPeriod;
        disco.Disco_HitID = TakeDiscoHitIDs();
        HoldForThunder(discoStartAnimDuration + NextRunHold);
    }

    private void WindDownDisco(ref QueuedAction disco, int holdTicks)
    {
        disco.Disco_State = DiscoState.FINISH;
        disco.Disco_StateTick = 0;
        HoldForThunder(holdTicks);
        ViewAt<DiscoVisual>(disco.Disco_VisualIndex)?.OnEnd();
        TryDespawnIndicator(disco.Disco_IndicatorId);
    }

    private void FinishDisco(ref QueuedAction disco)
    {
        int index = disco.CellIndex;
        HoldForThunder(NextRunHold);
        disco.HasVisual = false;
        DespawnAndRemove(disco.Disco_VisualIndex);
        AddAction_BlastEarly(NumTicks + 1, index, BlastPower.STRONG, GetNextHitID(), ItemIds.Disco);
        // Reusing the last selection's side id means that a neighbour already damaged by its side
        // blasts is not damaged again.
        HitAdjacent(
            NumTicks + 1,
            index,
            SideHitIDOf(disco.Disco_HitID),
            BlastPower.WEAK,
            disco.Disco_ColorIndex,
            canPaint: false
        );

        disco.Duration = 0;
        discoDisabledColorIndex = ItemIds.None;
        SetBusyIndefinite(index, false);
        inputDisabledCount--;
        FreeColor(disco.Disco_ColorIndex);
    }
}
