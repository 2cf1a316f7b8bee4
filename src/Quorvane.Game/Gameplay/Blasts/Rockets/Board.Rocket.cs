/*
 * Queues rockets and flies them tick by tick until they are past the edge of the board. AddRocket
 * and AddRocketWithVisualIndex fill a queue entry through QueueRocket, which also locks the column
 * of an upward flight, and then through PlaceRocket, which needs the direction already set.
 * RocketExecute moves the entry and treats certain values of its Duration as states: launch, view
 * gone, or handed over after a bounce. The launch, reach and pass steps queue blasts rather than
 * apply them. Column locks taken at the start are given back by ReleaseHeldCells and, on a bounce,
 * by ChangeColumnLocksFrom.
 */
using System.Numerics;
using Quorvane.Runtime;

namespace Quorvane.Gameplay;

// A rocket speeds up along its lane and blasts each cell twice with one hit id: as it comes within reach, and again as
// it passes, for a piece that fell in meanwhile. One that flies up holds the column behind it, so that nothing falls
// until it is through.
public sealed partial class Board
{
    /// <summary>The source of every rocket's blasts, whichever way it flies.</summary>
    internal const int RocketSourceID = ItemIds.RocketH;

    /// <summary>
    /// Also the mark of the first run: RocketExecute launches on exactly this value, so no other
    /// duration that a rocket is given may equal it.
    /// </summary>
    private const int rocketDuration = 80;
    private const int rocketBoardOutDuration = 40;
    private const int rocketDefaultBusyDelay = 10;
    private const int rocketVerticalBusyDelay = 6;
    private const int RocketQuietTicks = 33;
    private const int RocketBouncyOverShootFrame = 2;

    /// <summary>A rocket that a bumper turned is dropped at this duration, without its view: that flies on.</summary>
    private const int BouncedRocketDuration = 90;

    // Cells per second, and per second again.
    private const float rocketInitialSpeed = 16;
    /// <summary>
    /// The snitch's rocket starts faster but gains less: after 0.4 seconds both fly at 22 cells per
    /// second, 16 + 15 * 0.4 and 20 + 5 * 0.4.
    /// </summary>
    private const float rocketInitialSpeed_Snitch = 20;
    private const float rocketAcceleration = 15;
    private const float rocketAcceleration_Snitch = 5;
    private const float rocketSpeedDeltaPerTick = rocketAcceleration * TickSeconds;
    private const float rocketSpeedDeltaPerTick_Snitch = rocketAcceleration_Snitch * TickSeconds;

    // Squared distances to the target cell, doubled for a diagonal flight.
    private const float RocketPassedSquared = 0.25f;
    /// <summary>
    /// About 0.71 of a cell, against half a cell for passing. When a target is passed, the next
    /// centre is at most half a cell away, so it is within reach in the same tick.
    /// </summary>
    private const float RocketReachSquared = 0.5f;

    /// <param name="sourceID">What fired it; a snitch's rocket speeds up more slowly.</param>
    /// <param name="isConsecutive">It belongs to a power card's second wave, which looks different.</param>
    internal void AddRocket(
        int cellIndex,
        Direction dir,
        int hitID,
        bool isPainter,
        RocketType rocketType,
        int sourceID,
        int delay = 0,
        bool isConsecutive = false
    )
    {
        ref var rocket = ref QueueRocket(NumTicks + delay, cellIndex, dir, hitID, isPainter, sourceID, isConsecutive);
        rocket.Rocket_Type = rocketType;
        // A default rocket starts from where the piece is drawn, which may be between cells while
        // it moves; the others start from the cell's centre.
        var start =
            rocketType == RocketType.DEFAULT ? PieceOrCellPosition(cellIndex) : CalculateCellPosition(cellIndex);
        PlaceRocket(
            ref rocket,
            start,
            rocketType == RocketType.SNITCH,
            rocketType == RocketType.BOMB_ROCKET_SIDE ? 0 : 1
        );
        Feedback.Shake(CameraShakePreset.ROCKET);
    }

