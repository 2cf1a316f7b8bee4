/*
 * Moves straight shots and turns their passage over cells into blasts. AddShot queues an action
 * with its StraightShot, and AdvanceShot moves it by a tick and reports its phase: to be launched,
 * in flight or spent. LaunchShot gives it a view and its first strike; LeaveCellWithShot may
 * strike again and moves TargetIndex on by one cell. TryBounceShot ends one shot and queues
 * another, which takes over the same view.
 */
using System.Numerics;

namespace Quorvane.Gameplay;

// What the straight shots share: they speed up along their line, strike cell after cell, and glance off bumpers.
public sealed partial class Board
{
    private const int ShotDuration = 80;
    private const float ShotInitialSpeed = 12;
    private const float ShotSpeedDeltaPerTick = TickSeconds * 20;
    private const int ShotBusyTicks = 10;
    /// <summary>
    /// Squared, so a shot leaves at 0.5 from the centre and reaches within about 0.71. With centres
    /// 1 apart, one that is 0.55 past its target is 0.45 from the next, which counts as reached and
    /// not yet as left.
    /// </summary>
    private const float ShotLeaveDistanceSquared = 0.25f;
    private const float ShotReachDistanceSquared = 0.5f;

    /// <summary>A shot that has bounced is given a duration a little above this, and ends on it.</summary>
    private const int BouncingCompletedFrameIdentifier = 90;
    private const int ShotOverShootTicks = 2;

    private enum ShotPhase
    {
        Launching,
        OverBoard,
        Spent,
    }

    /// <summary>A shot's view id is also the source of its blasts.</summary>
    private static int VisualOfShot(ActionType type) =>
        type switch
        {
            ActionType.ELIXIR => VisualIds.Elixir,
            ActionType.ELIXIR_CAP => VisualIds.ElixirCap,
            _ => VisualIds.JackBox,
        };

    /// <param name="visualIndex">The view of the shot that this one continues; 0 for a new one.</param>
    private void AddShot(
        ActionType type,
        int cellIndex,
        int frameNo,
        Direction direction,
        int hitID,
        int visualIndex = 0
    )
    {
        // One tick's travel ahead of the centre, at the initial speed.
        var start = CalculateCellPosition(cellIndex) + directions[(int)direction] * ShotInitialSpeed * TickSeconds;
        AddActionEarly(frameNo, type, cellIndex, ShotDuration).Shot = new StraightShot
        {
            OldPos = start,
            NewPos = start,
            Speed = ShotInitialSpeed,
            TargetIndex = cellIndex,
            OldIndex = cellIndex,
            VisualIndex = visualIndex,
            HitID = hitID,
            Direction = direction,
        };
        if (type != ActionType.JACK_BOX)
            SetBusyFrame(cellIndex, elixirBlastDelay);
    }

    private ShotPhase AdvanceShot(ref QueuedAction action)
    {
        ref var shot = ref action.Shot;
        shot.OldPos = shot.NewPos;
        shot.NewPos += directions[(int)shot.Direction] * shot.Speed * TickSeconds;
        shot.Speed += ShotSpeedDeltaPerTick;

        // A bounced shot ends here without a despawn, as its view lives on in the shot that
        // continues it; one that simply runs out takes its view along.
        if (action.Duration == BouncingCompletedFrameIdentifier)
            action.Duration = 0;
        else if (action.Duration == 0)
            DespawnAndRemove(shot.VisualIndex);
        // Tested after the move, so a spent shot still glides on but no longer delays healing.
        if (shot.IsLeftBoard)
            return ShotPhase.Spent;

        DelayHealing(2);
        return action.Duration == ShotDuration ? ShotPhase.Launching : ShotPhase.OverBoard;
    }

    private void LaunchShot(ref QueuedAction action)
    {
        ref var shot = ref action.Shot;
        // Only a new shot needs a view; one that has bounced keeps its own and is just turned
        // below.
        if (shot.VisualIndex == 0)
            shot.VisualIndex = SpawnItem(VisualOfShot(action.Type), shot.OldPos);
        action.HasVisual = true;

        // The views point up, and the bottle flies bottom first.
        ViewAt<Item>(shot.VisualIndex)?.Node.Angle =
            AngleOf(shot.Direction) + (action.Type == ActionType.ELIXIR ? 90 : -90);
        StrikeWithShot(action);
    }

    private float ShotDistanceSquared(in StraightShot shot) =>
        Vector2.DistanceSquared(shot.NewPos, CalculateCellPosition(shot.TargetIndex));

    private bool IsShotLeavingCell(in StraightShot shot) => ShotDistanceSquared(shot) >= ShotLeaveDistanceSquared;

    private bool IsShotReachingCell(in StraightShot shot) => ShotDistanceSquared(shot) < ShotReachDistanceSquared;

    private void LeaveCellWithShot(ref QueuedAction action)
    {
        int left = action.Shot.TargetIndex;
        SetBusyFrame(left, ShotBusyTicks);
        if (cells[left].HasItem && !cells[left].IsSpawner)
            StrikeWithShot(action);
        // Comes last, because the strike above reads TargetIndex.
        action.Shot.TargetIndex += IndexOffset(StepOf(action.Shot.Direction));
    }

    private void StrikeWithShot(in QueuedAction action) =>
        AddAction_BlastEarly(
            NumTicks,
            action.Shot.TargetIndex,
            BlastPower.STRONG,
            action.Shot.HitID,
            VisualOfShot(action.Type),
            canPaint: action.Type != ActionType.JACK_BOX,
            action.Shot.Direction
        );

    private bool TryBounceShot(ref QueuedAction action)
    {
        ref var shot = ref action.Shot;
        int target = shot.TargetIndex;
        if (GetItemType(target) != ItemType.BOUNCY || !cells[target].IsExposed)
            return false;
        // NONE lets the shot fly on unchanged, as nothing has been altered up to this point.
        var outgoing = GetBounceDirection(shot.Direction, target);
        if (outgoing == Direction.NONE)
            return false;

        // Set to 92, the old shot ends on 90, and the next one is queued two ticks ahead to take
        // over the view then.
        action.Duration = BouncingCompletedFrameIdentifier + ShotOverShootTicks;
        shot.IsLeftBoard = true;
        Bouncy_PlayBounceAnimation(GetOwnerIndex(target), shot.Direction, outgoing);
        AddShot(action.Type, target, NumTicks + ShotOverShootTicks, outgoing, GetNextHitID(), shot.VisualIndex);
        return true;
    }
}
