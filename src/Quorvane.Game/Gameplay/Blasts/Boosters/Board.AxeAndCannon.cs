/*
 * Runs two boosters that fly across the board, the axe along a row and the cannon's ball up a
 * column. AddAxe and AddCannon spawn the view and queue an action, whose handler waits for the
 * entrance and then moves the shot a step each tick. SweepLane follows the shot with a target cell
 * kept in the action, blasting cells as they come into reach and moving the target on once they
 * are passed. The shot stops sweeping when it has left the board, though its action runs on until
 * Duration is 0 and the view is removed.
 */
using System.Numerics;

namespace Quorvane.Gameplay;

// The axe sweeps a row and the cannon a column. Both wait for their views' entrance, then fly at a constant speed from
// outside the board.
public sealed partial class Board
{
    /// <summary>
    /// In cells per second, since one unit of position is one cell and each step is multiplied by
    /// TickSeconds.
    /// </summary>
    private const float axeSpeed = 27.5f;
    private const int axeTotalDuration = 107;
    private const int axeInitialDelayRaw = 25;
    private const float AxeOffsetFromCamera = 4.5f;

    private const int CannonDuration = 150;
    private const float CannonSpeed = 32;
    private const int CannonParticleHaste = 4;

    /// <summary>Seconds into the cannon's entrance at which it shoots.</summary>
    private const float CannonBallDelay = 1.5f;

    // The entrance rolls to the rightmost column of the widest board; for a column further left it starts part-way.
    private const float CannonLeftmostStartSeconds = 0.32f;
    private const float CannonSecondsPerColumn = 0.04f;
    private const int CannonColumnsLeftOfCenter = 4;

    // Cells below the middle of the board.
    private const float CannonDepth = 8.5f;
    private const float CannonMuzzleDepth = 6.5f;

    private const float BoosterViewZ = 10;
    private const int BoosterBusyTicks = 10;
    private const float BoosterReachSquared = 0.5f;

    /// <summary>
    /// Columns count from 0, so a board 9 wide has its centre at 4 and one 8 wide at 3.5, between
    /// two columns.
    /// </summary>
    public float LogicalCenterX => Size.X * 0.5f - 0.5f;

    /// <summary>The index of the cell nearest to a position, as if the grid went on for ever.</summary>
    public int GetUnclampedIndexFromWorldPos(Vector2 position) =>
        UnclampedCoord2Index((int)MathF.Round(position.X), (int)MathF.Round(position.Y));

    /// <param name="cellIndex">The row's outermost border cell on the left.</param>
    internal void AddAxe(int cellIndex, int hitID)
    {
        var start = CalculateCellPosition(cellIndex);
        ref var axe = ref AddActionEarly(NumTicks, ActionType.BOOSTER_AXE, cellIndex, axeTotalDuration);
        axe.Axe_TargetIndex = cellIndex;
        // The view is placed relative to the camera, while the position that hits cells starts at
        // the border cell. The two are set apart from each other.
        axe.Axe_VisualIndex = SpawnBoosterView(
            VisualIds.Axe,
            boardCamera.Node.Position.X + AxeOffsetFromCamera,
            start.Y
        );
        axe.Axe_HitID = hitID;
        axe.Axe_Speed = axeSpeed;
        // Old and new start out equal, so there is no movement between them while the axe waits.
        axe.Axe_NewPos = axe.Axe_OldPos = start;
    }

    /// <param name="cellIndex">The column's lowest border cell.</param>
    internal void AddCannon(int cellIndex, int hitID)
    {
        float x = Index2Coord(cellIndex).X;
        // On a board 9 wide the centre is 4, so column 0 starts 0.32 seconds into the entrance and
        // column 8 at 0.32 - 0.04 * 8 = 0. The further left the column, the less of the entrance
        // is left to play.
        float trackStartingTime =
            CannonLeftmostStartSeconds - CannonSecondsPerColumn * (x - LogicalCenterX + CannonColumnsLeftOfCenter);
        ref var cannon = ref AddActionEarly(NumTicks, ActionType.BOOSTER_CANNON, cellIndex, CannonDuration);
        cannon.Cannon_TargetIndex = cellIndex;
        cannon.Cannon_VisualIndex = SpawnBoosterView(VisualIds.Cannon, x, Size.Y * 0.5f - CannonDepth);
        cannon.Cannon_HitID = hitID;
        cannon.Cannon_Speed = CannonSpeed;
        cannon.Cannon_NewPos = cannon.Cannon_OldPos = new Vector2(x, Size.Y * 0.5f - CannonMuzzleDepth);
        // The time from the starting point to the shot, in whole ticks with the fraction dropped:
        // 1.18 seconds for column 0 above, 1.5 for column 8. The count has to fit in a byte.
        cannon.Cannon_BallInitialDelay = (byte)((CannonBallDelay - trackStartingTime) / TickSeconds);
        // The view gets the same starting time as the delay was worked out from, which keeps the
        // picture and the shot together.
        CannonView(cannon)?.Initialize(trackStartingTime);
    }

    private int SpawnBoosterView(int visualID, float x, float y)
    {
        int visualIndex = SpawnItem(visualID);
        ViewAt<Item>(visualIndex)?.Node.Position = new Vector3(x, y, BoosterViewZ);
        return visualIndex;
    }

