/*
 * Charges a launcher hit by hit and then fires its volley through the action queue.
 * GrenadeLauncher_TakeHit queues four GRENADE_EXECUTE actions at staggered ticks. GrenadeExecute
 * runs again and again for each, with Duration as its clock: the first run chooses a target and
 * starts the flight, the next ones wait, and the last few blast the square. The incoming counts,
 * raised at launch and lowered after impact, tell later grenades which squares are already aimed
 * at.
 */
using System.Numerics;
using Quorvane.Runtime;

namespace Quorvane.Gameplay;

// A launcher loads a grenade with each hit and fires all four after the last. Each flies to the best 3 x 3 square.
public sealed partial class Board
{
    internal const int grenadeThrowStartDelay = 11;
    internal const int grenadeThrowDelayInBetween = 24;
    internal const byte GrenadeTurnTicks = 25;
    internal const int GrenadeVolleyTicks = 125;

    private const int GrenadeCount = 4;
    /// <summary>
    /// Marks in Duration an action that has not run yet. It must stay above any real duration, the
    /// largest here being 60 + 5 = 65.
    /// </summary>
    private const int GrenadeNotLaunched = short.MaxValue;
    private const int grenadeProjectileFixMoveDuration = 60;
    private const int grenadeProjectileDespawnDelay = 20;
    private const int grenadeRange = 1;
    private const int grenadeContinuousHitCount = 5;
    private const int GrenadeBusyTicks = 24;

    /// <param name="index">Which of a launcher's grenades it is, and so its colour.</param>
    internal void AddAction_Grenade(int frameNo, int cellIndex, int blastID, bool isPainter, int index)
    {
        // A reference into the queue, so the assignments below fill in the queued action itself.
        ref var grenade = ref AddActionEarly(frameNo, ActionType.GRENADE_EXECUTE, cellIndex, GrenadeNotLaunched);
        grenade.HasVisual = true;
        grenade.Grenade_HitID = blastID;
        grenade.Grenade_IsPainter = isPainter;
        grenade.Grenade_Index = index;
        grenade.Grenade_ModifiedIncomingCounts = false;
    }

    private void GrenadeLauncher_TakeHit(in ItemHit hit)
    {
        const int quietTicks = 107;
        if (!hit.IsDestroyed)
        {
            // Adds 25 ticks to the wait that the final hit will read, so that the volley holds
            // back for the loading turns.
            cells[hit.Owner].Item.CustomByte += GrenadeTurnTicks;
            return;
        }

        // With a wait of 50 the grenades leave 61, 85, 109 and 133 ticks from now, while the
        // sealing, clearing and goal progress are all set for tick 175. The three calls need the
        // same figure, or the launcher would vanish and be counted at different times.
        int wait = hit.CustomByte;
        SealFamily(hit, wait + GrenadeVolleyTicks);
        ClearAfter(hit, wait + GrenadeVolleyTicks);
        ShowObjectiveProgressAfter(hit, wait + GrenadeVolleyTicks);
        DelayHealing(wait + quietTicks);
        for (int k = 0; k < GrenadeCount; k++)
            AddAction_Grenade(
                NumTicks + wait + grenadeThrowStartDelay + k * grenadeThrowDelayInBetween,
                hit.Owner,
                GetNextHitID(),
                isPainter: false,
                k
            );
    }

