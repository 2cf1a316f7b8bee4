/*
 * Moves the two collectible balls and the walking bombs one tick at a time, and settles what
 * happens when a ball or a blast reaches them. A collectible ball drifts in a box around its home;
 * once touched it goes inactive, and a queued action turns it into a new ball. Bombs walk on
 * bricks, turn at edges and obstacles, fall when their support is gone, and explode on a ball's
 * touch or at the floor, which can set off further bombs. Both kinds pick up landed coins and the
 * double pickup through the shared collision handlers. Fixed slots hold them, and Active says
 * whether a slot is in play.
 */
using System.Numerics;

namespace Quorvane.Events.MiniGameEvents.RozovUruderer;

// What roams the board: the two collectible balls near their homes, and the walking bombs on the bricks.
public sealed partial class RozovUrudererGame
{
    /// <summary>
    /// Slot 0 gives a default ball and slot 1 a fireball; the code relies on these two numbers
    /// throughout.
    /// </summary>
    public const int MaxCollectibleCount = 2;
    public const float CollectibleBallRadius = 1.15f;
    public const float CollectibleSpeedPerSec = 2f;
    /// <summary>
    /// In degrees per second: three degrees a tick at 60 ticks a second.
    /// </summary>
    public const float CollectibleTurnSpeed = 180f;
    /// <summary>
    /// Half the side of the box around a home. The whole ball stays inside, so its centre strays at
    /// most 5 - 1.15 = 3.85 cells each way, less where the board's edge cuts the box.
    /// </summary>
    public const float CollectibleBoundaryHalf = 5f;
    public const int CollectibleDirectionChangeTick = 240;
    public const int CollectibleCollectedDurationTick = 25;
    public const int CollectibleSpawnDelayTick = 300;

    /// <summary>Kept with the other timings; the respawn follows the delay above instead.</summary>
    public const int CollectibleRespawnTick = 900;
    public const float CollectibleContact = CollectibleBallRadius + BallRadius;
    public const int MaxWalkingBombCount = 10;
    public const float WalkingBombSize = 1.5f;
    public const float WalkingBombHalf = WalkingBombSize / 2f;
    public const float WalkingBombSpeedPerSec = 2f;
    /// <summary>
    /// A fall starts at this speed and gains 30 a second up to 15, so it takes 0.4 seconds to reach
    /// full speed.
    /// </summary>
    public const float WalkingBombFallMinSpeedPerSec = 3f;
    public const float WalkingBombFallSpeedPerSec = 15f;
    public const float WalkingBombFallAccelPerSec = 30f;
    public const int WalkingBombTurnDurationTick = 40;
    public const int WalkingBombBlastRadius = 4;
    public const int WalkingBombCoinCount = 3;

    /// <summary>How far a collectible ball feels bricks and pickups around it.</summary>
    private const float CollectibleReach = 1.65f;

    /// <summary>Two collectible balls this close push each other apart.</summary>
    private const float CollectiblePairContact = 2.3f;
    /// <summary>
    /// Checked on each axis by itself, so the ball counts as a square here.
    /// </summary>
    private const float BombContact = WalkingBombHalf + BallRadius;
    private const float BombPickupReach = 1.25f;

    private readonly CollectibleBallData[] _collectibles = new CollectibleBallData[MaxCollectibleCount];
    /// <summary>
    /// Stays true after a ball is taken, until its new ball spawns or the roamers are removed.
    /// Active alone can't tell that waiting time from an empty slot.
    /// </summary>
    private readonly bool[] collectibleHasView = new bool[MaxCollectibleCount];
    private readonly WalkingBombData[] _walkingBombs = new WalkingBombData[MaxWalkingBombCount];
    /// <summary>
    /// Both counts pause while their condition fails and go on from the same value later; they
    /// restart only after reaching the delay.
    /// </summary>
    private int noFireballDurationTick;
    private int noTwoBasicBallDurationTick;

    public ReadOnlySpan<CollectibleBallData> Collectibles => _collectibles;
    public ReadOnlySpan<WalkingBombData> WalkingBombs => _walkingBombs;