    /// <summary>Queues a rocket that takes over a view which is already flying.</summary>
    internal void AddRocketWithVisualIndex(
        int tick,
        int cellIndex,
        int visualIndex,
        Direction dir,
        int hitID,
        bool useCellPosition,
        float startStepMultiplier,
        bool snitchDrop,
        bool isPainter,
        int sourceID,
        bool isConsecutive
    )
    {
        ref var rocket = ref QueueRocket(tick, cellIndex, dir, hitID, isPainter, sourceID, isConsecutive);
        // PlaceRocket gives the usual starting speed, so a rocket that was turned does not keep
        // the speed it had gained.
        rocket.Rocket_Type = RocketType.BOUNCER;
        rocket.Rocket_VisualIndex = visualIndex;
        PlaceRocket(
            ref rocket,
            useCellPosition ? CalculateCellPosition(cellIndex) : PieceOrCellPosition(cellIndex),
            snitchDrop,
            startStepMultiplier
        );
    }

    /// <summary>Where a bumper sends something that flies into one of its four cells; NONE when it lets it in.</summary>
    internal Direction GetBounceDirection(Direction incoming, int bumperCell)
    {
        // The offset splits into column and row by the board's width: with a width of 11, offset
        // 12 is column 1, row 1, the upper right cell. No outgoing direction bounces again in the
        // same cell, so the turned rocket can leave from there.
        int offset = cells[bumperCell].Item.OwnerOffset;
        return (incoming, Column: offset % safeSize.X, Row: offset / safeSize.X) switch
        {
            (Direction.RIGHT, 0, 0) or (Direction.LEFT, 1, 0) => Direction.DOWN,
            (Direction.RIGHT, 0, 1) or (Direction.LEFT, 1, 1) => Direction.UP,
            (Direction.UP, 0, 0) or (Direction.DOWN, 0, 1) => Direction.LEFT,
            (Direction.UP, 1, 0) or (Direction.DOWN, 1, 1) => Direction.RIGHT,
            _ => Direction.NONE,
        };
    }

    private static void PlayRocketSound() => Feedback.Sound("rocket_explosion", volume: 0.75f, frameThreshold: 5);

    private Vector2 PieceOrCellPosition(int index) =>
        cells[index].HasItem ? cells[index].Item.NextPos : CalculateCellPosition(index);

    private ref QueuedAction QueueRocket(
        int frameNo,
        int index,
        Direction direction,
        int hitID,
        bool isPainter,
        int sourceID,
        bool isConsecutive
    )
    {
        ref var rocket = ref AddActionEarly(frameNo, ActionType.ROCKET, index, rocketDuration);
        rocket.Rocket_TargetIndex = index;
        rocket.Rocket_Direction = direction;
        rocket.Rocket_HitID = hitID;
        rocket.Rocket_IsPainter = isPainter;
        rocket.Rocket_SourceID = sourceID;
        rocket.Rocket_IsConsecutive = isConsecutive;

        // The hold and the column lock begin when the rocket is queued, not when it launches, so a
        // delayed rocket already keeps its column from falling.
        SetBusyFrame(index, rocketDefaultBusyDelay);
        if (direction == Direction.UP)
            ChangeColumnLocksFrom(index, 1);
        return ref rocket;
    }

    private static void PlaceRocket(ref QueuedAction rocket, Vector2 start, bool isFromSnitch, float firstSteps)
    {
        // The speed has to be set first, because RocketStep multiplies by it.
        rocket.Rocket_Speed = isFromSnitch ? rocketInitialSpeed_Snitch : rocketInitialSpeed;
        rocket.Rocket_OldPos = rocket.Rocket_NewPos = start + RocketStep(rocket) * firstSteps;
    }

    private static Vector2 RocketStep(in QueuedAction rocket) =>
        directions[(int)rocket.Rocket_Direction] * rocket.Rocket_Speed * TickSeconds;