    [ActionHandler(ActionType.GRENADE_EXECUTE)]
    private void GrenadeExecute(ref QueuedAction grenade)
    {
        // Launching sets Duration to 65, so this same run leaves at the next test and the flight
        // passes without a blast.
        if (grenade.Duration == GrenadeNotLaunched)
            LaunchGrenade(ref grenade);
        if (grenade.Duration > grenadeContinuousHitCount)
            return;
        // HasVisual doubles as the mark that the grenade has not exploded, which keeps the sound,
        // particles and shake to one time.
        if (grenade.HasVisual)
            ExplodeGrenade(ref grenade);

        // Counts up from impact. Duration 5 gives run 0 and blasts the centre alone, 4 gives run 1
        // and the full 3 x 3 square, and later runs repeat that square without holding its cells.
        int run = grenadeContinuousHitCount - grenade.Duration;
        BlastSquare(
            grenade.Grenade_TargetCellIndex,
            Math.Min(grenadeRange, run),
            grenade.Grenade_HitID,
            grenade.Grenade_IsPainter,
            holdsCells: run <= grenadeRange,
            isDirected: true,
            GrenadeBusyTicks
        );
        // Takes back the count added at launch. The flag is needed because this condition holds in
        // several runs, and a second subtraction would spoil the count for other grenades.
        if (grenade.Duration < grenadeContinuousHitCount && !grenade.Grenade_ModifiedIncomingCounts)
        {
            Snitch_ModifyIncomingCounts(grenade.Grenade_TargetCellIndex, PowerUpScanType.BOMB_3, -1);
            grenade.Grenade_ModifiedIncomingCounts = true;
        }
    }

    private void LaunchGrenade(ref QueuedAction grenade)
    {
        Snitch_SortValuesBy(PowerUpScanType.BOMB_3, hasPaint: false, sortMode: false);
        // If even the best square is worth no more than 1, the cells are sorted again in the other
        // mode. The target is read after that, since sorting rewrites sortedCells.
        if (sortedCells[0].Value <= 1)
            Snitch_SortValuesBy(PowerUpScanType.BOMB_3, hasPaint: false, sortMode: true);
        int target = grenade.Grenade_TargetCellIndex = sortedCells[0].CellIndex;
        // Done after the choice, so a grenade isn't influenced by its own count. Launches are 24
        // ticks apart and a flight takes 60, so the third one sees the counts of two still in the
        // air.
        Snitch_ModifyIncomingCounts(target, PowerUpScanType.BOMB_3, 1);

        CreateGrenadeProjectile(
            CalculateCellPosition(grenade.CellIndex),
            CalculateCellPosition(target),
            grenadeProjectileFixMoveDuration,
            0,
            grenade.Grenade_Index
        );
        grenade.Duration = grenadeProjectileFixMoveDuration + grenadeContinuousHitCount;
        DelayHealing(grenade.Duration + 2);
        Feedback.Vibrate(new HapticPulse(0.75f, 0.1f, 1f));
    }

    private void CreateGrenadeProjectile(Vector2 initialPos, Vector2 targetPos, int moveDuration, int delay, int type)
    {
        var muzzle = initialPos + new Vector2(0.5f, 0.5f + ItemVisualConfig.Instance.grenadeYOffset);
        int visualIndex = SpawnItem(VisualIds.Grenade, muzzle);
        ViewAt<GrenadeProjectileVisualItem>(visualIndex)?.Activate(muzzle, targetPos, moveDuration, delay, type);
        // The picture outlives its landing by 20 ticks: with no delay it goes 80 ticks after
        // launch.
        AddAction_Despawn(NumTicks + moveDuration + delay + grenadeProjectileDespawnDelay, visualIndex);
    }

    private void ExplodeGrenade(ref QueuedAction grenade)
    {
        int target = grenade.Grenade_TargetCellIndex;
        SetBusyFrame(target, grenadeContinuousHitCount);
        grenade.HasVisual = false;
        // Runs before the first blast, so a paint mark found here applies to that blast and the
        // ones after it. The |= keeps a mark that was set when the grenade was queued.
        grenade.Grenade_IsPainter |= CheckCellPainter(target, grenade.Grenade_HitID);
        Feedback.Sound("grenade_launcher_bomb_explode", 1.8f);
        Feedback.Particle(GrenadeLook.All[grenade.Grenade_Index].Explosion, CalculateCellPosition(target));
        Feedback.Shake(CameraShakePreset.BOMB);
    }
}
