/*
 * Keeps the snow's outline and goal in step with the layer, and carries out the end of a snow
 * machine. The last hit on a machine only locks its cells and queues SNOW_MACHINE; when that
 * action comes due, SnowMachine_Destroy queues the blasts and the snow, each with a delay that
 * grows with distance, and then clears the machine away. The snow's stamp is the link to the
 * snowmen, whose IsSnowCandidate reads it.
 */
using System.Numerics;

namespace Quorvane.Gameplay;

// Snow lies under the pieces. A broken snow machine blasts what is around it and throws more along its rows and columns.
public sealed partial class Board
{
    internal const int snowMachineDestroyDelay = 33;

    private const int snowDespawnDelay = 8;
    /// <summary>
    /// Serves both as the wait before the first snow lands and as the time the machine's cells stay
    /// busy afterwards.
    /// </summary>
    private const int snowMachineHitDelay = 8;
    private const int snowMachineSnowSpreadDelay = 3;

    /// <summary>By then the longest line of snow has landed.</summary>
    private const int SnowMachineLockTicks = 41;
    private const int SnowMachineBlastRadius = 1;

    private TileOutline snowOutline = null!;

    private void Init_SnowVisual() => snowOutline = CreateTierOutlines(ItemType.SNOW, "Snow")[0];

    private void UpdateSnow(int index) => UpdateOutlineAround(snowOutline, index);

    /// <summary>
    /// The outline follows 8 ticks after the hit rather than at once.
    /// </summary>
    private void Snow_OnHit(int index) => AddActionEarly(NumTicks + snowDespawnDelay, ActionType.UPDATE_SNOW, index);

    [ActionHandler(ActionType.UPDATE_SNOW)]
    private void UpdateSnowExecute(ref QueuedAction action) => UpdateSnow(action.CellIndex);

    /// <summary>
    /// Snow that lands adds one to the goal, so what a machine throws has to be cleared as well.
    /// </summary>
    private void Snow_OnSpawned(int index)
    {
        UpdateSnow(index);
        if (!cells[index].HasOverLayer && !IsObstacle(cells[index]))
            Feedback.Particle(SnowItem.DustingParticle, CalculateCellPosition(index));
        if (GetOverlayerType(index) != ItemType.BOARDER)
            Feedback.Particle(SnowItem.LandingParticle, CalculateCellPosition(index));
        RaiseObjective(ItemIds.Snow, 1);
    }

    private void SnowMachine_TakeHit(in ItemHit hit)
    {
        if (!hit.IsDestroyed)
            return;

        SetFamilyBusyAndLocked(hit, snowMachineDestroyDelay);
        AddAction_SnowMachine(NumTicks + snowMachineDestroyDelay, hit.Owner);
        // 33 + 8 = 41 ticks, which also spans the busy time that SnowMachine_Destroy sets on the
        // cells.
        DelayHealing(snowMachineDestroyDelay + snowMachineHitDelay);
    }

    private void AddAction_SnowMachine(int frameNo, int cellIndex) =>
        AddActionEarly(frameNo, ActionType.SNOW_MACHINE, cellIndex);

    [ActionHandler(ActionType.SNOW_MACHINE)]
    private void SnowMachineExecute(ref QueuedAction action) => SnowMachine_Destroy(action.CellIndex);

    /// <summary>Blasts the cells about the machine, and sends snow along the four lines that leave its sides.</summary>
    private void SnowMachine_Destroy(int owner)
    {
        SnowMachine_HitArea(owner, SnowMachineBlastRadius);
        // Eight runs, two to a side: down, up, right and left. Each starts on one of the machine's
        // own cells, not on the cell beside it.
        for (int lane = 0; lane <= 1; lane++)
        {
            SpreadSnowInDirection(owner + IndexOffset(lane, 0), -safeSize.X);
            SpreadSnowInDirection(owner + IndexOffset(lane, 1), safeSize.X);
            SpreadSnowInDirection(owner + IndexOffset(1, lane), 1);
            SpreadSnowInDirection(owner + IndexOffset(0, lane), -1);
        }
        // Stands before the early return, so the lock is also let go for a machine that is already
        // gone.
        AddAction_ChangeObjectiveLock(NumTicks + SnowMachineLockTicks, ItemIds.SnowMachine, -1);

        // A machine that was removed outright has left its cells already.
        if (GetItemType(owner) != ItemType.SNOW_MACHINE)
            return;
        // The family has to be walked before ClearAllSiblings breaks it up.
        RemoveItemFromArray(cells[owner].Item.VisualIndex);
        foreach (int member in Family(owner))
            SetBusyFrame(member, snowMachineHitDelay);
        ClearAllSiblings(owner);
    }

    /// <summary>The machine's two by two cells, and as many rings about them.</summary>
    private void SnowMachine_HitArea(int owner, int radius)
    {
        // One id for all sixteen cells marks them as a single blast.
        int hitID = GetNextHitID();
        for (int x = -radius; x <= radius + 1; x++)
        for (int y = -radius; y <= radius + 1; y++)
        {
            // Measured from the machine's middle, with the length cut to a whole number before it
            // is multiplied: its own cells give 0.7, so 0 ticks, the cells at its sides 1.58, so
            // 3, and the corners 2.12, so 6.
            int delay = (int)new Vector2(x - 0.5f, y - 0.5f).Length() * snowMachineSnowSpreadDelay;
            SnowMachine_TryHit(owner + IndexOffset(x, y), delay, hitID, AwayFromSnowMachine(x, y));
        }
    }

    private void SnowMachine_TryHit(int cell, int delay, int hitId, Direction hitDirection)
    {
        if (IsVisibleOrLidded(cell))
            AddAction_BlastEarly(
                NumTicks + delay,
                cell,
                BlastPower.STRONG,
                hitId,
                ItemIds.SnowMachine,
                direction: hitDirection
            );
    }

    /// <summary>
    /// Columns and rows 0 and 1 are the machine's own. The corners must be matched before the
    /// sides, whose patterns would take them too.
    /// </summary>
    private static Direction AwayFromSnowMachine(int x, int y) =>
        (x, y) switch
        {
            (< 0, < 0) => Direction.DOWN_LEFT,
            (< 0, > 1) => Direction.UP_LEFT,
            (> 1, < 0) => Direction.DOWN_RIGHT,
            (> 1, > 1) => Direction.UP_RIGHT,
            (< 0, _) => Direction.LEFT,
            (> 1, _) => Direction.RIGHT,
            (_, < 0) => Direction.DOWN,
            (_, > 1) => Direction.UP,
            _ => Direction.NONE,
        };

    /// <summary>
    /// Only a border cell ends the run, so the board must be ringed by them. A cell that can take
    /// no snow is skipped, yet still costs its 3 ticks.
    /// </summary>
    private void SpreadSnowInDirection(int index, int step)
    {
        for (
            int delay = snowMachineHitDelay;
            !cells[index].IsBorder;
            index += step, delay += snowMachineSnowSpreadDelay
        )
            SnowMachine_TrySpreadSnow(index, delay);
    }

    // Fresh snow is stamped with the move, so that it breeds no snowman yet.
    private void SnowMachine_TrySpreadSnow(int index, int delay)
    {
        if (!CanThrowGround(index))
            return;
        AddAction_SpawnLayer(NumTicks + delay, index, ItemIds.Snow);
        // Written now, ahead of the queued snow. IsSnowCandidate turns the cell down while the low
        // byte of the moves left still equals this stamp.
        cells[index].Sublayer.CustomByte = (byte)NumRemainingMoves;
    }
}