    /// <summary>
    /// Empties the slots without telling the presenter. The two ball counts go to zero along with
    /// the balls they count.
    /// </summary>
    private void ResetMovers()
    {
        Array.Clear(_balls);
        Array.Clear(ballHasView);
        Array.Clear(_collectibles);
        Array.Clear(collectibleHasView);
        Array.Clear(_walkingBombs);
        Array.Clear(_coins);
        _doubleCollectible = default;
        (_activeBallCount, _activeFireballCount) = (0, 0);
    }

    private Vector2 HomeOf(int index) => index == 0 ? defaultCollectiblePos : fireballCollectiblePos;

    private bool HasHome(int index) => index == 0 ? hasDefaultCollectibleHome : hasFireballCollectibleHome;

    /// <summary>A collectible ball appears at its home and sets off in a random direction.</summary>
    public void ShowCollectible(int index)
    {
        // A view that is still there means a taken ball is waiting to become a new one; showing it
        // again now would overwrite the position and velocity that SpawnExtraBallAction is going
        // to read.
        if (_collectibles[index].Active || collectibleHasView[index] || !HasHome(index))
            return;
        ref var collectible = ref _collectibles[index];
        collectible.Active = true;
        collectible.Pos = collectible.OldPos = HomeOf(index);
        var angle = (float)(_rng.NextDouble() * 2.0 * Math.PI);
        // Both velocities are the same, so it flies straight until a new target is drawn.
        collectible.Vel = collectible.TargetVel = AtAngle(angle) * CollectibleSpeedPerSec;
        collectibleHasView[index] = true;
        presenter.OnCollectibleShown(index, collectible.Pos);
        presenter.PlayParticle(index == 0 ? Particles.ExtraBallAppear : Particles.FireballAppear, collectible.Pos);
    }

    private static Vector2 AtAngle(float radians) => new(MathF.Cos(radians), MathF.Sin(radians));

    /// <summary>
    /// A ball that reaches a collectible ball bounces off it when moving towards it and takes it: a new ball follows.
    /// At most one a sub-step.
    /// </summary>
    private void HandleCollectibleCollision(ref Vector2 velocity, ref Vector2 p)
    {
        for (var i = 0; i < MaxCollectibleCount; i++)
        {
            ref var collectible = ref _collectibles[i];
            if (!collectible.Active)
                continue;
            var d = Vector2.Distance(p, collectible.Pos);
            if (d > CollectibleContact)
                continue;
            // At distance zero there is no direction to bounce in, and dividing by it would spoil
            // the position; the ball is then taken without a bounce.
            if (d > 0f)
            {
                var n = (p - collectible.Pos) / d;
                var along = Vector2.Dot(n, velocity);
                // Only an approaching ball is mirrored. With n = (0, 1) and velocity (3, -4),
                // along is -4 and the velocity becomes (3, 4).
                if (along < 0f)
                    velocity -= 2f * along * n;
                // Moves the ball out until the two just touch.
                p = collectible.Pos + n * CollectibleContact;
            }
            // Only the flag changes: Pos and Vel must last until the new ball spawns from them 25
            // ticks later.
            collectible.Active = false;
            presenter.OnCollectibleCollected(i);
            presenter.PlayParticle(Particles.CollectibleCollected, p);
            presenter.PlayParticle(Particles.CollectibleCollectedBurst, p);
            AddAction_SpawnExtraBall(NumTicks + CollectibleCollectedDurationTick, i);
            return;
        }
    }

    /// <summary>The collected ball turns into a new ball: collectible 0 a default ball, collectible 1 a fireball.</summary>
    private void SpawnExtraBallAction(ref QueuedAction action)
    {
        var index = action.spawnExtraBall_CollectibleIndex;
        var (pos, v) = (_collectibles[index].Pos, _collectibles[index].Vel);
        if (collectibleHasView[index])
        {
            collectibleHasView[index] = false;
            presenter.OnCollectibleDespawned(index);
        }
        var speed = v.Length();
        // The new ball leaves with the sideways direction reversed and always upwards: a velocity
        // of (1.2, -1.6) gives (-0.6, 0.8). One that hardly moves gives a zero direction, which
        // avoids dividing by almost nothing.
        var dir = speed <= 1e-5f ? Vector2.Zero : new Vector2(-v.X, MathF.Abs(v.Y)) / speed;
        SpawnExtraBall(pos, dir, index == 1 ? BallType.FIREBALL : BallType.DEFAULT);
    }

