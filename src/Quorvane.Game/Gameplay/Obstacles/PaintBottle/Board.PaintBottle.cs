/*
 * Turns the last hit on a paint bottle into two shots that fly in opposite directions and paint
 * the cells they cross. PaintBottle_TakeHit locks the bottle's cells, shows the burst and queues
 * both shots for one later tick. The queue then runs ElixirExecute for the bottle and
 * ElixirCapExecute for the cork; each advances its shot, plays its own launch feedback and hands
 * over to FlyAndPaint, which does the flying and painting for both.
 */
using Quorvane.Runtime;

namespace Quorvane.Gameplay;

// A broken paint bottle shakes, then its body and its cork fly apart and paint the whole line.
public sealed partial class Board
{
    /// <summary>
    /// Ticks from the breaking hit to the launch of both shots. ElixirBeforeShoot turns the same
    /// number into seconds for its swelling, so the view ends as the shots start.
    /// </summary>
    internal const int elixirBlastDelay = 63;

    internal void AddElixir(int cellIndex, int frameNo, Direction direction, int hitID) =>
        AddShot(ActionType.ELIXIR, cellIndex, frameNo, direction, hitID);

    internal void AddElixirCap(int cellIndex, int frameNo, Direction direction, int hitID) =>
        AddShot(ActionType.ELIXIR_CAP, cellIndex, frameNo, direction, hitID);

    private void PaintBottle_TakeHit(in ItemHit hit)
    {
        // This is 62 ticks: the lock and the clearing are set to it, the shots launch one tick
        // later at 63, and healing is delayed to 64 so that it comes after the launch.
        const int shakeTicks = elixirBlastDelay - 1;
        if (!hit.IsDestroyed)
            return;

        foreach (int member in Family(hit))
            SetBlastLockFrame(member, shakeTicks);
        ClearAfter(hit, shakeTicks);
        DelayHealing(shakeTicks + 2);

        // The owner is the lower or the left cell, whichever way the bottle points. With a
        // safeSize.X of 12 and owner 50, a bottle pointing up has its bottom at 50 and its neck at
        // 62, and one pointing down has the two swapped.
        var (bottom, neck, facing, backward) = hit.Type switch
        {
            ItemType.PAINT_BOTTLE_R => (hit.Owner, hit.Owner + 1, Direction.RIGHT, Direction.LEFT),
            ItemType.PAINT_BOTTLE_U => (hit.Owner, hit.Owner + safeSize.X, Direction.UP, Direction.DOWN),
            ItemType.PAINT_BOTTLE_D => (hit.Owner + safeSize.X, hit.Owner, Direction.DOWN, Direction.UP),
            _ => (hit.Owner + 1, hit.Owner, Direction.LEFT, Direction.RIGHT),
        };
        int frameNo = NumTicks + shakeTicks + 1;
        int burst = SpawnItem(VisualIds.PaintBottleBurst, CalculateCellPosition(bottom));
        ViewAt<Item>(burst)?.Node.Angle = AngleOf(facing);
        AddAction_Despawn(frameNo, burst);
        // The bottle flies backward from the bottom and the cork forward from the neck, so
        // together they cover the line. Each has its own hit ID.
        AddElixir(bottom, frameNo, backward, GetNextHitID());
        AddElixirCap(neck, frameNo, facing, GetNextHitID());
    }

    [ActionHandler(ActionType.ELIXIR)]
    private void ElixirExecute(ref QueuedAction action)
    {
        var phase = AdvanceShot(ref action);
        if (phase == ShotPhase.Launching && action.Shot.VisualIndex == 0)
            Feedback.Vibrate(HapticPulse.Hit);
        FlyAndPaint(ref action, phase);
    }

    [ActionHandler(ActionType.ELIXIR_CAP)]
    private void ElixirCapExecute(ref QueuedAction action)
    {
        var phase = AdvanceShot(ref action);
        if (phase == ShotPhase.Launching)
            Feedback.Sound("wine_bottle_cap", randomizePitch: false);
        if (phase == ShotPhase.Launching && action.Shot.VisualIndex == 0)
        {
            Feedback.Vibrate(
                new HapticPulse(
                    ItemVisualConfig.ElixirCapHapticIntensity,
                    ItemVisualConfig.ElixirCapHapticSharpness,
                    ItemVisualConfig.ElixirCapHapticIntensityForAndroid
                )
            );
            Feedback.Shake(CameraShakePreset.ELIXIR);
        }
        FlyAndPaint(ref action, phase);
    }

    private void FlyAndPaint(ref QueuedAction action, ShotPhase phase)
    {
        ref var shot = ref action.Shot;
        if (phase == ShotPhase.Launching)
        {
            // The shot starts on this cell and does not reach it by flying, so it is painted here.
            LaunchShot(ref action);
            TryPaint(shot.TargetIndex, shot.HitID, VisualOfShot(action.Type));
        }
        if (phase != ShotPhase.OverBoard)
            return;

        if (IsShotLeavingCell(shot))
        {
            // The border check reads TargetIndex after this call, so it judges the cell the shot
            // is now heading for. Once IsLeftBoard is set, no further cell is struck or painted.
            LeaveCellWithShot(ref action);
            shot.IsLeftBoard = cells[shot.TargetIndex].IsBorder;
        }
        if (shot.IsLeftBoard || !IsShotReachingCell(shot) || cells[shot.TargetIndex].IsSpawner)
            return;

        SetBusyFrame(shot.TargetIndex, ShotBusyTicks);
        if (TryBounceShot(ref action))
            return;
        // A cell with any layer takes the hit instead of the paint; only a cell without layers is
        // painted directly.
        if (HasAnyLayer(shot.TargetIndex))
            StrikeWithShot(action);
        else
            TryPaint(shot.TargetIndex, shot.HitID, VisualOfShot(action.Type));
    }
}
