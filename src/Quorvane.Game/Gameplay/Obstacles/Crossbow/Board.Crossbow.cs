/*
 * Runs a crossbow from its first arrow to its rain of arrows. Crossbow_ProgressObjective sends a
 * collected arrow to the crossbow and, on the last one, queues the clearing and a later scan. The
 * scan ranks the cells and queues an arrow action for each chosen target. CrossbowArrowExecute
 * then spawns the arrow, moves it along and ends it with a blast. The incoming counts shared with
 * the Snitch code go up when a target is chosen and must come down once on impact.
 */
using System.Numerics;

namespace Quorvane.Gameplay;

// A crossbow collects arrows. With the last one it leaves the board, and a rain of arrows falls on the best targets.
public sealed partial class Board
{
    /// <summary>
    /// Crossbow ids index CrossbowDatas from FirstCrossbow, so a placed id must lie within this
    /// many of it.
    /// </summary>
    public const int MAX_CROSSBOWS = 8;

    private const int ArrowLiftTicks = 16;

    // Ticks from the end of the last arrow's lift.
    private const int CrossbowClearTicks = 89;
    private const int CrossbowScanTicks = 109;

    /// <summary>
    /// The best targets get arrows up to this number even when they are worth less than
    /// ArrowWorthyValue; a shortage of targets can still leave fewer.
    /// </summary>
    private const int crossbowMinArrowCount = 10;

    /// <summary>Every cell worth this much gets an arrow of its own.</summary>
    private const float ArrowWorthyValue = 2;
    /// <summary>
    /// Values from 40 to 41, both included, mark a rescue target. An ordinary uncovered piece in
    /// that range is passed over, while one at 41.5 is not.
    /// </summary>
    private const float RescuePathValue = 40;
    /// <summary>
    /// The Duration an arrow's action starts with. The handler spawns the visual only while it
    /// still reads this value, so Duration must have changed by the next run.
    /// </summary>
    private const int ArrowNotStarted = 10000;

    private static readonly Vector2 CrossbowArrowTargetOffset = new(0.5f, 0.875f);

    /// <summary>
    /// An owner of 0 marks an empty slot, so cell 0 cannot own a crossbow.
    /// </summary>
    internal readonly CrossbowData[] CrossbowDatas = new CrossbowData[MAX_CROSSBOWS];

    /// <summary>Whether the crossbow that is being loaded lacks just one arrow.</summary>
    internal bool currentCrossbowNeedsLastArrow => GetCurrentObstacleObjectiveCount(ItemType.CROSSBOW) == 1;

    private void Crossbow_Clear() => Array.Clear(CrossbowDatas);

    private void Crossbow_OnPlaced(int owner, int id) =>
        CrossbowDatas[id - ItemIds.FirstCrossbow].OwnerCellIndex = owner;

    private void Crossbow_AddObstacleObjectiveAll()
    {
        foreach (var crossbow in CrossbowDatas.Where(each => each.OwnerCellIndex != 0))
            Crossbow_AddObstacleObjective(crossbow);
    }

    private void Crossbow_AddObstacleObjective(in CrossbowData crossbow)
    {
        AddObstacleObjective(crossbow.OwnerCellIndex, ItemIds.Arrow, crossbow.ObjectiveCount, ItemType.CROSSBOW);
        ItemView<CrossbowItem>(crossbow.OwnerCellIndex)?.SetObjectiveText(crossbow.ObjectiveCount);
    }

    /// <summary>
    /// Flight takes three ticks per unit of distance, but at least 20: a distance of 5 gives 20 and
    /// 10 gives 30. The empty action covers the lift and flight even when more arrows are needed.
    /// </summary>
    private void Crossbow_ProgressObjective(int obstacleCell, int collectedCell, int remainingCount)
    {
        var start = CalculateCellPosition(collectedCell);
        var target = CalculateCellPosition(obstacleCell) + CrossbowArrowTargetOffset;
        int flight = Math.Max(20, (int)(3 * Vector2.Distance(start, target)));
        Crossbow_CreateArrowCollectProjectile(obstacleCell, start, target, ArrowLiftTicks, flight);
        AddAction_Empty(NumTicks + flight + ArrowLiftTicks);
        if (remainingCount > 0)
            return;

        // With a flight of 20, the last arrow lands after 36 ticks, the crossbow clears after 109
        // and the scan runs after 129. The type and visual index are read now, while the crossbow
        // is still in its cell.
        int cleared = NumTicks + flight + CrossbowClearTicks;
        AddAction_ProgressObjective(cleared, GetItemTypeID(obstacleCell), obstacleCell);
        AddAction_ClearItem(cleared, obstacleCell, cells[obstacleCell].Item.VisualIndex);
        AddAction_CrossbowScan(NumTicks + flight + CrossbowScanTicks, obstacleCell);
        // Holds healing back until one tick past the scan; arrows then extend the delay themselves
        // when they spawn.
        DelayHealing(flight + CrossbowScanTicks + 1);
    }