    [ActionHandler(ActionType.ROCKET)]
    private void RocketExecute(ref QueuedAction rocket)
    {
        // The move comes before the switch, so on the first run the view is spawned at the old
        // position, the one that PlaceRocket chose.
        rocket.Rocket_OldPos = rocket.Rocket_NewPos;
        rocket.Rocket_NewPos += RocketStep(rocket);
        rocket.Rocket_Speed += ItemIds.IsSnitch(rocket.Rocket_SourceID)
            ? rocketSpeedDeltaPerTick_Snitch
            : rocketSpeedDeltaPerTick;

        switch (rocket.Duration)
        {
            // The successor owns the view by now, so this returns before the despawn under case 0
            // can take it away.
            case BouncedRocketDuration:
                rocket.Duration = 0;
                return;
            case rocketDuration:
                LaunchRocket(ref rocket);
                return;
            case 0:
                DespawnAndRemove(rocket.Rocket_VisualIndex);
                break;
        }

        // Passing is tested before reaching, because it moves the target on: the second test then
        // already looks at the next cell, and no tick is lost between them.
        if (!rocket.Rocket_IsLeftBoard && RocketDistanceSquared(rocket) >= RocketPassedSquared)
            PassRocketTarget(ref rocket);
        if (
            !rocket.Rocket_IsLeftBoard
            && !cells[rocket.Rocket_TargetIndex].IsSpawner
            && RocketDistanceSquared(rocket) < RocketReachSquared
        )
            ReachRocketTarget(ref rocket);
    }

    private void LaunchRocket(ref QueuedAction rocket)
    {
        int start = rocket.Rocket_TargetIndex;
        DelayHealing(RocketQuietTicks);
        // A view taken over from another rocket skips both the spawn and the indicator.
        if (rocket.Rocket_VisualIndex == 0)
        {
            rocket.Rocket_VisualIndex = SpawnItem(
                rocket.Rocket_IsConsecutive ? VisualIds.ConsecutiveRocket : VisualIds.Rocket,
                rocket.Rocket_OldPos
            );
            // Packs two values into one number: direction 3 with type 2 gives 23.
            int variant = (int)rocket.Rocket_Direction + 10 * (int)rocket.Rocket_Type;
            InvokeIndicatorAction(
                IndicatorSourceType.ROCKET,
                start,
                RocketSourceID,
                rocket.Rocket_HitID,
                variant: variant
            );
        }

        rocket.HasVisual = true;

        ViewAt<Item>(rocket.Rocket_VisualIndex)?.Node.Angle = AngleOf(rocket.Rocket_Direction) - AngleOf(Direction.UP);
        rocket.Rocket_IsPainter |= CheckCellPainter(start, rocket.Rocket_HitID);
        BlastByRocket(rocket, start);
    }

    // A rocket that starts in the border measures to cell 0, far from any lane, and so passes its start at once.
    private float RocketDistanceSquared(in QueuedAction rocket)
    {
        float squared = Vector2.DistanceSquared(
            rocket.Rocket_NewPos,
            CalculateCellPosition(cells[rocket.Rocket_TargetIndex].Index)
        );
        // Neighbours on a diagonal are 2 apart when squared, so halving makes one step count as 1,
        // as on a straight lane. This relies on the diagonal directions coming last in the enum.
        return rocket.Rocket_Direction >= Direction.UP_RIGHT ? squared / 2 : squared;
    }

    private void PassRocketTarget(ref QueuedAction rocket)
    {
        int passed = cells[rocket.Rocket_TargetIndex].Index;
        var direction = rocket.Rocket_Direction;
        if (cells[passed].HasItem && !cells[passed].IsSpawner)
            BlastByRocket(rocket, passed);

        rocket.Rocket_TargetIndex = GetNeighborCellIndex(rocket.Rocket_TargetIndex, direction);
        // The flag must be set before the passed cell is held below, since HoldPassedCell reads it
        // to release the whole column at the edge.
        if (cells[rocket.Rocket_TargetIndex].IsBorder)
        {
            rocket.Rocket_IsLeftBoard = true;
            rocket.Duration = rocketBoardOutDuration;
        }

        if (direction == Direction.UP)
            HoldPassedCell(ref rocket, passed);
        else if (direction != Direction.DOWN)
            SetBusyFrame(passed, rocketDefaultBusyDelay);
    }

