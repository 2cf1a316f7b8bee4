/*
 * Runs a freed shuriken as one queued action that the board steps tick by tick. The hit that
 * destroys the mounted item queues it, and ShurikenExecute then drives it from START through
 * HOMING to HIT, with NEXT_TARGET for each hop, until FINISH or the end of its Duration. Each step
 * checks the target first, then moves, then handles arrival and sawing, so the later stages work
 * on a target that is up to date. Flight state lives in the action, but the start point, the id in
 * use, the cell marks and the incoming counts are shared board state, and they must be given back
 * before the action ends.
 */
using System.Numerics;

namespace Quorvane.Gameplay;

// A freed shuriken homes in on the best target, saws at it until it is gone, and may then jump to one like it.
public sealed partial class Board
{
    private const int shurikenMaxHitDelay = 20;
    private const int shurikenMinHitDelay = 10;
    private const int shurikenHitSpeedIncrement = 1;
    /// <summary>
    /// These three replace the slower ones as soon as FastCounter is above 0. All the delays are in
    /// ticks.
    /// </summary>
    private const int shurikenFastMaxHitDelay = 18;
    private const int shurikenFastMinHitDelay = 8;
    private const int shurikenFastHitSpeedIncrement = 2;
    /// <summary>
    /// A lost target is replaced only within this many ticks of the current leg. The count starts
    /// again with each replacement.
    /// </summary>
    private const int shurikenRetargetScanDuration = 20;

    /// <summary>
    /// Homing serves the first flight and a target that slides during it, Retarget a replacement
    /// for a lost target, and Jump the hops made after sawing has begun.
    /// </summary>
    private static readonly ThrowTiming ShurikenHoming = new(TicksPerCell: 2, FixedTicks: 25);
    private static readonly ThrowTiming ShurikenRetarget = new(TicksPerCell: 2, FixedTicks: 10);
    private static readonly ThrowTiming ShurikenJump = new(TicksPerCell: 1, FixedTicks: 5);

    internal void AddAction_Shuriken(int frameNo, int cellIndex)
    {
        ref var action = ref AddActionEarly(frameNo, ActionType.SHURIKEN, cellIndex, StrikeDuration);
        action.Shuriken_NewPos = action.Shuriken_OldPos = CalculateCellPosition(cellIndex);
        action.Shuriken_VisualIndex = SpawnItem(VisualIds.Shuriken, action.Shuriken_NewPos);
        action.Shuriken_HitDelay = shurikenMaxHitDelay;
        action.Shuriken_ShurikenId = Shuriken_TakeId();
    }

    private void Shuriken_TakeHit(in ItemHit hit)
    {
        if (!hit.IsDestroyed)
            return;
        // The action starts on the next tick, at the item's owner cell, and only for the hit that
        // destroys the item.
        AddAction_Shuriken(NumTicks + 1, hit.Owner);
        DelayHealing(NextRunHold);
    }

    [ActionHandler(ActionType.SHURIKEN)]
    private void ShurikenExecute(ref QueuedAction action)
    {
        action.Shuriken_StateTick++;
        if (action.Shuriken_State == ShurikenState.START)
        {
            Shuriken_SelectTarget(ref action, ShurikenHoming);
            (action.HasVisual, action.Shuriken_State) = (true, ShurikenState.HOMING);
        }

        // This comes before the move so that the position is worked out toward the cell where the
        // target now is.
        Shuriken_MaintainTarget(ref action);
        Shuriken_Move(ref action);
        DelayHealing(NextRunHold);
        // The comparison is strict: with a flight time of 30 it arrives when the tick count
        // reaches 31. That is also past the wait for a first hit, so it can cut in the very same
        // tick.
        if (action.Shuriken_State != ShurikenState.HIT && action.Shuriken_StateTick > action.Shuriken_TargetStateTime)
            Shuriken_Arrive(ref action);
        if (action.Shuriken_State == ShurikenState.HIT)
            Shuriken_Work(ref action);

        // One that runs out of time must give everything back too.
        if (action.Shuriken_State != ShurikenState.FINISH && action.Duration > 0)
            return;
        // Takes back the incoming count on the last target, clears the aim and hit marks and frees
        // the id for another shuriken.
        Shuriken_Retire(action.Shuriken_ShurikenId, action.Shuriken_TargetCellIndex);
        DespawnAndRemove(action.Shuriken_VisualIndex);
        action.Duration = 0;
    }

    private void Shuriken_SelectTarget(ref QueuedAction action, ThrowTiming timing)
    {
        int target = Shuriken_GetTargetCellIndex();
        Shuriken_FlyTo(ref action, target, timing);
        // Only a target picked here or followed gets an aim mark. A jump calls Shuriken_FlyTo
        // alone, and its cell is marked by the first cut.
        Shuriken_MarkOwnerCell(target, action.Shuriken_ShurikenId);
    }

    private int Shuriken_GetTargetCellIndex() => BestStrikeTarget(PowerUpScanType.SHURIKEN);

