/*
 * Scatters dollar bills over the 3 by 3 square around a destroyed sack and keeps neighbouring
 * bills looking joined. The sack queues its spawns in waves; each new cell raises the objective,
 * redraws itself and queues a later redraw of the square around it. What a cell shows is worked
 * out afresh from the board's sublayers, so a redraw can be repeated at any time.
 */
namespace Quorvane.Gameplay;

// A burst sack scatters bills over the square around it, and those are the goal.
public sealed partial class Board
{
    private const int dollarBillsWaveDelay = 3;
    private const int dollarBillsDiagonalWaveDelay = 2;
    private const int dollarBillsUpdateAroundDelay = 9;

    internal void AddAction_UpdateDollarBillsAround(int frameNo, int cellIndex) =>
        AddActionLate(frameNo, ActionType.UPDATE_DOLLAR_BILLS_AROUND, cellIndex);

    private void DollarSack_PlayEntrance(int index) => ItemView<DollarSackItem>(index)?.PlayProjectileLandingAnim();

    private void DollarSack_TakeHit(in ItemHit hit)
    {
        if (hit.IsDestroyed)
            DollarSack_SpreadDollarBills(hit.Owner);
    }

    private void DollarSack_SpreadDollarBills(int sack)
    {
        for (int dy = -1; dy <= 1; dy++)
        for (int dx = -1; dx <= 1; dx++)
        {
            int index = sack + IndexOffset(dx, dy);
            // The centre spawns at once, the four sides after 3 ticks and the corners after 3 + 2
            // = 5, so the bills spread outwards.
            int delay = (dx, dy) switch
            {
                (0, 0) => 0,
                (0, _) or (_, 0) => dollarBillsWaveDelay,
                _ => dollarBillsWaveDelay + dollarBillsDiagonalWaveDelay,
            };
            // A cell that already has bills is left out, so it is not spawned and counted towards
            // the objective a second time.
            if (CanLayGround(index) && !HasDollarBills(index))
                AddAction_SpawnLayer(NumTicks + delay, index, ItemIds.DollarBills, customInt: sack);
        }
        // Nine ticks is later than the last wave at 5, so the lock is let go only after the spawns
        // are due.
        AddAction_ChangeObjectiveLock(NumTicks + dollarBillsUpdateAroundDelay, ItemIds.DollarBills, -1);
    }

    /// <param name="source">The cell that the bills fly in from; 0 for bills that grow in place.</param>
    private void DollarBills_OnSpawned(int index, int source)
    {
        RaiseObjective(ItemIds.DollarBills, 1);
        DollarBills_UpdateCell(index);
        // Neighbours may land in a later wave, and their patches depend on each other, so the
        // square is looked at again once the waves are over.
        AddAction_UpdateDollarBillsAround(NumTicks + dollarBillsUpdateAroundDelay, index);
        if (source == 0)
            SublayerView<DollarBillsItem>(index)?.AnimateSpawn(playParticle: IsBottom(index));
        else
            SublayerView<DollarBillsItem>(index)?.AnimateSpawn(CalculateCellPosition(source));
    }

    [ActionHandler(ActionType.UPDATE_DOLLAR_BILLS_AROUND)]
    private void UpdateDollarBillsAroundExecute(ref QueuedAction action) => DollarBills_UpdateAround(action.CellIndex);

    private void DollarBills_UpdateAround(int center)
    {
        for (int dy = -1; dy <= 1; dy++)
        for (int dx = -1; dx <= 1; dx++)
            DollarBills_UpdateCell(center + IndexOffset(dx, dy));
    }

    private void DollarBills_UpdateAll()
    {
        foreach (int index in CellsByColumn)
            DollarBills_UpdateCell(index);
    }

    private void DollarBills_UpdateCell(int index)
    {
        if (SublayerView<DollarBillsItem>(index) is not { } view)
            return;

        bool Shows(int neighbor) => HasDollarBills(neighbor) && cells[neighbor].IsVisible;
        // The cell to the left is index - 1 and the one below is a row width back. The corner
        // patch needs left, below and the diagonal between them, so a gap in any of the three
        // leaves it out.
        var (left, down) = (Shows(index - 1), Shows(index - safeSize.X));
        view.UpdatePatches(CheckerOf(index), left, down, left && down && Shows(index - safeSize.X - 1));
        // Bills under a BOARDER overlayer are hidden, whatever their patches show.
        if (GetOverlayerType(index) == ItemType.BOARDER)
            view.Node.SetActive(false);
    }

    private bool HasDollarBills(int index) => GetSublayerType(index) == ItemType.DOLLAR_BILLS;
}