    /// <summary>
    /// Runs on each tick that the target is within reach, not just the first, and repeats the blast
    /// with the same hit id.
    /// </summary>
    private void ReachRocketTarget(ref QueuedAction rocket)
    {
        int target = rocket.Rocket_TargetIndex;
        SetBusyFrame(
            target,
            rocket.Rocket_Direction == Direction.UP ? rocketVerticalBusyDelay : rocketDefaultBusyDelay
        );
        if (GetItemType(target) == ItemType.BOUNCY && TryRocket_Bounce(ref rocket, target))
            return;

        // Once a painter cell has set the flag it stays set for the rest of the flight.
        rocket.Rocket_IsPainter |= CheckCellPainter(target, rocket.Rocket_HitID);
        if (HasAnyLayer(target))
            BlastByRocket(rocket, target);
        else if (rocket.Rocket_IsPainter)
            TryPaint(target, rocket.Rocket_HitID, RocketSourceID);
    }

    private bool HasAnyLayer(int index) =>
        cells[index].HasItem || cells[index].HasSublayer || cells[index].HasOverLayer;

    private void BlastByRocket(in QueuedAction rocket, int index) =>
        AddAction_BlastEarly(
            NumTicks,
            index,
            BlastPower.STRONG,
            rocket.Rocket_HitID,
            RocketSourceID,
            rocket.Rocket_IsPainter,
            rocket.Rocket_Direction
        );

    private bool TryRocket_Bounce(ref QueuedAction rocket, int target)
    {
        var incoming = rocket.Rocket_Direction;
        var outgoing = GetBounceDirection(incoming, target);
        // A cell that this rocket has already hit lets it through. The turned rocket gets a new
        // hit id, so it can hit cells that the first one hit.
        if (outgoing == Direction.NONE || !cells[target].IsExposed || cells[target].WasHitBy(rocket.Rocket_HitID))
            return false;

        // Two ticks above the drop value, so the old entry carries the view a little into the
        // bumper and ends in the tick for which its successor is queued.
        rocket.Duration = BouncedRocketDuration + RocketBouncyOverShootFrame;
        rocket.Rocket_IsLeftBoard = true;
        if (incoming == Direction.UP)
        {
            // The target itself was never held, so the release starts one row below it; the locks
            // from the target upward are returned separately.
            ReleaseHeldCells(ref rocket, target - safeSize.X);
            ChangeColumnLocksFrom(target, -1);
        }

        Bouncy_PlayBounceAnimation(GetOwnerIndex(target), incoming, outgoing);
        AddRocketWithVisualIndex(
            NumTicks + RocketBouncyOverShootFrame,
            target,
            rocket.Rocket_VisualIndex,
            outgoing,
            GetNextHitID(),
            useCellPosition: true,
            startStepMultiplier: 1,
            snitchDrop: false,
            rocket.Rocket_IsPainter,
            RocketSourceID,
            rocket.Rocket_IsConsecutive
        );
        return true;
    }

    // Nothing falls through a fixed item or a spawner anyway, so the cells below one can go free early.
    private void HoldPassedCell(ref QueuedAction rocket, int passed)
    {
        SetBusyIndefinite(passed, true);
        rocket.Rocket_BlockCounter++;
        if (rocket.Rocket_IsLeftBoard || cells[passed].IsFlowLocked || cells[passed].IsSpawner)
            ReleaseHeldCells(ref rocket, passed);
    }

    private void ReleaseHeldCells(ref QueuedAction rocket, int topmost)
    {
        // The held cells form an unbroken run down from the topmost, so the counter alone says
        // where to stop: with 3 held, it frees the topmost and the two below it.
        for (int index = topmost; rocket.Rocket_BlockCounter > 0; index -= safeSize.X)
        {
            cells[index].Flow.ColumnLockCount--;
            SetBusyIndefinite(index, false);
            rocket.Rocket_BlockCounter--;
        }
    }

    private void ChangeColumnLocksFrom(int lowest, int change)
    {
        // A change of -1 becomes 255 as a byte, and adding that wraps round to one less: 3 + 255 =
        // 258, which is stored as 2. The walk ends at the border, so a start in the border changes
        // nothing.
        for (int index = lowest; !cells[index].IsBorder; index += safeSize.X)
            cells[index].Flow.ColumnLockCount += (byte)change;
    }
}
