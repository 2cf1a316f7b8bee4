/*
 * Carries the move freezer from its last hit to the thaw. That hit opens the lair and queues an
 * open-ended dragon action, whose handler flies the dragon out, sends the breath and then starts
 * the freeze. From there MoveFreezer_Update watches the remaining moves, cracks the ice as they
 * are spent and thaws it after the third. The count at which the freeze began is the fixed point
 * that both the added moves and the used ones are measured from.
 */
using System.Numerics;
using Quorvane.Runtime;
using Quorvane.Utilities;

namespace Quorvane.Gameplay;

// The freed ice dragon freezes the move counter. Three moves are added, and the ice shows how many of them are left.
public sealed partial class Board
{
    private const int freezeMoveCount = 3;
    private const int moveFreezerBreathProjectileMoveDuration = 17;
    private const int moveFreezerBreathTrailDuration = 120;
    private const float moveFreezerWayPointFactor = 3f;
    private const float moveFreezerHitDistanceRatio = 0.7f;
    private const int FreezeAfterBreathTicks = 12;

    private static readonly Vector2 moveFreezerTargetPortrait = new(0.53f, 13.22f);
    private static readonly Vector2 moveFreezerTargetLandscape = new(-4.12f, 4.91f);

    /// <summary>
    /// Remaining moves when the freeze began, before the free moves were added.
    /// </summary>
    private int frozenAtMoveCount = -1;
    /// <summary>
    /// Remaining moves at the last look, so that MoveFreezer_Update acts once per change; -1 means
    /// that it has not looked yet.
    /// </summary>
    private int moveFreezerLastControlMove = -1;
    private int moveFreezerHUDPortraitIndex;
    private int moveFreezerHUDLandscapeIndex;

    private Vector2 MoveCounterPosition => Hud?.GetMoveCountPosition() ?? moveFreezerTargetPortrait;

    /// <summary>Whether the ice dragon holds the move counter, which then shows no count.</summary>
    internal bool MoveFreezer_IsMovesFrozen() => isMovesFrozen;

    private void MoveFreezer_Reset() =>
        (isMovesFrozen, frozenAtMoveCount, moveFreezerLastControlMove) = (false, -1, -1);

    private void MoveFreezer_TakeHit(in ItemHit hit)
    {
        if (!hit.IsDestroyed)
            return;
        Dragon_OpenLair(hit);
        // The duration is open-ended because the handler finishes the action itself once the
        // freeze has started.
        AddActionEarly(NumTicks + dragonFirstAppearDelay, ActionType.MOVE_FREEZER_DRAGON, hit.Owner, OpenEndedDuration);
    }

    [ActionHandler(ActionType.MOVE_FREEZER_DRAGON)]
    private void MoveFreezerDragonExecute(ref QueuedAction action)
    {
        action.Dragon_StateTick++;
        if (action.Dragon_State == DragonState.START)
            MoveFreezer_TakeOff(ref action);

        // The state is read again after the take-off, so a change to FLY is acted on within the
        // same tick.
        if (action.Dragon_State == DragonState.FLY && Dragon_Approach(ref action))
            MoveFreezer_SpawnBreath(action);
        else if (action.Dragon_State == DragonState.FIRE && action.Dragon_StateTick >= FreezeAfterBreathTicks)
        {
            MoveFreezer_OnDragonFireballArrived();
            FinishDragonAction(ref action);
        }
    }

    private void MoveFreezer_TakeOff(ref QueuedAction action)
    {
        var start = BlockCenter(action.CellIndex);
        action.Dragon_VisualItemVisualIndex = SpawnItem(VisualIds.IceDragon, start);
        var goal = recordedIsLandscape ? moveFreezerTargetLandscape : moveFreezerTargetPortrait;
        var control = Dragon_BendTowardCenter(start, goal, moveFreezerWayPointFactor);
        // From the left half the goal shifts by one and the control point by two, which changes
        // the bend of the curve. Vector2 is a value type, so the static targets keep their values.
        if (start.X < DragonFlightCenter.X)
        {
            goal.X += 1;
            control.X += 2;
        }
        // The flight is given the curve's point at parameter 0.7 as its end, short of the goal,
        // and the breath crosses the rest.
        var breathPoint = Util.QuadraticCurve(start, control, goal, moveFreezerHitDistanceRatio);
        Dragon_TakeOff(ref action, start, control, breathPoint);
    }