    private void CollectibleUpdate()
    {
        if (_levelState is not (LevelState.PLAYING or LevelState.WAITING_FOR_FINISH))
            return;
        for (var i = 0; i < MaxCollectibleCount; i++)
        {
            if (_collectibles[i].Active)
                MoveCollectible(i);
        }
        // Comes after both have moved, so that it compares positions of the same tick.
        SeparateCollectibles();
    }

    private void MoveCollectible(int i)
    {
        ref var c = ref _collectibles[i];
        c.OldPos = c.Pos;
        // The second ball is shifted by one second, so the two don't turn together: at 60 ticks a
        // second ball 0 draws a new target at ticks 240 and 480, ball 1 at 180 and 420.
        if ((NumTicks + TicksPerSecond * i) % CollectibleDirectionChangeTick == 0)
            c.TargetVel = AtAngle((float)(_rng.NextDouble() * 2.0 * Math.PI)) * CollectibleSpeedPerSec;
        // Turns gradually and rebuilds the velocity from the angle, so the speed stays the same
        // through a turn.
        c.Vel = AtAngle(TurnTowards(AngleOf(c.Vel), AngleOf(c.TargetVel))) * CollectibleSpeedPerSec;
        var home = HomeOf(i);
        var x = c.Pos.X + c.Vel.X * FixedStep;
        // The box around the home, cut off where it would leave the board.
        var (left, right) = (
            MathF.Max(home.X - CollectibleBoundaryHalf, BoardLeft),
            MathF.Min(home.X + CollectibleBoundaryHalf, BoardRight)
        );
        // The target is turned round along with the velocity; otherwise the next ticks would steer
        // the ball back into the wall.
        if (x - CollectibleBallRadius < left)
            (c.Vel.X, c.TargetVel.X, x) = (MathF.Abs(c.Vel.X), MathF.Abs(c.TargetVel.X), left + CollectibleBallRadius);
        else if (x + CollectibleBallRadius > right)
            (c.Vel.X, c.TargetVel.X, x) = (
                -MathF.Abs(c.Vel.X),
                -MathF.Abs(c.TargetVel.X),
                right - CollectibleBallRadius
            );
        var y = c.Pos.Y + c.Vel.Y * FixedStep;
        var (bottom, top) = (
            MathF.Max(home.Y - CollectibleBoundaryHalf, 0f),
            MathF.Min(home.Y + CollectibleBoundaryHalf, BoardTop)
        );
        if (y - CollectibleBallRadius < bottom)
            (c.Vel.Y, c.TargetVel.Y, y) = (
                MathF.Abs(c.Vel.Y),
                MathF.Abs(c.TargetVel.Y),
                bottom + CollectibleBallRadius
            );
        else if (y + CollectibleBallRadius > top)
            (c.Vel.Y, c.TargetVel.Y, y) = (-MathF.Abs(c.Vel.Y), -MathF.Abs(c.TargetVel.Y), top - CollectibleBallRadius);
        var p = new Vector2(x, y);
        DeflectCollectible(ref c, ref p);
        c.Vel = Direction(c.Vel) * CollectibleSpeedPerSec;
        c.TargetVel = Direction(c.TargetVel) * CollectibleSpeedPerSec;
        // Stored only now, after the walls and bricks have corrected it.
        c.Pos = p;
    }

