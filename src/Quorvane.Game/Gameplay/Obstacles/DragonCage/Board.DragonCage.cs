/*
 * Runs the board's side of a freed dragon as a queued action that is advanced tick by tick. The
 * hit that destroys the cage queues it, and DragonCageExecute then takes it through START, FLY,
 * FIRE and FINISH, with Dragon_StateTick counting from 0 again at each change. Timing and damage
 * are decided here; the views are reached through null-conditional calls, so the action goes on
 * without them. The target's incoming count is raised when it is chosen and lowered once the blast
 * has its full size, and the two calls must stay in balance.
 */
using System.Numerics;
using Quorvane.Utilities;

namespace Quorvane.Gameplay;

// A broken cage frees a dragon, which breathes a fireball at the best place for a 5 x 5 blast.
public sealed partial class Board
{
    internal const int dragonCageDestroyDelay = 63;

    private const int dragonFirstAppearDelay = 26;
    private const int dragonHeadAnimStartBeforeDelay = 55;
    private const int dragonFireballSpawnBeforeDelay = 15;
    private const int dragonFireballArriveDelay = 17;
    private const int dragonEmptyActionDuration = 80;
    private const int dragonFlyDurationPerCell = 11;
    /// <summary>
    /// Must not fall below dragonHeadAnimStartBeforeDelay. At 55 the head animation starts in the
    /// very tick of take-off; with a shorter flight its tick would never come.
    /// </summary>
    private const int dragonFlyDurationMin = 55;
    private const int dragonFlyDurationMax = 90;
    private const float dragonWayPointFactor = 4f;
    private const float dragonHitDistanceRatio = 0.6f;
    private const int DragonFireRadius = 2;
    private const int DragonFireTicks = 5;
    private const int DragonFireBusyTicks = 13;
    private const int DragonFlightQuietTicks = 23;

    private Vector2 DragonFlightCenter => new Vector2(Size.X - 1, Size.Y - 1) / 2;

    /// <summary>
    /// Open-ended because the length of the flight is unknown until a target is chosen;
    /// FinishDragonAction sets a finite duration.
    /// </summary>
    internal void AddAction_DragonCage(int frameNo, int cellIndex) =>
        AddActionEarly(frameNo, ActionType.DRAGON_CAGE, cellIndex, OpenEndedDuration).Dragon_HitID = GetNextHitID();

    private void DragonCage_TakeHit(in ItemHit hit)
    {
        if (!hit.IsDestroyed)
            return;
        Dragon_OpenLair(hit);
        // The dragon appears 26 ticks after the hit, while the cage, cleared after 63, still
        // stands.
        AddAction_DragonCage(NumTicks + dragonFirstAppearDelay, hit.Owner);
    }

    private void Dragon_OpenLair(in ItemHit hit)
    {
        HoldThenClear(hit, dragonCageDestroyDelay);
        DelayHealing(dragonCageDestroyDelay + 1);
    }

    [ActionHandler(ActionType.DRAGON_CAGE)]
    private void DragonCageExecute(ref QueuedAction action)
    {
        action.Dragon_StateTick++;
        if (action.Dragon_State == DragonState.START)
            Dragon_SelectTarget(ref action);

        // Not an else: a dragon that has just taken off is also handled as flying in the same
        // tick, so tick 0 of the flight is not lost.
        if (action.Dragon_State == DragonState.FLY)
        {
            DelayHealing(DragonFlightQuietTicks);
            if (Dragon_Approach(ref action))
                Dragon_SpawnFireball(action);
        }
        else if (action.Dragon_State == DragonState.FIRE && action.Dragon_StateTick >= dragonFireballArriveDelay)
            Dragon_Burn(ref action, action.Dragon_StateTick - dragonFireballArriveDelay);
    }

    private void Dragon_SelectTarget(ref QueuedAction action)
    {
        var start = BlockCenter(action.CellIndex);
        action.Dragon_VisualItemVisualIndex = SpawnItem(VisualIds.CageDragon, start);
        int target = action.Dragon_TargetCellIndex = BestStrikeTarget(PowerUpScanType.BOMB_5);
        Snitch_ModifyIncomingCounts(target, PowerUpScanType.BOMB_5, 1);

        var goal = CalculateCellPosition(target);
        var control = Dragon_BendTowardCenter(start, goal, dragonWayPointFactor);
        // The flight ends 0.6 of the way along the curve to the target, and the fireball covers
        // the rest.
        Dragon_TakeOff(ref action, start, control, Util.QuadraticCurve(start, control, goal, dragonHitDistanceRatio));
        DelayHealing(action.Dragon_FlyDuration - dragonFireballSpawnBeforeDelay + NextRunHold);
    }

