/*
 * Spreads water over the board tick by tick. Water_AddStartCell seeds the active list;
 * Water_Update tries all four sides of each active cell and keeps those that may still pass water
 * on. Water_Spread marks a cell as pending and queues WATER_SPAWN, whose handler turns the mark
 * into the WATER flag. WaterTotem_Step frees a totem once its cell is wet or pending, and
 * Water_Reset clears the state for another level.
 */
using System.Numerics;

namespace Quorvane.Gameplay;

// Water runs from cell to cell into everything that no ground or cover dams, and frees the totems it reaches.
public sealed partial class Board
{
    /// <summary>Ticks that the water takes for one cell.</summary>
    internal const int WaterSpreadDuration = 8;

    private const int TotemClearTicks = 50;
    private const float WaterSpreadVolume = 0.7f;

    /// <summary>
    /// Water_PlaySpreadWave uses a direction's place in this array as an index into
    /// WaterItem.WaveParticles, so both must keep the same order.
    /// </summary>
    private static readonly Direction[] WaterFlows = [Direction.RIGHT, Direction.LEFT, Direction.UP, Direction.DOWN];

    /// <summary>The way the water ran when it entered each cell; none where it stood from the start.</summary>
    internal readonly Direction[] waterFlowDir = new Direction[MAX_CELLS];
    internal int remainingTotemCount;

    /// <summary>
    /// True from the moment water starts to enter a cell until its WATER flag is set; it stops a
    /// second neighbour from flooding the same cell.
    /// </summary>
    private readonly bool[] waterPending = new bool[MAX_CELLS];
    /// <summary>
    /// The first tick at which a cell may pass its water on; 0 for start cells, which needn't wait.
    /// </summary>
    private readonly int[] waterPropagateTick = new int[MAX_CELLS];

    /// <summary>The cells that may still pass water on.</summary>
    private List<int> waterActive = new(MAX_CELLS);
    /// <summary>
    /// Filled while waterActive is being walked, then swapped with it, since a list can't be added
    /// to during its own foreach.
    /// </summary>
    private List<int> waterActiveNext = new(MAX_CELLS);
    private int waterSoundTick = -1;
    private bool isWaterLevel;
    private WaterBody? waterBody;
    private TileOutline[] waterBlockOutlines = [];

    internal bool IsWaterOrPending(int index) => cells[index].HasFlag(CellFlags.WATER) || waterPending[index];

    /// <summary>Whether the water already stands on every side of a block, so that breaking it would lead nowhere.</summary>
    internal bool Water_IsSealedBlock(int index)
    {
        // Sides that are neither visible nor lidded don't count, so a block at the rim can be
        // sealed too.
        foreach (var flow in WaterFlows)
        {
            int neighbor = GetNeighborCellIndex(index, flow);
            if (IsVisibleOrLidded(neighbor) && !IsWaterOrPending(neighbor))
                return false;
        }
        return true;
    }

    private void Water_AddStartCell(int index)
    {
        waterActive.Add(index);
        isWaterLevel = true;
    }

    private void Water_Update()
    {
        waterActiveNext.Clear();
        foreach (int index in waterActive)
        {
            // A cell whose water is still arriving, or that lies under a cover, stays in the list
            // untried.
            bool mustWait = NumTicks < waterPropagateTick[index] || cells[index].HasOverLayer;
            if (mustWait || Water_TrySpreadAround(index))
                waterActiveNext.Add(index);
        }
        (waterActive, waterActiveNext) = (waterActiveNext, waterActive);
    }

    private bool Water_TrySpreadAround(int index)
    {
        bool mayGoOn = false;
        // The |= operator doesn't short-circuit, so all four sides are tried even after one has
        // returned true.
        foreach (var flow in WaterFlows)
            mayGoOn |= Water_TrySpread(GetNeighborCellIndex(index, flow), flow);
        return mayGoOn;
    }