    /// <summary>It picks up landed coins and the double pickup, and turns away from the first brick it meets.</summary>
    private void DeflectCollectible(ref CollectibleBallData c, ref Vector2 p)
    {
        var (minX, maxX, minY, maxY) = CellRange(p, CollectibleReach);
        for (var row = minY; row <= maxY; row++)
        {
            for (var col = minX; col <= maxX; col++)
            {
                var index = Coord2Index(col, row);
                // Pickups never deflect the ball: the search goes on past them, while the first
                // overlapping brick ends it.
                switch (TypeAt(col, row))
                {
                    case ItemType.NONE:
                        continue;
                    case ItemType.DOUBLE_COLLECTIBLE:
                        HandleDoubleCollectibleCollision(index);
                        continue;
                    case ItemType.COIN:
                        HandleCoinCollision(index);
                        continue;
                }
                // How deep the ball is in the cell on each axis; the reach of 1.65 is its radius
                // plus half a cell. For a ball at (10, 21.5) and a brick at column 10, row 20, oy
                // is 0.15 and ox is 1.65.
                var (oy, ox) = (CollectibleReach - MathF.Abs(p.Y - row), CollectibleReach - MathF.Abs(p.X - col));
                if (oy <= 0f || ox <= 0f)
                    continue;
                // The shallower axis is the shorter way out: in that example the ball moves up by
                // 0.15 and both vertical velocities point up.
                if (oy <= ox)
                {
                    var sign = p.Y - row > 0f ? 1f : -1f;
                    (c.Vel.Y, c.TargetVel.Y) = (sign * MathF.Abs(c.Vel.Y), sign * MathF.Abs(c.TargetVel.Y));
                    p.Y += sign * oy;
                }
                else
                {
                    var sign = p.X - col > 0f ? 1f : -1f;
                    (c.Vel.X, c.TargetVel.X) = (sign * MathF.Abs(c.Vel.X), sign * MathF.Abs(c.TargetVel.X));
                    p.X += sign * ox;
                }
                return;
            }
        }
    }

    private void SeparateCollectibles()
    {
        ref var a = ref _collectibles[0];
        ref var b = ref _collectibles[1];
        if (!a.Active || !b.Active)
            return;
        var d = b.Pos - a.Pos;
        var distanceSquared = d.LengthSquared();
        // Two balls on the very same spot have no direction to part in, so they are left alone for
        // this tick.
        if (distanceSquared >= CollectiblePairContact * CollectiblePairContact || distanceSquared == 0f)
            return;
        var distance = MathF.Sqrt(distanceSquared);
        var n = d / distance;
        // Each takes half of the overlap: at 2.0 cells apart both move 0.15, which makes 2.3.
        var push = n * (CollectiblePairContact - distance) / 2f;
        (a.Pos, b.Pos) = (a.Pos - push, b.Pos + push);
        // The speed at which they close in on each other. If they are already parting, only the
        // positions change.
        var m = Vector2.Dot(n, a.Vel - b.Vel);
        if (m <= 0f)
            return;
        // They exchange their speeds along the line between them, as equal weights do, and are
        // then set back to the common speed. The targets follow, or the balls would turn back into
        // each other.
        a.Vel = a.TargetVel = Direction(a.Vel - n * m) * CollectibleSpeedPerSec;
        b.Vel = b.TargetVel = Direction(b.Vel + n * m) * CollectibleSpeedPerSec;
    }

    private static float AngleOf(Vector2 v) => MathF.Atan2(v.Y, v.X) * 180f / MathF.PI;

    /// <summary>The angle in radians after one tick's turn from c towards t (both in degrees), the short way.</summary>
    private static float TurnTowards(float c, float t)
    {
        const float maxTurn = CollectibleTurnSpeed * FixedStep;
        var delta = t - c;
        // Brings the difference into the half circle, so that the turn takes the short way: from
        // 170 to -170 the raw -340 becomes 20, and at three degrees a tick the first step ends at
        // 173.
        while (delta > 180f)
            delta -= 360f;
        while (delta <= -180f)
            delta += 360f;
        // Within one step it takes the target itself, so it can't swing past it.
        var angle = MathF.Abs(delta) <= maxTurn ? t : c + MathF.Sign(delta) * maxTurn;
        return angle * MathF.PI / 180f;
    }