    /// <summary>
    /// Starts a new leg from the present position. The target must be stored before the flight time
    /// is computed, because the aim point is read from the action. Each call adds one incoming
    /// count, which the caller must balance by taking one off the cell it leaves.
    /// </summary>
    private void Shuriken_FlyTo(ref QueuedAction action, int target, ThrowTiming timing)
    {
        SetShurikenStartPos(action.Shuriken_ShurikenId, action.Shuriken_NewPos);
        action.Shuriken_TargetCellIndex = target;
        action.Shuriken_TargetUniqueId = Shuriken_GetTargetUniqueID(target);
        action.Shuriken_TargetStateTime = Shuriken_GetTargetStateTime(action, timing);
        action.Shuriken_StateTick = 0;
        Shuriken_CountIncoming(target, 1);
    }

    /// <summary>
    /// The flight time has to fit in a byte, as the field that holds it does.
    /// </summary>
    private byte Shuriken_GetTargetStateTime(in QueuedAction action, ThrowTiming timing) =>
        (byte)timing.Ticks(action.Shuriken_NewPos, Shuriken_AimOf(action));

    private Vector2 Shuriken_AimOf(in QueuedAction action) =>
        StrikePoint(action.Shuriken_TargetCellIndex, ItemIds.Shuriken);

    // It follows a target that has moved by a cell. One that is gone is replaced only early in the flight.
    private void Shuriken_MaintainTarget(ref QueuedAction action)
    {
        var (target, uniqueID) = (action.Shuriken_TargetCellIndex, action.Shuriken_TargetUniqueId);
        // The stored id is 0 when a cover or a sublayer is the target. Those are tied to their
        // cell, so they are neither followed nor replaced here.
        if (uniqueID == 0 || cells[target].Item.UniqueID == uniqueID)
            return;

        int moved = Shuriken_CheckAdjacentCell(target, uniqueID);
        if (moved != 0)
        {
            Shuriken_Follow(ref action, moved);
            return;
        }

        if (action.Shuriken_State != ShurikenState.HOMING || action.Shuriken_StateTick >= shurikenRetargetScanDuration)
            return;
        // Letting go must come first: it clears every mark with this shuriken's id, and would wipe
        // the new aim mark if it ran after the selection.
        Shuriken_LetGo(action.Shuriken_ShurikenId, target);
        Shuriken_SelectTarget(ref action, ShurikenRetarget);
        // Although it is still homing, a replacement already switches on the fast curve and the
        // fast hit delays.
        action.Shuriken_FastCounter++;
    }

    /// <summary>The neighbour, below, left, right or above, that the item has slid into; 0 when none holds it.</summary>
    private int Shuriken_CheckAdjacentCell(int target, int uniqueID)
    {
        foreach (int step in (ReadOnlySpan<int>)[-safeSize.X, -1, 1, safeSize.X])
        {
            if (cells[target + step].Item.UniqueID == uniqueID && !cells[target + step].IsBlastLocked)
                return target + step;
        }
        return 0;
    }

    private void Shuriken_Follow(ref QueuedAction action, int target)
    {
        // The old cell gives up its count and marks before the target index is overwritten, since
        // afterwards nothing would remember which cell to take them from.
        Shuriken_LetGo(action.Shuriken_ShurikenId, action.Shuriken_TargetCellIndex);
        action.Shuriken_TargetCellIndex = target;
        Shuriken_MarkOwnerCell(target, action.Shuriken_ShurikenId);
        Shuriken_CountIncoming(target, 1);

        bool wasHitting = action.Shuriken_State == ShurikenState.HIT;
        if (wasHitting)
            Shuriken_SetNextTargetState(ref action);
        byte ticks = Shuriken_GetTargetStateTime(action, wasHitting ? ShurikenJump : ShurikenHoming);
        // Following may shorten a flight but never lengthens it, and the tick count runs on. If 40
        // becomes 31 while the count stands at 35, it arrives in this same tick.
        action.Shuriken_TargetStateTime = Math.Min(action.Shuriken_TargetStateTime, ticks);
    }

    private void Shuriken_SetNextTargetState(ref QueuedAction action)
    {
        // Unlike HOMING, this state makes the next arrival keep the layer, kind and type id of the
        // first target, which the choice of related targets relies on.
        action.Shuriken_State = ShurikenState.NEXT_TARGET;
        action.Shuriken_FastCounter++;
        ShurikenOf(action)?.StopHit();
    }

    private void Shuriken_Move(ref QueuedAction action)
    {
        var config = ItemVisualConfig.Instance;
        var curve = action.Shuriken_FastCounter > 0 ? config.ShurikenFastModeCurve : config.ShurikenMoveCurve;
        float t = curve.Evaluate((float)action.Shuriken_StateTick / action.Shuriken_TargetStateTime);
        action.Shuriken_OldPos = action.Shuriken_NewPos;
        // Blends from the start of the leg to the aim point. Each cut resets the start to the
        // present position, so while it saws the two ends nearly coincide and it stays on its
        // target.
        action.Shuriken_NewPos = shurikens[action.Shuriken_ShurikenId].StartPos * (1 - t) + Shuriken_AimOf(action) * t;
    }