    [ActionHandler(ActionType.BOOSTER_AXE)]
    private void AxeExecute(ref QueuedAction axe)
    {
        // The wait depends on the board's width. At 9 columns the axe moves once Duration is down
        // to 9 + 107 - 25 = 91, after 16 idle ticks; at 7 columns it idles for 18.
        if (axe.Duration > Size.X + axeTotalDuration - axeInitialDelayRaw)
            return;

        axe.Axe_OldPos = axe.Axe_NewPos;
        axe.Axe_NewPos += directions[(int)Direction.RIGHT] * axe.Axe_Speed * TickSeconds;
        if (axe.Duration == 0)
            DespawnAndRemove(axe.Axe_VisualIndex);

        // Once set it stays set. The old position is tested, so the step that carries the axe over
        // the limit is still swept.
        axe.Axe_IsLeftBoard |= GetHIndex(GetUnclampedIndexFromWorldPos(axe.Axe_OldPos)) > Size.X + SAFETY_PER_EDGE;
        if (!axe.Axe_IsLeftBoard)
            SweepLane(
                new BoosterShot(Direction.RIGHT, AxeSourceID, axe.Axe_HitID),
                axe.Axe_OldPos,
                axe.Axe_NewPos,
                ref axe.Axe_TargetIndex
            );
    }

    [ActionHandler(ActionType.BOOSTER_CANNON)]
    private void CannonExecute(ref QueuedAction cannon)
    {
        var shot = new BoosterShot(Direction.UP, CannonSourceID, cannon.Cannon_HitID);
        // Counts down to the shot and goes negative after it. With an initial delay of 70 it
        // begins at 150 - (150 - 70) = 70 and reaches 0 after 70 ticks.
        int ticksToShot = cannon.Duration - (CannonDuration - cannon.Cannon_BallInitialDelay);
        if (ticksToShot == CannonParticleHaste)
            CannonView(cannon)?.ActivateParticles();
        if (ticksToShot > 0)
            return;
        if (ticksToShot == 0)
        {
            CannonView(cannon)?.ActivateCannonBall();
            cannon.HasVisual = true;
            // The cell nearest the muzzle gets its own blast before the ball first moves.
            BlastByBooster(shot, GetUnclampedIndexFromWorldPos(cannon.Cannon_OldPos));
        }

        cannon.Cannon_OldPos = cannon.Cannon_NewPos;
        cannon.Cannon_NewPos += directions[(int)Direction.UP] * cannon.Cannon_Speed * TickSeconds;
        if (cannon.Duration == 0)
            DespawnAndRemove(cannon.Cannon_VisualIndex);

        cannon.Cannon_IsLeftBoard |=
            GetVIndex(GetUnclampedIndexFromWorldPos(cannon.Cannon_OldPos)) > Size.Y + SAFETY_PER_EDGE;
        if (!cannon.Cannon_IsLeftBoard)
            SweepLane(shot, cannon.Cannon_OldPos, cannon.Cannon_NewPos, ref cannon.Cannon_TargetIndex);
    }

    // A target in the border counts as cell 0, which is behind the shot and far from it, so it is passed at once.
    private void SweepLane(BoosterShot shot, Vector2 oldPosition, Vector2 position, ref int target)
    {
        int index = cells[target].Index;
        // Indices grow to the right and upward, the two ways these shots fly, so comparing them
        // tells whether the shot has drawn level with the target. A shot to the left or downward
        // would need the opposite test.
        if (GetUnclampedIndexFromWorldPos(oldPosition) >= index && !IsInBoosterReach(position, index))
        {
            SetBusyFrame(index, BoosterBusyTicks);
            // A last blast for an item still there as the shot moves on.
            if (cells[index].HasItem && !cells[index].IsSpawner)
                BlastByBooster(shot, index);
            // The target advances one cell per call at most, so a shot has to cover less than a
            // cell each tick or its target would fall behind.
            target = GetNeighborCellIndex(target, shot.Direction);
            index = cells[target].Index;
        }

        // The new target is tested on the same tick, so no tick is lost between two cells.
        if (cells[index].IsSpawner || !IsInBoosterReach(position, index))
            return;
        // A cell with any layer is blasted on each tick it is in reach, under the same hit ID. An
        // empty one can just be painted, and that is tried when the board has painted cells.
        if (HasAnyLayer(index))
            BlastByBooster(shot, index);
        else if (paintedCellCount > 0)
            TryPaint(index, shot.HitID, shot.SourceID);
    }

    /// <summary>
    /// A squared distance of 0.5 is a reach of about 0.71 cells from the centre, so the reaches of
    /// neighbouring cells overlap.
    /// </summary>
    private bool IsInBoosterReach(Vector2 position, int index) =>
        Vector2.DistanceSquared(position, CalculateCellPosition(index)) < BoosterReachSquared;

    private void BlastByBooster(BoosterShot shot, int index) =>
        AddAction_BlastEarly(
            NumTicks,
            index,
            BlastPower.STRONG,
            shot.HitID,
            shot.SourceID,
            canPaint: paintedCellCount > 0,
            shot.Direction
        );

    private IGBCannonVisualItem? CannonView(in QueuedAction cannon) =>
        ViewAt<IGBCannonVisualItem>(cannon.Cannon_VisualIndex);

    private void PlaceCannonBall(in QueuedAction cannon, Vector2 position) =>
        CannonView(cannon)?.SetCannonBallPosition(new Vector3(position, 0));

    /// <summary>
    /// What stays the same through a whole flight, so its blasts share one direction, source and
    /// hit ID.
    /// </summary>
    private readonly record struct BoosterShot(Direction Direction, int SourceID, int HitID);
}