    /// <summary>A collectible ball comes back after 300 ticks of play without the ball it gives.</summary>
    private void CollectibleRespawnUpdate()
    {
        if (_levelState != LevelState.PLAYING)
            return;
        if (_activeFireballCount == 0 && !_collectibles[1].Active)
            noFireballDurationTick++;
        // All balls less the fireballs: with three balls, two of them fireballs, one basic ball is
        // left and the count goes up.
        if (_activeBallCount - _activeFireballCount <= 1 && !_collectibles[0].Active)
            noTwoBasicBallDurationTick++;
        if (noFireballDurationTick > CollectibleSpawnDelayTick)
        {
            ShowCollectible(1);
            // Starts again even if ShowCollectible did nothing, as when the level has no home for
            // this ball.
            noFireballDurationTick = 0;
        }
        if (noTwoBasicBallDurationTick > CollectibleSpawnDelayTick)
        {
            ShowCollectible(0);
            noTwoBasicBallDurationTick = 0;
        }
    }

    // Walking bombs.

    public void SpawnWalkingBomb(float x, float y)
    {
        var slot = Array.FindIndex(_walkingBombs, bomb => !bomb.Active);
        // With all ten slots in use the new bomb is simply not made.
        if (slot < 0)
            return;
        var pos = new Vector2(x, y);
        // Sets off towards the middle of the board; from exactly the middle it goes left.
        var velX = x < BoardCentreX ? WalkingBombSpeedPerSec : -WalkingBombSpeedPerSec;
        _walkingBombs[slot] = new WalkingBombData
        {
            Pos = pos,
            OldPos = pos,
            VelX = velX,
            Active = true,
        };
        presenter.OnWalkingBombSpawned(slot, pos, facingLeft: x >= BoardCentreX);
    }

    private void HandleWalkingBombContact(Vector2 p)
    {
        for (var i = 0; i < MaxWalkingBombCount; i++)
        {
            ref var bomb = ref _walkingBombs[i];
            if (bomb.Active && MathF.Abs(p.X - bomb.Pos.X) < BombContact && MathF.Abs(p.Y - bomb.Pos.Y) < BombContact)
            {
                ExplodeWalkingBomb(i);
                // One contact sets off one bomb directly; others go only through its blast.
                return;
            }
        }
    }

    /// <summary>
    /// Only bricks and question blocks carry a bomb. A row below the board never does, so a bomb at
    /// the bottom falls on and explodes.
    /// </summary>
    private bool IsSupport(int col, int row) =>
        row >= 0 && IsInside(col, row) && TypeAt(col, row) is ItemType.BASIC or ItemType.QUESTION;

    private void WalkingBombUpdate()
    {
        if (_levelState is not (LevelState.PLAYING or LevelState.WAITING_FOR_FINISH))
            return;
        for (var i = 0; i < MaxWalkingBombCount; i++)
        {
            if (!_walkingBombs[i].Active)
                continue;
            MoveWalkingBomb(i);
            // Moving may have blown it up, and an exploded bomb collects nothing.
            if (_walkingBombs[i].Active)
                CollectPickupsNear(_walkingBombs[i].Pos, BombPickupReach);
        }
    }

    /// <summary>
    /// A bomb is in one of three states, tested in this order: turning while TurnTicksLeft is above
    /// zero, falling while VelY is negative, and otherwise walking.
    /// </summary>
    private void MoveWalkingBomb(int i)
    {
        ref var bomb = ref _walkingBombs[i];
        bomb.OldPos = bomb.Pos;
        if (bomb.TurnTicksLeft >= 1)
        {
            // It stands still for the whole turn, and its direction flips only on the 40th tick.
            if (--bomb.TurnTicksLeft == 0)
            {
                bomb.VelX = -bomb.VelX;
                presenter.OnWalkingBombTurnEnded(i);
            }
            return;
        }
        var (nx, ny) = (bomb.Pos.X + bomb.VelX * FixedStep, bomb.Pos.Y + bomb.VelY * FixedStep);
        var col = (int)MathF.Round(nx);
        // The row just under the bomb, whose centre is level with the cells it walks through.
        var supportRow = (int)MathF.Round(ny) - 1;
        var isSupported = IsSupport(col, supportRow);
        if (bomb.VelY < 0f)
        {
            Fall(i, ref bomb, isSupported, supportRow);
            return;
        }
        if (isSupported)
        {
            if (IsWalkingBombBlocked(i, nx, col, supportRow))
                Turn(i, ref bomb);
            else
            {
                bomb.Pos = new Vector2(nx, ny);
                presenter.OnWalkingBombWalks(i);
            }
            return;
        }
        // The next step has no support but the present place does: this is an edge, so it turns
        // back. Without support here either, its brick is gone and it falls.
        if (IsSupport((int)MathF.Round(bomb.Pos.X), (int)MathF.Round(bomb.Pos.Y) - 1))
            Turn(i, ref bomb);
        else
        {
            bomb.VelY = -WalkingBombFallMinSpeedPerSec;
            presenter.OnWalkingBombFalls(i);
            // ny was worked out while VelY was still zero, so this first tick moves only sideways;
            // the drop starts with the next.
            bomb.Pos = new Vector2(nx, ny);
        }
    }