    private void MoveFreezer_SpawnBreath(in QueuedAction action)
    {
        int breath = SpawnItem(VisualIds.IceBreath, DragonOf(action)?.GetFireballPos());
        ViewAt<MoveFreezerIceBreathVisualItem>(breath)
            ?.PlayProjectile(MoveCounterPosition, moveFreezerBreathProjectileMoveDuration);
        // The view outlives its 17 ticks of flight by 120, which leaves the trail time to run out.
        AddAction_Despawn(NumTicks + moveFreezerBreathProjectileMoveDuration + moveFreezerBreathTrailDuration, breath);
    }

    // A second breath starts the freeze over; the free moves do not add up.
    private void MoveFreezer_OnDragonFireballArrived()
    {
        if (!isMovesFrozen)
        {
            (isMovesFrozen, frozenAtMoveCount) = (true, NumRemainingMoves);
            // Each orientation's counter gets an ice view of its own, and SetMoveFreezerHUDState
            // keeps the two in step.
            moveFreezerHUDPortraitIndex = MoveFreezer_SpawnIce(isLandscape: false);
            moveFreezerHUDLandscapeIndex = MoveFreezer_SpawnIce(isLandscape: true);
        }
        // Forgetting the last look makes the next update run even when the count comes out the
        // same as before.
        moveFreezerLastControlMove = -1;
        // Tops the count up to three above the frozen one. Frozen at 10, the first breath adds 10
        // - 10 + 3 = 3 and gives 13; a second breath with 12 left adds only 1 and gives 13 again.
        AddMoves(frozenAtMoveCount - NumRemainingMoves + freezeMoveCount);
        SetMoveFreezerHUDState(0);
        Feedback.Particle(MoveFreezerHUDVisualItem.ChipParticle, MoveCounterPosition);
    }

    private int MoveFreezer_SpawnIce(bool isLandscape)
    {
        int ice = SpawnItem(VisualIds.MoveCounterIce);
        if (Hud is { } hud)
            ViewAt<MoveFreezerHUDVisualItem>(ice)?.AttachToHolder(hud.GetMoveCountHolder(isLandscape), isLandscape);
        return ice;
    }

    /// <summary>
    /// Frozen at 10 and raised to 13, the count gives 1 used move at 12 and 2 at 11; at 10 it gives
    /// 3, and the ice thaws.
    /// </summary>
    private void MoveFreezer_Update()
    {
        if (!isMovesFrozen || NumRemainingMoves == moveFreezerLastControlMove)
            return;

        Hud?.Shake(CameraShakePreset.MOVE_FREEZER);
        int usedMoves = frozenAtMoveCount - NumRemainingMoves + freezeMoveCount;
        if (usedMoves >= freezeMoveCount)
        {
            MoveFreezer_Thaw();
            return;
        }

        moveFreezerLastControlMove = NumRemainingMoves;
        SetMoveFreezerHUDState(usedMoves);
        if (usedMoves > 0)
            Feedback.Particle(
                usedMoves == 1 ? MoveFreezerHUDVisualItem.ChipParticle : MoveFreezerHUDVisualItem.CrackParticle,
                MoveCounterPosition
            );
    }

    /// <summary>
    /// Clearing the flag is enough, since the next freeze writes the frozen count, the last look
    /// and both view indices again.
    /// </summary>
    private void MoveFreezer_Thaw()
    {
        isMovesFrozen = false;
        Feedback.Particle(MoveFreezerHUDVisualItem.ShatterParticle, MoveCounterPosition);
        Feedback.Sound("IceDragon_FallingOff", randomizePitch: false);
        Feedback.Vibrate(HapticPulse.Hit);
        DespawnAndRemove(moveFreezerHUDPortraitIndex);
        DespawnAndRemove(moveFreezerHUDLandscapeIndex);
    }

    private void SetMoveFreezerHUDState(int state)
    {
        ViewAt<MoveFreezerHUDVisualItem>(moveFreezerHUDPortraitIndex)?.SetState(state);
        ViewAt<MoveFreezerHUDVisualItem>(moveFreezerHUDLandscapeIndex)?.SetState(state);
        Feedback.Vibrate(HapticPulse.Hit);
    }
}
