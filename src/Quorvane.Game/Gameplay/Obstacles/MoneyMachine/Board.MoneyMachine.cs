/*
 * Turns the hit that destroys a money machine into one queued spawn action per cell, each due
 * later the farther the cell lies from the machine. The handler judges a cell when its own tick
 * comes, so a change made while the wave travels counts. The objective lock drops by one on the
 * tick when the farthest cell is due.
 */
namespace Quorvane.Gameplay;

// A broken money machine strews the whole board with dollar bills, in a wave that spreads from it.
public sealed partial class Board
{
    internal const int moneyMachineDestroyDelay = 40;
    private const int moneyMachineMoneySpreadDelay = 3;
    private const int MoneyMachineQuietTicks = 48;

    private void MoneyMachine_TakeHit(in ItemHit hit)
    {
        if (!hit.IsDestroyed)
            return;
        HoldThenClear(hit, moneyMachineDestroyDelay);
        AddAction_ChangeObjectiveLock(MoneyWaveArrival(MoneyMachine_Destroy(hit.Owner)), ItemIds.MoneyMachine, -1);
        DelayHealing(MoneyMachineQuietTicks);
    }

    /// <returns>The distance of the farthest cell.</returns>
    private int MoneyMachine_Destroy(int owner)
    {
        int farthest = 0;
        foreach (int index in CellsByRow)
        {
            // The cast drops any fraction, so a cell at 2.8 goes with those at 2.
            int distance = (int)CellDistance(owner, index);
            farthest = Math.Max(farthest, distance);
            AddActionEarly(MoneyWaveArrival(distance), ActionType.MONEY_MACHINE_DOLLAR_SPAWN, index);
        }
        return farthest;
    }

    /// <summary>
    /// A cell at distance 4 is due 40 + 3 * 4 = 52 ticks from now.
    /// </summary>
    private int MoneyWaveArrival(int distance) =>
        NumTicks + moneyMachineDestroyDelay + moneyMachineMoneySpreadDelay * distance;

    [ActionHandler(ActionType.MONEY_MACHINE_DOLLAR_SPAWN)]
    private void MoneyMachineSpawnDollar(ref QueuedAction action)
    {
        int index = action.CellIndex;
        // A cell that is not visible still counts if a BOARDER lies over it.
        bool isInPlay =
            !cells[index].IsSpawner && (cells[index].IsVisible || GetOverlayerType(index) == ItemType.BOARDER);
        if (isInPlay && GetSublayerType(index) != ItemType.DOLLAR_BILLS && GetItemType(index) != ItemType.TESLA_COIL)
            AddAction_SpawnLate(NumTicks, index, ItemIds.DollarBills, SpawnReason.Null, canReplace: true, health: 1);
    }
}