    private void Fall(int i, ref WalkingBombData bomb, bool isSupported, int supportRow)
    {
        // This tick moves at the speed from before the gain, the same one that ny and the support
        // test were worked out with.
        var speed = bomb.VelY;
        bomb.VelY = MathF.Max(bomb.VelY - WalkingBombFallAccelPerSec * FixedStep, -WalkingBombFallSpeedPerSec);
        if (isSupported)
        {
            bomb.VelY = 0f;
            // Sets it exactly one row above the support, however far the last step would have
            // gone. VelX is untouched, so it walks on in its old direction.
            bomb.Pos = bomb.Pos with { Y = supportRow + 1 };
            presenter.OnWalkingBombLanded(i);
            return;
        }
        bomb.Pos = bomb.Pos with { Y = bomb.Pos.Y + speed * FixedStep };
        if (bomb.Pos.Y - WalkingBombHalf < 0f)
            ExplodeWalkingBomb(i);
    }

    private void Turn(int i, ref WalkingBombData bomb)
    {
        bomb.TurnTicksLeft = WalkingBombTurnDurationTick;
        // VelX still holds the old direction here; it flips when the turn ends.
        presenter.OnWalkingBombTurned(i, facingLeft: bomb.VelX <= 0f);
    }

    /// <summary>A wall, another bomb ahead, or anything but a pickup in the two cells ahead stops a bomb.</summary>
    private bool IsWalkingBombBlocked(int i, float nx, int col, int supportRow)
    {
        ref var bomb = ref _walkingBombs[i];
        // Only a wall it is heading for counts, so a bomb standing at the edge can still walk away
        // from it.
        if (
            (nx - WalkingBombHalf < BoardLeft && bomb.VelX < 0f)
            || (nx + WalkingBombHalf > BoardRight && bomb.VelX > 0f)
        )
            return true;
        for (var j = 0; j < MaxWalkingBombCount; j++)
        {
            ref var other = ref _walkingBombs[j];
            if (j == i || !other.Active)
                continue;
            var dx = other.Pos.X - bomb.Pos.X;
            if (
                MathF.Abs(dx) < WalkingBombSize
                && MathF.Abs(other.Pos.Y - bomb.Pos.Y) < WalkingBombSize
                && MathF.Sign(dx) == MathF.Sign(bomb.VelX)
            )
                return true;
        }
        var ahead = bomb.VelX > 0f ? col + 1 : col - 1;
        // No cells to look at beyond the board; the wall test above has already dealt with the
        // edge.
        if (ahead is < 0 or >= Columns)
            return false;
        // The bomb's own row and the one above, since it is taller than a cell.
        for (var row = supportRow + 1; row <= supportRow + 2; row++)
        {
            if (
                IsInside(ahead, row)
                && TypeAt(ahead, row) is not (ItemType.NONE or ItemType.COIN or ItemType.DOUBLE_COLLECTIBLE)
            )
                return true;
        }
        return false;
    }