    private void Crossbow_CreateArrowCollectProjectile(
        int crossbowCellIndex,
        Vector2 start,
        Vector2 target,
        int firstMoveDuration,
        int moveDuration
    )
    {
        // A continue replay skips the flying arrow, but the crossbow's view is still told how long
        // the collection lasts.
        if (!IsContinueReplayPlaying)
            SpawnUntracked<CrossbowArrowCollectProjectile>(VisualIds.ArrowCollectProjectile)
                ?.Activate(start, target, firstMoveDuration, moveDuration);
        ItemView<CrossbowItem>(crossbowCellIndex)?.StartArrowCollect(firstMoveDuration + moveDuration);
    }

    internal void AddAction_CrossbowScan(int frameNo, int cellIndex) =>
        AddActionEarly(frameNo, ActionType.CROSSBOW_SCAN, cellIndex);

    [ActionHandler(ActionType.CROSSBOW_SCAN)]
    private void CrossbowScanExecute(ref QueuedAction action)
    {
        Feedback.Sound("Crossbow_Arrow_Rain", randomizePitch: false);
        Crossbow_ScanObstacles(action.CellIndex);
    }

    /// <summary>
    /// Leaving at the first low value relies on sortedCells running from best to worst. With 12
    /// eligible cells worth 2 or more, 12 arrows fall; with 4, lower cells fill up to ten. Skipped
    /// cells do not count toward the ten.
    /// </summary>
    private void Crossbow_ScanObstacles(int crossbowCellIndex)
    {
        Snitch_SortValuesBy(PowerUpScanType.SINGLE, hasPaint: false, sortMode: true);
        int chosen = 0;
        foreach (var target in sortedCells)
        {
            if (target.Value < ArrowWorthyValue && chosen >= crossbowMinArrowCount)
                return;
            if (target.CellIndex == 0 || Arrow_IsDefaultTargetUnderRescue(target.CellIndex, target.Value))
                continue;
            Arrow_SelectTarget(crossbowCellIndex, target.CellIndex);
            chosen++;
        }
    }

    /// <summary>An ordinary piece that ranks high only because something above it has to come down.</summary>
    private bool Arrow_IsDefaultTargetUnderRescue(int cellIndex, float value) =>
        value is >= RescuePathValue and <= RescuePathValue + 1
        && cells[cellIndex] is { HasItem: true, HasOverLayer: false, HasSublayer: false }
        && !IsWorthAnArrow(cellIndex);

    /// <summary>
    /// True for kinds above POWER_UP and for colors whose match goal is still open. The color test
    /// must come first, because it keeps other ids from indexing hasMatchObjectives.
    /// </summary>
    private bool IsWorthAnArrow(int index) =>
        GetItemKind(index) > ItemKind.POWER_UP
        || (ItemIds.IsColor(GetItemTypeID(index)) && hasMatchObjectives[GetItemTypeID(index) - ItemIds.FirstColor] > 0);

    private void Arrow_SelectTarget(int crossbowCellIndex, int targetCellIndex)
    {
        // Counts the arrow as incoming from the moment of choice, before it is visible; Arrow_Hit
        // takes it back.
        Snitch_ModifyIncomingCounts(targetCellIndex, PowerUpScanType.SINGLE, 1);
        AddAction_CrossbowArrowHit(
            NumTicks,
            crossbowCellIndex,
            targetCellIndex,
            Arrow_GetTargetUniqueID(targetCellIndex)
        );
    }

    /// <summary>The item that an arrow follows on its way down; 0 when it aims at the cell.</summary>
    private int Arrow_GetTargetUniqueID(int cellIndex) =>
        !cells[cellIndex].HasOverLayer && IsWorthAnArrow(cellIndex) ? cells[cellIndex].Item.UniqueID : 0;

    /// <summary>
    /// Queues the arrow straight above its target. With a board height of 9, a target at Y = 1 adds
    /// six units' worth of extra height and one at Y = 7 adds none.
    /// </summary>
    private void AddAction_CrossbowArrowHit(int frameNo, int cellIndex, int targetCellIndex, int targetUniqueID)
    {
        var config = ItemVisualConfig.Instance;
        var target = CalculateCellPosition(targetCellIndex);
        ref var action = ref AddActionEarly(frameNo, ActionType.CROSSBOW_ARROW_HIT, cellIndex, ArrowNotStarted);
        (action.Arrow_TargetCellIndex, action.Arrow_TargetUniqueID) = (targetCellIndex, targetUniqueID);
        // Arrows for lower rows start higher, so that the rain sweeps down the board.
        action.Arrow_SpawnPos = target with
        {
            Y = config.arrowFallHeight + config.arrowFallDurationPerUnit * (Size.Y - (target.Y + 2)),
        };
    }