    private void Shuriken_Arrive(ref QueuedAction action)
    {
        int target = action.Shuriken_TargetCellIndex;
        if (action.Shuriken_State == ShurikenState.HOMING)
        {
            var layer = action.Shuriken_TargetLayer = Shuriken_GetTargetLayer(target);
            // The kind is kept only when the item itself is the target. NONE for a cover or a
            // sublayer keeps the rules by kind from applying to the piece in that cell.
            action.Shuriken_TargetItemKind = layer == LayerType.DEFAULT ? GetItemKind(target) : ItemKind.NONE;
            action.Shuriken_TargetItemId = Shuriken_GetTargetTypeId(target, layer);
        }
        action.Shuriken_TargetRemainingHealth = (byte)Shuriken_GetRemainingHealth(target, action.Shuriken_TargetLayer);
        action.Shuriken_State = ShurikenState.HIT;
        ShurikenOf(action)?.StartHit(isFast: action.Shuriken_FastCounter > 0);
    }

    private void Shuriken_Work(ref QueuedAction action)
    {
        int target = action.Shuriken_TargetCellIndex;
        // Asked on every tick, before the wait is looked at, so it leaves a finished target
        // without waiting out the hit delay.
        int next = Shuriken_GetNextTarget(action, out bool releasesAtOnce);
        int wait = Shuriken_GetHitDelay(action, target);
        if (next == 0)
            action.Shuriken_State = ShurikenState.FINISH;
        else if (next != target)
        {
            if (releasesAtOnce)
                Shuriken_MarkCell(target, 0);
            // Takes the count off the old cell to balance the one that Shuriken_FlyTo adds to the
            // next. CellIndex keeps the old cell, so the first hit at the new one does not wait.
            Shuriken_CountIncoming(target, -1);
            (action.CellIndex, action.Shuriken_HitCount) = (target, 0);
            Shuriken_FlyTo(ref action, next, ShurikenJump);
            Shuriken_SetNextTargetState(ref action);
        }
        else if (action.Shuriken_StateTick >= wait)
            Shuriken_Cut(ref action, target);
    }

    private void Shuriken_Cut(ref QueuedAction action, int target)
    {
        StrikeNow(target, GetNextHitID(), ItemIds.Shuriken, cells[target].IsPainted);
        SetBusyFrame(target, ShurikenHitBusyTicks);
        // The hit mark goes on the struck cell itself, not on its owner. Id 3 leaves 301, which
        // tells it apart from an aim mark of 3.
        Shuriken_MarkCell(target, GetShurikenHitId(action.Shuriken_ShurikenId));

        int jumps = action.Shuriken_FastCounter;
        // Computed before the hit is counted, so the wait after the first cut is the full 20
        // ticks.
        int delay = Shuriken_GetAcceleratedHitDelay(action);
        action.Shuriken_HitDelay = (byte)delay;
        action.Shuriken_HitCount++;
        (action.CellIndex, action.Shuriken_StateTick) = (target, 0);
        SetShurikenStartPos(action.Shuriken_ShurikenId, action.Shuriken_NewPos);

        // The view's speed is measured against the slowest delay of its mode: 20 / 10 plays at
        // double speed, 18 / 16 at 1.125.
        float slowestDelay = jumps > 0 ? shurikenFastMaxHitDelay : shurikenMaxHitDelay;
        ShurikenOf(action)?.OnHit(action.Shuriken_NewPos, slowestDelay / delay);
    }

    // The action's cell is the one last hit, so the first hit after an arrival does not wait.
    private static int Shuriken_GetHitDelay(in QueuedAction action, int target) =>
        action.CellIndex == target ? action.Shuriken_HitDelay : action.Shuriken_TargetStateTime;

    /// <summary>Each hit on a target comes sooner than the last, and sooner still for one that came by jumps.</summary>
    private static int Shuriken_GetAcceleratedHitDelay(in QueuedAction action)
    {
        // Without jumps the waits run 20, 19, 18 and so on down to 10. With jumps the hits on this
        // target play no part: one jump gives 16, two give 14, and five or more give 8.
        int jumps = action.Shuriken_FastCounter;
        return jumps > 0
            ? Math.Max(shurikenFastMinHitDelay, shurikenFastMaxHitDelay - shurikenFastHitSpeedIncrement * jumps)
            : Math.Max(shurikenMinHitDelay, shurikenMaxHitDelay - shurikenHitSpeedIncrement * action.Shuriken_HitCount);
    }

    private void UpdateShurikenFlight(in QueuedAction action, Vector2 position, float progress) =>
        ShurikenOf(action)
            ?.UpdateVisual(position, Shuriken_AimOf(action), action.Shuriken_State == ShurikenState.HIT, progress);

    /// <summary>
    /// The result may be null, so callers use it conditionally and the flight goes on without a
    /// view.
    /// </summary>
    private ShurikenProjectileVisualItem? ShurikenOf(in QueuedAction action) =>
        ViewAt<ShurikenProjectileVisualItem>(action.Shuriken_VisualIndex);
}