    /// <summary>
    /// Blasts the 10 × 10 cells around a bomb, hits the question blocks there, takes the landed pickups, throws out
    /// three coins near it, and sets off every other bomb within reach.
    /// </summary>
    public void ExplodeWalkingBomb(int index)
    {
        ref var bomb = ref _walkingBombs[index];
        var (cx, cy) = ((int)MathF.Round(bomb.Pos.X), (int)MathF.Round(bomb.Pos.Y));
        // Must come before the chain at the end: a bomb that is already off can't be set off again
        // by its neighbours, so the recursion ends after at most ten calls.
        bomb.Active = false;
        presenter.OnWalkingBombDespawned(index);
        presenter.PlayParticle(Particles.Explosion, bomb.Pos);
        presenter.PlaySound(Sounds.Explosion, 1f, Sounds.ExplosionFrames);
        // One cell further up and right than down and left: with cy at 20 the rows are 16 to 25.
        for (var row = cy - WalkingBombBlastRadius; row <= cy + WalkingBombBlastRadius + 1; row++)
        {
            for (var col = cx - WalkingBombBlastRadius; col <= cx + WalkingBombBlastRadius + 1; col++)
            {
                if (!IsInside(col, row))
                    continue;
                var cell = Coord2Index(col, row);
                switch (TypeAt(col, row))
                {
                    case ItemType.BASIC:
                        AddAction_Blast(NumTicks, cell);
                        break;
                    case ItemType.QUESTION:
                        // A block that fills several cells is met once for each, but its cooldown
                        // lets only the first hit of the tick count.
                        QuestionBlockHit(Brick(cell).AnchorIndex, new Vector2(col, row));
                        break;
                    case ItemType.COIN:
                        HandleCoinCollision(cell);
                        break;
                    case ItemType.DOUBLE_COLLECTIBLE:
                        HandleDoubleCollectibleCollision(cell);
                        break;
                }
            }
        }
        // The centre can round to a cell off the board, and its index would then read back as some
        // other cell.
        var source = Coord2Index(Math.Clamp(cx, 0, Columns - 1), Math.Clamp(cy, 0, Rows - 1));
        for (var k = 0; k < WalkingBombCoinCount; k++)
            AddAction_SpawnCoin(NumTicks, source, WalkingBombBlastRadius);
        for (var j = 0; j < MaxWalkingBombCount; j++)
        {
            ref var other = ref _walkingBombs[j];
            if (
                other.Active
                && Math.Abs((int)MathF.Round(other.Pos.X) - cx) <= WalkingBombBlastRadius
                && Math.Abs((int)MathF.Round(other.Pos.Y) - cy) <= WalkingBombBlastRadius
            )
                ExplodeWalkingBomb(j);
        }
    }

    private void CollectPickupsNear(Vector2 p, float reach)
    {
        var (minX, maxX, minY, maxY) = CellRange(p, reach);
        for (var row = minY; row <= maxY; row++)
        {
            for (var col = minX; col <= maxX; col++)
            {
                // The type is read again for each cell, because taking a pickup clears cells that
                // this loop has yet to reach.
                var index = Coord2Index(col, row);
                if (TypeAt(col, row) == ItemType.COIN)
                    HandleCoinCollision(index);
                else if (TypeAt(col, row) == ItemType.DOUBLE_COLLECTIBLE)
                    HandleDoubleCollectibleCollision(index);
            }
        }
    }

    /// <summary>At a stage's end the collectible balls and the bombs leave without effect.</summary>
    private void RemoveRoamers()
    {
        for (var i = 0; i < MaxCollectibleCount; i++)
        {
            // Goes by the view and not by Active, so a ball that was taken but hasn't yet become a
            // new one is removed too.
            if (!collectibleHasView[i])
                continue;
            presenter.PlayParticle(Particles.ItemRemoved, _collectibles[i].Pos);
            collectibleHasView[i] = false;
            _collectibles[i].Active = false;
            presenter.OnCollectibleDespawned(i);
        }
        for (var i = 0; i < MaxWalkingBombCount; i++)
        {
            if (!_walkingBombs[i].Active)
                continue;
            presenter.PlayParticle(Particles.Explosion, _walkingBombs[i].Pos);
            presenter.PlaySound(Sounds.BombRemoved, 1f, Sounds.ExplosionFrames);
            // Switched off directly and not through ExplodeWalkingBomb, so no bricks blast, no
            // coins fly and no chain starts.
            _walkingBombs[i].Active = false;
            presenter.OnWalkingBombDespawned(i);
        }
    }
}