    /// <returns>False when the cell will never take water from this side.</returns>
    private bool Water_TrySpread(int index, Direction flow)
    {
        ref readonly var cell = ref cells[index];
        if (!IsVisibleOrLidded(index) || waterPending[index])
            return false;
        if (cell.HasOverLayer)
            return true;
        if (cell.HasFlag(CellFlags.WATER))
            return false;

        // A dammed cell also returns true, which keeps the source active until the dam is gone. So
        // does a cell flooded just now; on the next try it is pending or wet and no longer counts.
        if (!cell.HasSublayer)
            Water_Spread(index, flow);
        return true;
    }

    /// <summary>
    /// Water that starts into a cell at tick 100 gets its flag from the action queued for 108, and
    /// the cell may pass it on from tick 108.
    /// </summary>
    private void Water_Spread(int index, Direction flow)
    {
        AddActionLate(NumTicks + WaterSpreadDuration, ActionType.WATER_SPAWN, index);
        waterPending[index] = true;
        waterPropagateTick[index] = NumTicks + WaterSpreadDuration;
        waterFlowDir[index] = flow;
        waterActiveNext.Add(index);

        Water_PlaySpreadWave(index, flow);
        // Many cells can flood in one tick, but the sound plays once for them all.
        if (waterSoundTick != NumTicks)
            Feedback.Sound("water_spreading", WaterSpreadVolume);
        waterSoundTick = NumTicks;
    }

    private void Water_PlaySpreadWave(int index, Direction flow)
    {
        // Half a step back against the flow from the cell's centre: the edge that the water comes
        // over.
        Vector2 edge = CalculateCellPosition(index) - directions[(int)flow] / 2;
        Feedback.Particle(WaterItem.WaveParticles[Array.IndexOf(WaterFlows, flow)], edge);
    }

    [ActionHandler(ActionType.WATER_SPAWN)]
    private void WaterSpawnExecute(ref QueuedAction action)
    {
        cells[action.CellIndex].Flags |= CellFlags.WATER;
        waterPending[action.CellIndex] = false;
    }

    // The custom byte marks a totem that the water has reached.
    private void WaterTotem_Step(int index)
    {
        ref var totem = ref cells[index].Item;
        if (totem.CustomByte != 0 || !IsWaterOrPending(index))
            return;

        // Marks the totem so that later steps skip it and the count falls once. For water that
        // reaches it at tick 100, the visual leaves and the goal advances at 115, and the cell is
        // cleared at 150.
        totem.CustomByte = 1;
        remainingTotemCount--;
        int collectTick = NumTicks + ItemVisualConfig.Instance.WaterTotemCollectDelay;
        AddAction_Despawn(collectTick, totem.VisualIndex);
        // Cleared only after the despawn has taken the index; the item stays in the cell without a
        // visual until it is cleared.
        totem.VisualIndex = 0;
        AddAction_ProgressObjective(collectTick, ItemIds.WaterTotem, index);
        AddAction_ClearItem(NumTicks + TotemClearTicks, index, itemVisualIndex: 0);
    }

    private void Init_WaterBlock() =>
        waterBlockOutlines = [
            .. CreateTierOutlines(ItemType.WATER_BLOCK, "WaterBlock", "WaterBlockDouble", "WaterBlockTriple")
                .Select(outline => outline with { FollowsShifters = false }),
        ];

    private void UpdateWaterBlock(int index, int layerCount) =>
        UpdateTieredGround(waterBlockOutlines, index, layerCount);

    private void Water_UpdateFillVisual()
    {
        // The water body is made on the first update of a level with water, then kept and only
        // reset.
        if (isWaterLevel)
            (waterBody ??= new WaterBody(this)).Update();
    }

    private void Water_Reset()
    {
        waterActive.Clear();
        (waterSoundTick, remainingTotemCount, isWaterLevel) = (-1, 0, false);
        Array.Clear(waterPending);
        Array.Clear(waterPropagateTick);
        Array.Clear(waterFlowDir);
        waterBody?.Reset();
    }
}