    /// <summary>The control point of a curve that bulges toward the middle of the board.</summary>
    private Vector2 Dragon_BendTowardCenter(Vector2 start, Vector2 goal, float reach)
    {
        // When start and goal coincide there is no direction to normalize; a zero heading then
        // leaves the control point at the middle.
        var heading = Vector2.Distance(start, goal) > 1e-5f ? Vector2.Normalize(goal - start) : Vector2.Zero;
        var middle = (start + goal) / 2;
        // Example on a 9 x 9 board, centre (4, 4): from (0, 0) to (4, 0) the middle is (2, 0) and
        // right is (0, -1). The centre lies on the other side (dot -4), so the reach of 4 is
        // negated and the control point becomes (2, 4).
        var right = new Vector2(heading.Y, -heading.X);
        return middle + (Vector2.Dot(DragonFlightCenter - middle, right) < 0 ? -reach : reach) * right;
    }

    private void Dragon_TakeOff(ref QueuedAction action, Vector2 start, Vector2 control, Vector2 breathPoint)
    {
        // At 11 ticks a cell, 6 cells take 66 ticks, 3 cells are raised from 33 to 55, and 9 cells
        // are cut from 99 to 90.
        int ticks = (int)(dragonFlyDurationPerCell * Vector2.Distance(start, breathPoint));
        action.Dragon_FlyDuration = Math.Clamp(ticks, dragonFlyDurationMin, dragonFlyDurationMax);
        (action.Dragon_State, action.Dragon_StateTick) = (DragonState.FLY, 0);
        bool isIce = action.Type == ActionType.MOVE_FREEZER_DRAGON;
        DragonOf(action)?.ActivateFly(start, control, control, breathPoint, action.Dragon_FlyDuration, isIce);
    }

    /// <summary>One tick of the flight. True in the tick in which the dragon breathes.</summary>
    private bool Dragon_Approach(ref QueuedAction action)
    {
        // Both moments are found by equality, so this has to run once in each tick. A flight of 70
        // ticks starts the head animation at tick 15 and breathes at tick 55.
        int ticksLeft = action.Dragon_FlyDuration - action.Dragon_StateTick;
        if (ticksLeft == dragonHeadAnimStartBeforeDelay)
            DragonOf(action)?.ThrowFireAnim();
        if (ticksLeft != dragonFireballSpawnBeforeDelay)
            return false;

        (action.Dragon_State, action.Dragon_StateTick) = (DragonState.FIRE, 0);
        return true;
    }

    private void Dragon_SpawnFireball(in QueuedAction action)
    {
        int fireball = SpawnItem(VisualIds.CageFireball, DragonOf(action)?.GetFireballPos());
        ViewAt<DragonCageFireballVisualItem>(fireball)
            ?.PlayProjectile(CalculateCellPosition(action.Dragon_TargetCellIndex), dragonFireballArriveDelay);
        // The same delay as the wait before Dragon_Burn, so the ball goes as the blast begins.
        AddAction_Despawn(NumTicks + dragonFireballArriveDelay, fireball);
    }

    // The square grows by a ring a tick and then burns on, to catch what slid into it. One hit id serves it all.
    private void Dragon_Burn(ref QueuedAction action, int age)
    {
        int target = action.Dragon_TargetCellIndex;
        // Decided once at the centre and kept in the action, so the later ticks of the blast use
        // the same answer.
        if (age == 0)
            action.Dragon_IsPainter = CheckCellPainter(target, action.Dragon_HitID);

        // Ages 0, 1 and 2 cover 1, 9 and 25 cells; ages 3 to 5 strike the full square again.
        int radius = Math.Min(age, DragonFireRadius);
        for (int dy = -radius; dy <= radius; dy++)
        for (int dx = -radius; dx <= radius; dx++)
        {
            int index = target + IndexOffset(dx, dy);
            if (index < 0 || !CanBeStruck(index))
                continue;
            // Only the growing blast marks cells busy, so the later burn does not prolong it. The
            // time rises with the column distance: 13 ticks at dx 0, 17 at dx 2.
            if (age <= DragonFireRadius)
                SetBusyFrame(index, DragonFireBusyTicks + 2 * Math.Abs(dx));
            bool paints = action.Dragon_IsPainter || CheckForPaintSourceLine(index, target, dx, dy);
            StrikeNow(index, action.Dragon_HitID, ItemIds.DragonCage, paints, GetHitDirection(dx, dy));
            SetPaintDirection(target, index, radius, 2 * radius - 2);
        }

        if (age == DragonFireRadius)
            Snitch_ModifyIncomingCounts(target, PowerUpScanType.BOMB_5, -1);
        if (age == DragonFireTicks)
            FinishDragonAction(ref action);
    }

    // The view leaves the board by itself.
    private void FinishDragonAction(ref QueuedAction action)
    {
        (action.Dragon_State, action.Dragon_StateTick) = (DragonState.FINISH, 0);
        // Replaces the open-ended duration. In FINISH the handler only counts ticks.
        action.Duration = dragonEmptyActionDuration;
        RemoveItemFromArray(action.Dragon_VisualItemVisualIndex);
    }

    private DragonFlyVisualItem? DragonOf(in QueuedAction action) =>
        ViewAt<DragonFlyVisualItem>(action.Dragon_VisualItemVisualIndex);
}
