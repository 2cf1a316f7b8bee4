/*
 * Moves a flying snitch tick by tick from take-off to impact, and keeps the pool of curves that
 * snitches fly on. SnitchExecute makes the take-off hit on the first run; FlySnitch then updates
 * the target, works out the aim point and hands over to the step for the current leg. Progress on
 * a leg is measured from FrameNo against Prop_TargetStateTime. Landing strikes at once, but the
 * claim on the target and the path slot are held until the action's last tick. ResetSnitchFlights
 * has to fill the pool first, since AddSnitch does nothing while no slot is free.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Utilities;

namespace Quorvane.Gameplay;

// A flying snitch is one early action that runs every tick: it launches, homes in on a curve, turns when it changes its
// mind, and hits. While it flies, FrameNo is the tick at which the current leg began.
public sealed partial class Board
{
    /// <summary>
    /// Also the limit on snitches at one time. Slot numbers decide which snitches may be forced to
    /// circle, so a new size shifts that range too.
    /// </summary>
    private const int MaxSnitchPaths = 256;
    private const int snitchDurationPerUnit = 6;
    private const int snitchMinFlightDuration = 25;
    /// <summary>
    /// Leg lengths are stored in a byte, so this must stay below 256.
    /// </summary>
    private const int snitchMaxFlightDuration = 40;
    private const int snitchRetargetDuration = 16;
    private const int snitchRetargetOffsetCoefficient = 16;
    private const int SnitchDespawnDelay = 10;
    private const float snitchFirstWeightCoefficient = 0;
    private const float snitchMinSecondWeightCoefficient = 4.5f;
    private const float snitchMaxSecondWeightCoefficient = 6;
    private const float SnitchTurnRadius = 2;

    internal readonly BezierParams[] snitchPaths = new BezierParams[MaxSnitchPaths];

    /// <summary>Snitches that have taken off and still have their hits registered.</summary>
    internal int activeSnitchCount;

    /// <summary>Only its parity matters: it sends successive snitches round opposite sides.</summary>
    internal int inFlightSnitchCount;

    /// <summary>A stack of the free slots of <see cref="snitchPaths"/>.</summary>
    private readonly int[] availablePaths = new int[MaxSnitchPaths];
    private int numAvailablePaths;

    private static ItemVisualConfig SnitchCurves => ItemVisualConfig.Instance;

    /// <summary>Ends a snitch's claims, when it has landed or something has caught it in flight.</summary>
    internal void Snitch_ReleaseTargetAndPath(in QueuedAction snitch, bool modifyIncomingCounts)
    {
        if (modifyIncomingCounts)
            RegisterSnitchTarget(snitch, -1);
        activeSnitchCount--;
        availablePaths[numAvailablePaths++] = snitch.Prop_PathIndex;
    }

    /// <summary>
    /// In ticks, at 6 per unit of distance: 5 units give 30, while 3 units (18) are raised to 25
    /// and 8 units (48) are cut to 40.
    /// </summary>
    internal static int Snitch_GetFlightDuration(Vector2 delta) =>
        (int)
            Math.Clamp(PseudoDistance(delta) * snitchDurationPerUnit, snitchMinFlightDuration, snitchMaxFlightDuration);

    /// <summary>A homing curve that first swings out to one side, and never to the side that leaves the board.</summary>
    internal BezierParams Snitch_SetFlightPath(Vector2 initial, Vector2 final)
    {
        var ahead = (final - initial).Normalized();
        // A start equal to the end has no direction to swing away from, so the start is nudged.
        // This costs extra random draws, and stored replays depend on the sequence of draws.
        if (ahead == Vector2.Zero)
        {
            initial += DrawSnitchJitter();
            ahead = (final - initial).Normalized();
        }

        float swing = random.Range(snitchMinSecondWeightCoefficient, snitchMaxSecondWeightCoefficient);
        int side = ((seed + inFlightSnitchCount) & 1) == 1 ? -1 : 1;
        var weight = initial + side * swing * new Vector2(-ahead.Y, ahead.X);
        // Mirrors the swing through the start. With the centre column at 4, a snitch at column 1
        // flying straight up with a swing of 5 to the left gets a weight at column -4, which is 8
        // from the centre and over the limit, so it moves to column 6.
        if (MathF.Abs(weight.X - SnitchCenterColumn) > snitchPositionBoundaryLimit)
            weight = initial - (weight - initial);
        return new BezierParams(initial, initial - ahead * snitchFirstWeightCoefficient, weight, final);
    }

    [ActionHandler(ActionType.PROP)]
    private void SnitchExecute(ref QueuedAction snitch)
    {
        // Duration still has its starting value only on the first run. FlySnitch tests it again
        // below, so nothing in between may change it.
        if (snitch.Duration == UnlaunchedDuration)
        {
            DelayHealing(snitch.Prop_TargetStateTime + 1);
            Snitch_InitialHit(ref snitch);
        }

        if (snitch.Prop_FlightState != SnitchFlightState.NONE)
            FlySnitch(ref snitch, ref snitchPaths[snitch.Prop_PathIndex]);
        else if (snitch.HasVisual)
            HideLandedSnitch(ref snitch);

        // Until this tick the claim still counts, so other snitches rank the board with this hit
        // already taken into account.
        if (snitch.Duration == 1)
            Snitch_ReleaseTargetAndPath(snitch, modifyIncomingCounts: true);
    }

    private void FlySnitch(ref QueuedAction snitch, ref BezierParams path)
    {
        FollowTargetItem(ref snitch);
        // The check runs before the aim is computed, so the aim below already belongs to the new
        // target. Only the homing step uses the result; during a launch or a turn a new target is
        // simply adopted.
        bool keepsTarget = !IsTargetCheckDue(snitch) || CheckSnitchTarget(ref snitch);

        // Must be read before the old position is overwritten; a turn takes its direction from
        // this step.
        var lastStep = snitch.Prop_NewPos - snitch.Prop_OldPos;
        snitch.Prop_OldPos = snitch.Prop_NewPos;
        var aim = GetSnitchAim(snitch);
        if (snitch.Duration == UnlaunchedDuration)
            Snitch_Launch(ref snitch, ref path, aim - path.InitialPosition);

        if (snitch.Prop_FlightState == SnitchFlightState.LAUNCHING)
            AdvanceSnitchLaunch(ref snitch, ref path, aim);
        else if (snitch.Prop_FlightState == SnitchFlightState.RETARGETING)
            AdvanceSnitchTurn(ref snitch, ref path, aim, lastStep);
        else
            AdvanceSnitchHoming(ref snitch, ref path, aim, lastStep, keepsTarget);
    }

    /// <summary>
    /// Carriers and echoes aim at the cell itself. A plain snitch that tracks a piece aims at where
    /// that piece will be next, so the curve follows it as it falls.
    /// </summary>
    private Vector2 GetSnitchAim(in QueuedAction snitch)
    {
        int cell = snitch.Prop_VisualTargetCellIndex;
        if (!IsPlainSnitch(snitch))
            return CalculateCellPosition(cell);
        var position = snitch.Prop_TargetUniqueID != 0 ? cells[cell].Item.NextPos : CalculateCellPosition(cell);
        return position + GetItemCenterOffset(cell, ItemIds.Snitch);
    }

    private void AdvanceSnitchLaunch(ref QueuedAction snitch, ref BezierParams path, Vector2 aim)
    {
        bool wasSwiped = snitch.Prop_LaunchDirection != Direction.NONE;
        var curve = wasSwiped ? SnitchCurves.SnitchSwipeLaunchCurve : SnitchCurves.SnitchLaunchCurve;
        snitch.Prop_NewPos = path.OnLine(curve.Evaluate(SnitchLegProgress(snitch)));
        if (SnitchTicksLeft(snitch) > 0)
            return;

        // Counted before the curve is made, because the count's parity picks the side of the
        // swing.
        inFlightSnitchCount++;
        BeginSnitchLeg(ref snitch, SnitchFlightState.HOMING);
        path = Snitch_SetFlightPath(snitch.Prop_NewPos, aim);
        // Measured from the path's start and not from the snitch, since the new path may have
        // nudged it.
        SetSnitchStateTime(ref snitch, Snitch_GetFlightDuration(aim - path.InitialPosition));
        Feedback.Sound("snitch_dive_flight", 0.8f);
    }

    private void AdvanceSnitchHoming(
        ref QueuedAction snitch,
        ref BezierParams path,
        Vector2 aim,
        Vector2 lastStep,
        bool keepsTarget
    )
    {
        // The position comes from the curve as the last tick left it; the end point moves to the
        // fresh aim only afterwards and takes effect on the next tick.
        snitch.Prop_NewPos = path.OnCurve(SnitchCurves.SnitchFlightCurve.Evaluate(SnitchLegProgress(snitch)));
        path.TargetPosition = aim;
        if (SnitchTicksLeft(snitch) <= 0)
        {
            LandSnitch(ref snitch, aim);
            return;
        }

        int elapsed = NumTicks - snitch.FrameNo;
        if (keepsTarget)
        {
            // The target may have moved, so the length is worked out afresh from the leg's start,
            // while FrameNo stays and the time already flown still counts.
            snitch.Prop_TargetStateTime = (byte)Snitch_GetFlightDuration(aim - path.InitialPosition);
        }
        else
        {
            inFlightSnitchCount--;
            BeginSnitchLeg(ref snitch, SnitchFlightState.RETARGETING);
            snitch.Prop_TargetStateTime = snitchRetargetDuration;
            path.InitialPosition = snitch.Prop_NewPos;
            // Coasts on along the last step, so that the snitch does not stop dead or jump when it
            // changes its mind.
            path.TargetPosition =
                snitch.Prop_NewPos + lastStep * TickSeconds * snitchRetargetDuration * snitchRetargetOffsetCoefficient;
        }
        DelayHealing(snitch.Prop_TargetStateTime - elapsed + 1);
    }

    // A snitch that took off with a hit of its own coasts to a halt first; the others swing round at once.
    private void AdvanceSnitchTurn(ref QueuedAction snitch, ref BezierParams path, Vector2 aim, Vector2 lastStep)
    {
        if (snitch.Prop_LaunchHitType == SnitchLaunchHitType.NONE)
        {
            // The snitch stays where it is for this tick. The leg length is still that of the
            // turn, 16 ticks, until the first homing tick replaces it with one that suits the
            // distance.
            BeginSnitchLeg(ref snitch, SnitchFlightState.HOMING);
            var (here, ahead) = (snitch.Prop_NewPos, lastStep.Normalized() * SnitchTurnRadius);
            int side = here.Cross(lastStep) > 0 ? 1 : -1;
            // The first weight lies straight ahead and the second ahead and to one side, which
            // bends the path round in an arc before it heads for the aim.
            path = new BezierParams(here, here + ahead, here + ahead + side * new Vector2(-ahead.Y, ahead.X), aim);
        }
        else
        {
            snitch.Prop_NewPos = path.OnLine(SnitchCurves.SnitchRetargetCurve.Evaluate(SnitchLegProgress(snitch)));
            if (SnitchTicksLeft(snitch) <= 0)
            {
                BeginSnitchLeg(ref snitch, SnitchFlightState.HOMING);
                snitch.Prop_TargetStateTime = (byte)Snitch_GetFlightDuration(aim - path.InitialPosition);
                path = Snitch_SetFlightPath(snitch.Prop_NewPos, aim);
            }
        }
        DelayHealing(snitch.Prop_TargetStateTime + 1);
    }

    private void LandSnitch(ref QueuedAction snitch, Vector2 aim)
    {
        inFlightSnitchCount--;
        snitch.Prop_FlightState = SnitchFlightState.NONE;
        snitch.Prop_OldPos = snitch.Prop_NewPos;
        // Replaces the long starting duration, so the action now ends after the delay for its
        // pattern. The extra 1 is the tick on which SnitchExecute releases the claim.
        snitch.Duration = Snitch_GetDeactivationDelay(Snitch_GetSnitchScanType(snitch.Prop_Type)) + 1;
        Feedback.Particle(SnitchParticles.Landing, aim);
        Feedback.Sound("snitch_explode", 0.6f);
        Snitch_HitTarget(snitch);
    }

    /// <summary>
    /// Runs on a tick after the landing, as the landing tick itself still goes through FlySnitch.
    /// Clearing HasVisual keeps it from running twice.
    /// </summary>
    private void HideLandedSnitch(ref QueuedAction snitch)
    {
        snitch.HasVisual = false;
        ViewAt<SnitchVisual>(snitch.Prop_VisualIndex)?.OnHit();
        AddAction_Despawn(NumTicks + SnitchDespawnDelay, snitch.Prop_VisualIndex);
    }

    private void UpdateSnitchFlight(in QueuedAction snitch, float progress) =>
        ViewAt<SnitchVisual>(snitch.Prop_VisualIndex)
            ?.UpdateFlight(
                progress,
                snitch.Prop_FlightState,
                snitch.Prop_NewPos - snitch.Prop_OldPos,
                updateZRotation: true
            );

    /// <summary>
    /// Restarts the clock only; the caller sets the length of the leg.
    /// </summary>
    private void BeginSnitchLeg(ref QueuedAction snitch, SnitchFlightState state) =>
        (snitch.Prop_FlightState, snitch.FrameNo) = (state, NumTicks);

    /// <summary>Sets the length of the leg, and keeps obstacles from healing under the snitch for that long.</summary>
    private void SetSnitchStateTime(ref QueuedAction snitch, int ticks)
    {
        snitch.Prop_TargetStateTime = (byte)ticks;
        DelayHealing(ticks + 1);
    }

    /// <summary>
    /// A leg of 30 ticks begun at tick 100 has 2 left at tick 128, where the progress is 28 / 30.
    /// </summary>
    private int SnitchTicksLeft(in QueuedAction snitch) => snitch.Prop_TargetStateTime - (NumTicks - snitch.FrameNo);

    private float SnitchLegProgress(in QueuedAction snitch) =>
        (float)(NumTicks - snitch.FrameNo) / snitch.Prop_TargetStateTime;

    private void ResetSnitchFlights()
    {
        activeSnitchCount = inFlightSnitchCount = snitchForceRetargetLock = 0;
        Array.Clear(snitchPaths);
        // The loop leaves the count at 256 with slot 255 on top, so the highest slots are handed
        // out first. Snitch_TryMaintainTarget relies on that order.
        for (numAvailablePaths = 0; numAvailablePaths < MaxSnitchPaths; numAvailablePaths++)
            availablePaths[numAvailablePaths] = numAvailablePaths;
    }
}
