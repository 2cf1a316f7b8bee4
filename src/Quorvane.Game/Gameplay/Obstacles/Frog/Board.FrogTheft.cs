/*
 * Lets a frog steal a neighbouring power-up and pays the loot back when the frog is hit.
 * Frog_TrySteal picks the prey, starts the tongue in the view and queues FROG_CATCH. That action
 * runs again as its Duration falls, moves the power-up from its cell into frogData, and queues
 * FROG_SET_STATE to make the frog Idle. Loot is keyed by the frog's unique id, not its cell, so it
 * stays with a frog that changes place. Frog_TakeHit reads that record, queues the throws and
 * drops the entry.
 */
namespace Quorvane.Gameplay;

// After climbing, a frog swallows one power-up beside it. It spits them all out again when it is caught.
public sealed partial class Board
{
    private const int FrogEatBusyDelay = 56;
    private const int FrogCatchDelay = 16;
    /// <summary>
    /// The board swallows after 32 - 22 = 10 ticks. The projectile then recoils for 6, so its pull
    /// starts at tick 16, just as the tongue turns back after FrogCatchDelay, and both end at tick
    /// 32.
    /// </summary>
    private const int FrogCatchDuration = 32;

    /// <summary>The ticks that are left of the catch when the tongue takes hold, and until the frog has swallowed.</summary>
    private const int FrogPullTicks = 22;
    private const int FrogPowerUpThrowDelay = 13;
    /// <summary>
    /// Equals SpitAndCrouchTicks in FrogObjectileVisualItem, so the cell stays busy until the
    /// caught frog leaps.
    /// </summary>
    private const int FrogSpitBusyTicks = 37;

    /// <summary>
    /// With no prey on a board that is still moving, the state is left as it was, so a later call
    /// can try again.
    /// </summary>
    private void Frog_TrySteal(int index)
    {
        if (Frog_TryEatPowerUp(index))
            Frog_SetState(index, FrogState.Stealing);
        else if (Frog_HasBoardSettled())
            Frog_SetState(index, FrogState.Idle);
    }

    private bool Frog_TryEatPowerUp(int frog)
    {
        Span<int> candidates = [frog - safeSize.X, frog - 1, frog + 1, frog + safeSize.X];
        // Packs the edible cells into the front of the same span. The write position can't pass
        // the read position, so no unread neighbour is lost: if the second and fourth pass, they
        // land in slots 0 and 1, and Next(0, 2) picks between them.
        int count = 0;
        foreach (int index in candidates)
        {
            if (Frog_CanEatPowerUp(frog, index))
                candidates[count++] = index;
        }
        if (count > 0)
            Frog_EatPowerUpAt(frog, candidates[random.Next(0, count)]);
        return count > 0;
    }

    // A frog in mid-fall would leave its tongue, and its turn, behind in the cell that it is passing.
    private bool Frog_CanEatPowerUp(int frog, int index) =>
        GetItemKind(index) == ItemKind.POWER_UP
        && cells[index] is { IsVisible: true, IsBusy: false, IsExposed: true }
        && !GetItemIsMoving(index)
        && cells[frog].IsVisible
        && !GetItemIsMoving(frog);

    private void Frog_EatPowerUpAt(int frog, int prey)
    {
        SetBusyFrame(frog, FrogEatBusyDelay);
        SetBusyAndLocked(prey, FrogCatchDelay);
        AddActionLate(NumTicks, ActionType.FROG_CATCH, frog, FrogCatchDuration).FrogCatch_TargetCellIndex = prey;
        ItemView<FrogItem>(frog)
            ?.CatchPowerUp(CalculateCellPosition(prey), Seconds(FrogCatchDelay), Seconds(FrogCatchDelay));
    }

    [ActionHandler(ActionType.FROG_CATCH)]
    private void FrogCatch(ref QueuedAction action)
    {
        var (frog, prey) = (action.CellIndex, action.FrogCatch_TargetCellIndex);
        // The cell may hold something else by now. A zero Duration also fails the next test, so
        // nothing is swallowed and no state change is queued.
        if (GetItemType(frog) != ItemType.FROG)
            action.Duration = 0;
        if (action.Duration != FrogPullTicks)
            return;

        // The prey was chosen ten ticks ago and may have changed since. If this fails nothing is
        // recorded, yet the frog still turns Idle 22 ticks later.
        if (GetItemKind(prey) == ItemKind.POWER_UP && cells[prey] is { HasOverLayer: false, BlastLockCount: 0 })
        {
            Frog_Swallow(frog, prey);
            action.Duration = 0;
        }
        AddActionLate(NumTicks + FrogPullTicks, ActionType.FROG_SET_STATE, frog).FrogSetState_State = FrogState.Idle;
    }

    private void Frog_Swallow(int frog, int prey)
    {
        // The type and the visual index are read before ClearItem empties the cell. AddPowerUp
        // throws unless AddFrog has registered this id.
        int powerUp = GetItemTypeID(prey);
        frogData.AddPowerUp(cells[frog].Item.UniqueID, powerUp);
        DespawnAndRemove(cells[prey].Item.VisualIndex);
        ClearItem(prey);
        SetBusyFrame(prey, FrogPullTicks);

        var (mouth, place) = (CalculateCellPosition(frog), CalculateCellPosition(prey));
        SpawnUntracked<FrogPowerUpProjectileVisualItem>(VisualIds.FrogPowerUpProjectile, place)
            ?.Activate(mouth, PieceArt.Promoted(powerUp, HasSuperSnitch), place - mouth, HasSuperThunder);
    }

    [ActionHandler(ActionType.FROG_SET_STATE)]
    private void FrogSetStateExecute(ref QueuedAction action)
    {
        if (GetItemType(action.CellIndex) == ItemType.FROG)
            Frog_SetState(action.CellIndex, action.FrogSetState_State);
    }

    private void Frog_TakeHit(in ItemHit hit)
    {
        // This has to come before RemoveEatenPowerUps, as looking up a missing id throws.
        var loot = frogData.GetEatenPowerUps(hit.Before.UniqueID);
        if (hit.ObjectiveSlot >= 0 && !DisableObjectiveProjectiles)
        {
            // The frog's own view counted what it swallowed; the record stands in for a frog shown by none.
            int thrown = ItemView<FrogItem>(hit.Owner)?.EatenPowerUpCount ?? loot.Count;
            SpawnUntracked<FrogObjectileVisualItem>(VisualIds.FrogObjectile, CalculateCellPosition(hit.Owner))
                ?.PlayObjectiveProjectile(GetGoalIconPosition(hit.ObjectiveSlot), hit.ObjectiveSlot, thrown);
        }

        foreach (int powerUp in loot)
            AddAction_ThrowPowerUp(NumTicks + FrogPowerUpThrowDelay, hit.Owner, powerUp, PowerUpThrowSource.FROG);
        if (loot.Count > 0)
            SetBusyFrame(hit.Owner, FrogSpitBusyTicks);
        frogData.RemoveEatenPowerUps(hit.Before.UniqueID);
    }
}