    [ActionHandler(ActionType.CROSSBOW_ARROW_HIT)]
    private void CrossbowArrowExecute(ref QueuedAction action)
    {
        // The target is checked before the aim is read, so that an arrow whose item has moved aims
        // at the new cell in the same run. Spawning must come before the division below, as it
        // sets Arrow_TargetStateTime.
        Arrow_CheckTargetItem(ref action);
        var aim = ArrowAimAt(action.Arrow_TargetCellIndex);
        if (action.Duration == ArrowNotStarted)
            Arrow_Spawn(ref action, aim);

        int elapsed = NumTicks - action.FrameNo;
        float progress = ItemVisualConfig.Instance.ArrowFallMoveCurve.Evaluate(
            (float)elapsed / action.Arrow_TargetStateTime
        );
        action.Arrow_OldPos = action.Arrow_NewPos;
        // Interpolates from the spawn point anew on each run, so a moving target bends the path
        // without lengthening the fall.
        action.Arrow_NewPos = Vector2.Lerp(action.Arrow_SpawnPos, aim, Math.Clamp(progress, 0, 1));
        if (elapsed > action.Arrow_TargetStateTime)
            Arrow_Hit(ref action, aim);
    }

    /// <summary>
    /// Uses the item's NextPos rather than the cell's fixed position, so the aim moves along with a
    /// falling item.
    /// </summary>
    private Vector2 ArrowAimAt(int target) => cells[target].Item.NextPos + GetItemCenterOffset(target, ItemIds.Arrow);

    private void Arrow_Spawn(ref QueuedAction action, Vector2 aim)
    {
        var config = ItemVisualConfig.Instance;
        action.Arrow_VisualIndex = SpawnItem(VisualIds.ArrowHitProjectile, action.Arrow_SpawnPos);
        action.HasVisual = true;
        action.Arrow_OldPos = action.Arrow_NewPos = action.Arrow_SpawnPos;
        float fall = Vector2.Distance(aim, action.Arrow_SpawnPos) / config.arrowFallSpeed;
        // The sum is cut to a whole number and kept in a byte, so it must stay below 256. The
        // random part makes arrows land at different ticks.
        action.Arrow_TargetStateTime = (byte)(fall + random.Next(0, config.arrowFallSpeedRandomnessMax));
        // The impact comes on the first tick after the fall time, so a fall of 30 hits at 31,
        // still inside a delay of 32.
        DelayHealing(action.Arrow_TargetStateTime + 2);
    }

    /// <summary>
    /// Follows a tracked item that has moved one cell sideways or up or down, and moves the
    /// incoming count with it. With safeSize.X = 11, cell 25 looks at 14, 24, 26 and 36. If no
    /// unlocked neighbor holds the item, the arrow keeps its old cell.
    /// </summary>
    private void Arrow_CheckTargetItem(ref QueuedAction action)
    {
        int id = action.Arrow_TargetUniqueID;
        if (id == 0 || cells[action.Arrow_TargetCellIndex].Item.UniqueID == id)
            return;

        foreach (int offset in (ReadOnlySpan<int>)[-safeSize.X, -1, 1, safeSize.X])
        {
            int neighbor = action.Arrow_TargetCellIndex + offset;
            if (cells[neighbor].Item.UniqueID != id || cells[neighbor].IsBlastLocked)
                continue;
            Snitch_ModifyIncomingCounts(neighbor, PowerUpScanType.SINGLE, 1);
            Snitch_ModifyIncomingCounts(action.Arrow_TargetCellIndex, PowerUpScanType.SINGLE, -1);
            action.Arrow_TargetCellIndex = neighbor;
            return;
        }
    }

    private void Arrow_Hit(ref QueuedAction action, Vector2 aim)
    {
        int target = action.Arrow_TargetCellIndex;
        (action.Duration, action.HasVisual) = (0, false);
        // A new hit ID for this arrow keeps its blast distinct from those of the other arrows.
        AddAction_BlastEarly(NumTicks, target, BlastPower.STRONG, GetNextHitID(), ItemIds.Arrow);
        SetBusyFrame(target, DestroyedBusyTicks);
        AddAction_Despawn(NumTicks, action.Arrow_VisualIndex);
        // Uses the current target, to which Arrow_CheckTargetItem has already moved the count, so
        // the count taken back is the one that was added.
        Snitch_ModifyIncomingCounts(target, PowerUpScanType.SINGLE, -1);
        Feedback.Particle(CrossbowArrowHitProjectile.ImpactParticle, aim);
    }

    private void UpdateArrowFlight(in QueuedAction action, Vector2 position, float progress) =>
        ViewAt<CrossbowArrowHitProjectile>(action.Arrow_VisualIndex)
            ?.UpdateArrow(position, ArrowAimAt(action.Arrow_TargetCellIndex), progress);
}
