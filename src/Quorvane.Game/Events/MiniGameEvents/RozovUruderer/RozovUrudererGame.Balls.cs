/*
 * Moves up to three balls through a tick of the breakout game and settles what they hit.
 * BallUpdate drives it: a ball in flight takes two half-steps past walls, paddle, pads, pickups,
 * bricks and bombs, then overlapping balls are pushed apart. Contacts change velocity and proposed
 * position at once, while brick removal and ball loss go through the timed action queue and come
 * back as BlastAction, BallLostAction and LaunchBallAction. A lost ball's Active flag drops
 * immediately, but _activeBallCount follows only when the queued loss runs, and that count decides
 * whether ball 0 rides the paddle.
 */
using System.Numerics;

namespace Quorvane.Events.MiniGameEvents.RozovUruderer;

// The balls: launching and respawning, two half-steps a tick, and every contact with walls, paddle, pads and bricks.
public sealed partial class RozovUrudererGame
{
    public const int MaxBallCount = 3;
    public const float BallRadius = 0.85f;
    public const float BallBaseSpeedPerSec = 15f;
    public const float BallMaxSpeedPerSec = 35f;
    public const float FireballSpeedPerSec = 25f;
    public const float FireballMaxSpeedPerSec = 45f;
    public const float BallAccelPerSec = 3f;
    public const float BallMinVelY = 7f;
    public const float PaddleY = 0f;
    public const float PaddleThickness = 1f;
    /// <summary>
    /// How far the top of a falling ball may sink below a surface and still be caught. The paddle's
    /// top is at 0.5, so it catches centres between 0.5 - 0.34 - 0.85 = -0.69 and 0.5 + 0.85 =
    /// 1.35.
    /// </summary>
    public const float PaddleCatchGrace = 0.34f;
    public const float MaxBounceAngle = MathF.PI / 3f;
    public const float EdgePadY = -1f;

    /// <summary>The pads' top surface, a unit above their centre line.</summary>
    public const float EdgePadTop = EdgePadY + 1f;
    public const float MinBouncePadAngle = MathF.PI / 6f;
    public const float BallDropDistance = 8.5f;
    public const int BallLostDelayTick = 30;
    public const int BallSpawnDelayTick = 40;
    public const float BallRestY = PaddleY + PaddleThickness / 2f + BallRadius;
    /// <summary>
    /// 0.5 + 0.85 = 1.35, tested on each axis apart, so a ball acts as a square against bricks: an
    /// offset of (1.3, 1.3) is a hit although a circle would miss the corner.
    /// </summary>
    public const float BrickContact = HalfBlock + BallRadius;
    public const float QuestionHalf = 1f;
    public const float QuestionContact = QuestionHalf + BallRadius;
    public const float BallContact = 2f * BallRadius;
    public const int BallFxCooldownTick = 5;

    /// <summary>Speed 15 along (0.3, 1): a launch leaves towards the board's middle.</summary>
    public static readonly Vector2 LaunchVelocity = new(4.3102183f, 14.3673935f);

    private readonly BallData[] _balls = new BallData[MaxBallCount];
    /// <summary>
    /// Kept apart from Active because a ball riding the paddle is shown but not yet in flight.
    /// </summary>
    private readonly bool[] ballHasView = new bool[MaxBallCount];
    /// <summary>
    /// Still includes a lost ball until its BALL_LOST action runs, so it can exceed the number of
    /// Active slots for BallLostDelayTick ticks.
    /// </summary>
    private int _activeBallCount;
    private int _activeFireballCount;
    private int _lastBallCollisionFxTick;

    public ReadOnlySpan<BallData> Balls => _balls;
    public int ActiveBallCount => _activeBallCount;

    /// <summary>Ball 0 leaves the paddle; the first launch starts the stage's clock.</summary>
    public void LaunchBall()
    {
        // Type and view are not set here, so slot 0 must already have them, as
        // RespawnAndLaunchBall leaves it.
        ref var ball = ref _balls[0];
        ball.Pos = ball.OldPos = new Vector2(paddleX, BallRestY);
        // The middle is 11.5: a paddle left of it sends the ball right, and one exactly on it or
        // beyond sends it left.
        ball.Vel = paddleX < BoardCentreX ? LaunchVelocity : LaunchVelocity with { X = -LaunchVelocity.X };
        (ball.Active, ball.SpawnTick) = (true, NumTicks);
        _activeBallCount = 1;
        _timerStarted = true;
        presenter.PlaySound(Sounds.Button, Sounds.LaunchVolume, Sounds.ButtonFrames);
    }

    private void LaunchBallAction(ref QueuedAction action) => LaunchBall();

    public void SpawnExtraBall(Vector2 pos, Vector2 dir, BallType type)
    {
        // Takes the lowest free slot. A slot whose ball was just lost is free at once, even while
        // its queued loss is still waiting.
        var slot = Array.FindIndex(_balls, ball => !ball.Active);
        if (slot < 0)
        {
            Runtime.GameLogger.LogWarning("CANNOT FIND DEACTIVE BALL");
            return;
        }
        SpawnBallView(slot, pos, type, playSpawnClip: false);
        ref var ball = ref _balls[slot];
        ball.Pos = ball.OldPos = pos;
        var speed = type == BallType.FIREBALL ? FireballSpeedPerSec : BallBaseSpeedPerSec;
        // Normalising a vector of almost no length would give NaN, so such a ball starts at rest;
        // the least vertical speed in UpdateSingleBall then sets it moving.
        ball.Vel = dir.Length() <= 1e-5f ? Vector2.Zero : Vector2.Normalize(dir) * speed;
        (ball.Active, ball.Type, ball.SpawnTick) = (true, type, NumTicks);
        _activeBallCount++;
        if (type == BallType.FIREBALL)
            _activeFireballCount++;
    }

    public float GetBallSpeed(in BallData ball)
    {
        // The speed depends only on type and age since SpawnTick, so bounces cannot add to it for
        // long. A default ball climbs from 15 by 3 a second and reaches its cap of 35 after 20 /
        // 3, about 6.7 seconds; a fireball takes as long from 25 to 45.
        var (speed, cap) =
            ball.Type == BallType.FIREBALL
                ? (FireballSpeedPerSec, FireballMaxSpeedPerSec)
                : (BallBaseSpeedPerSec, BallMaxSpeedPerSec);
        return MathF.Min(speed + BallAccelPerSec * (NumTicks - ball.SpawnTick) * FixedStep, cap);
    }

    private void SpawnBallView(int slot, Vector2 pos, BallType type, bool playSpawnClip)
    {
        // The slot's earlier view is taken down first, so that spawns and despawns reach the
        // presenter in pairs.
        if (ballHasView[slot])
            presenter.OnBallDespawned(slot);
        ballHasView[slot] = true;
        presenter.OnBallSpawned(slot, pos, type, playSpawnClip);
    }

    private void DespawnBallView(int slot)
    {
        if (!ballHasView[slot])
            return;
        ballHasView[slot] = false;
        presenter.OnBallDespawned(slot);
    }

    private void BallUpdate()
    {
        if (_levelState is not (LevelState.PLAYING or LevelState.WAITING_FOR_FINISH))
        {
            // Balls stand still outside play; making OldPos equal to Pos leaves no movement
            // between the two.
            for (var b = 0; b < MaxBallCount; b++)
                _balls[b].OldPos = _balls[b].Pos;
            return;
        }
        if (_activeBallCount == 0)
        {
            // No ball is counted, so ball 0 follows the paddle until LaunchBall sets the count to
            // 1.
            _balls[0].Pos = _balls[0].OldPos = new Vector2(paddleX, BallRestY);
            return;
        }
        for (var b = 0; b < MaxBallCount; b++)
        {
            if (!_balls[b].Active)
                continue;
            _balls[b].OldPos = _balls[b].Pos;
            // A grabbed ball 0 is not stepped here, but it still takes part in the ball-to-ball
            // check below.
            if (b != 0 || !isBallGrabbed)
                UpdateSingleBall(b);
        }
        ResolveBallCollisions();
    }

    private void UpdateSingleBall(int b)
    {
        // Two half-steps halve the distance covered between contact tests, which makes it harder
        // for a fast ball to skip past a thin contact.
        const float h = FixedStep / 2f;
        ref var ball = ref _balls[b];
        var isFireball = ball.Type == BallType.FIREBALL;
        var next = ball.Pos + ball.Vel * h;
        BallSubStep(b, ref next, isFireball);
        // The sub-step may have lost the ball; its position then stays where the last completed
        // half-step put it.
        if (!ball.Active)
            return;
        // Pos must be stored between the half-steps, because the brick and question block tests
        // read it as the place the ball came from.
        ball.Pos = next;
        next = ball.Pos + ball.Vel * h;
        BallSubStep(b, ref next, isFireball);
        if (!ball.Active)
            return;
        // Keeps a ball from drifting almost level between the side walls. The scaling comes
        // afterwards, so the result may end slightly under 7: at speed 15, (14, 3) becomes (14, 7)
        // and then about (13.4, 6.7).
        if (MathF.Abs(ball.Vel.Y) < BallMinVelY)
            ball.Vel.Y = ball.Vel.Y >= 0f ? BallMinVelY : -BallMinVelY;
        ball.Vel = Vector2.Normalize(ball.Vel) * GetBallSpeed(ball);
        ball.Pos = next;
    }

    private void BallSubStep(int b, ref Vector2 next, bool isFireball)
    {
        ref var ball = ref _balls[b];
        // The order matters: walls first bring the point back inside, and a ball that the paddle
        // turns upwards is then ignored by the pads. The drop test precedes pickups and bricks, so
        // a lost ball touches neither.
        HandleWalls(ref ball, ref next);
        HandlePaddle(ref ball, ref next);
        HandleBouncePads(ref ball, ref next);
        if (next.Y < -BallDropDistance)
        {
            OnBallLost(b);
            return;
        }
        HandleCollectibleCollision(ref ball.Vel, ref next);
        HandleBrickCollision(ref ball, ref next, isFireball);
        HandleWalkingBombContact(next);
    }

    private void HandleWalls(ref BallData ball, ref Vector2 next)
    {
        if (next.X - BallRadius < BoardLeft)
        {
            // Setting the sign instead of flipping it means that a ball already heading inwards is
            // not turned back into the wall. The centre is held between 0.35 and 22.65.
            ball.Vel.X = MathF.Abs(ball.Vel.X);
            next.X = BoardLeft + BallRadius;
            presenter.PlayParticle(Particles.Impact, new Vector2(BoardLeft, next.Y));
        }
        else if (next.X + BallRadius > BoardRight)
        {
            ball.Vel.X = -MathF.Abs(ball.Vel.X);
            next.X = BoardRight - BallRadius;
            presenter.PlayParticle(Particles.Impact, new Vector2(BoardRight, next.Y));
        }
        // Tested apart from the sides, so a ball in a corner is turned on both axes in one
        // half-step. There is no wall below; the drop test deals with that side.
        if (next.Y + BallRadius > BoardTop)
        {
            ball.Vel.Y = -MathF.Abs(ball.Vel.Y);
            next.Y = BoardTop - BallRadius;
            presenter.PlayParticle(Particles.Impact, new Vector2(next.X, BoardTop));
        }
    }

    /// <summary>
    /// A falling ball that meets the paddle leaves at an angle set by where it struck: straight up at the middle, 60°
    /// at the ends, and more beyond them.
    /// </summary>
    private void HandlePaddle(ref BallData ball, ref Vector2 next)
    {
        const float top = PaddleY + PaddleThickness / 2f;
        // A rising ball is let through, so one that has just bounced is not caught again in the
        // next half-step.
        if (
            ball.Vel.Y >= 0f
            || next.Y - BallRadius >= top
            || next.Y + BallRadius <= top - PaddleCatchGrace
            || next.X + BallRadius <= paddleX - paddleHalfWidth
            || next.X - BallRadius >= paddleX + paddleHalfWidth
        )
            return;
        // The offset from the middle scales the angle: halfway to an end gives 30°, which at speed
        // 15 is a velocity of (7.5, 13). Contact reaches a ball's radius past the end, hence
        // angles above 60°.
        Bounce(ref ball, (next.X - paddleX) / paddleHalfWidth * MaxBounceAngle);
        next.Y = BallRestY;
        presenter.PlayParticle(Particles.Impact, new Vector2(next.X, top));
        presenter.OnPaddleBounced();
        presenter.PlaySound(Sounds.Button, Sounds.PaddleVolume, Sounds.ButtonFrames);
        presenter.Vibrate(0.35f, 0.35f, 0.54f);
    }

    /// <summary>The pads beside the paddle always send a ball towards the middle, at least 30° from the vertical.</summary>
    private void HandleBouncePads(ref BallData ball, ref Vector2 next)
    {
        const float top = EdgePadTop;
        var w = bouncePadWidth;
        // A width of zero or less means that there are no pads. Otherwise the test is the
        // paddle's, with the surface at 0 instead of 0.5.
        if (w <= 0f || ball.Vel.Y >= 0f || next.Y - BallRadius >= top || next.Y + BallRadius <= top - PaddleCatchGrace)
            return;
        var hw = w / 2f;
        bool isLeft;
        float angle;
        // With a pad 4 wide, the left one spans -0.5 to 3.5 around 1.5: a hit at 1.5 gives 0° and
        // is raised to 30°, a hit at 3.5 gives 60°. The right pad mirrors this with negative
        // angles, which lead left.
        if (next.X - BallRadius < w + BoardLeft && next.X + BallRadius > BoardLeft)
            (isLeft, angle) = (true, MathF.Max((next.X - (hw + BoardLeft)) / hw * MaxBounceAngle, MinBouncePadAngle));
        else if (next.X + BallRadius > BoardRight - w && next.X - BallRadius < BoardRight)
            (isLeft, angle) = (
                false,
                MathF.Min((next.X - (BoardRight - hw)) / hw * MaxBounceAngle, -MinBouncePadAngle)
            );
        else
            return;
        Bounce(ref ball, angle);
        next.Y = top + BallRadius;
        presenter.PlayParticle(Particles.Impact, new Vector2(next.X, top));
        presenter.OnBouncePadBounced(isLeft);
    }

    private static void Bounce(ref BallData ball, float angle)
    {
        var speed = ball.Vel.Length();
        // Keeps the speed but never leaves less than 7 upwards. At speed 15 that floor starts to
        // count beyond about 62°, and it also keeps an angle past 90° from sending the ball down.
        ball.Vel = new Vector2(MathF.Sin(angle) * speed, MathF.Max(MathF.Cos(angle) * speed, BallMinVelY));
    }

    /// <summary>
    /// A fireball blasts every brick it overlaps and keeps its way; a default ball blasts the nearest one and bounces
    /// off it. Question blocks bounce both, and pickups are collected on the way.
    /// </summary>
    private void HandleBrickCollision(ref BallData ball, ref Vector2 next, bool isFireball)
    {
        // A default ball only remembers its nearest brick during the scan and handles it
        // afterwards, so it blasts one brick per half-step. On equal distances the first one
        // scanned wins, from the lowest row and then the leftmost column.
        var (nearest, nearestDistance, hasFireballHit) = (-1, float.MaxValue, false);
        var (minX, maxX, minY, maxY) = CellRange(next, BrickContact);
        var isScanEnded = false;
        for (var row = minY; row <= maxY && !isScanEnded; row++)
        {
            for (var col = minX; col <= maxX && !isScanEnded; col++)
            {
                ref var cell = ref Brick(col, row);
                if (
                    cell.ItemType == ItemType.NONE
                    || MathF.Abs(next.X - col) >= BrickContact
                    || MathF.Abs(next.Y - row) >= BrickContact
                )
                    continue;
                var index = Coord2Index(col, row);
                switch (cell.ItemType)
                {
                    case ItemType.QUESTION:
                        // A bounce off a question block ends the scan, yet a brick remembered
                        // before it is still blasted below.
                        isScanEnded = HandleQuestionBlockCollision(ref ball, cell.AnchorIndex, next.X, next.Y);
                        break;
                    case ItemType.DOUBLE_COLLECTIBLE:
                        HandleDoubleCollectibleCollision(index);
                        break;
                    case ItemType.COIN:
                        HandleCoinCollision(index);
                        break;
                    default:
                        if (isFireball)
                        {
                            HandleBasicBrickCollision(ref ball, index, ref next, isFireball: true);
                            hasFireballHit = true;
                        }
                        else if (Vector2.DistanceSquared(next, new Vector2(col, row)) is var d && d < nearestDistance)
                            (nearest, nearestDistance) = (index, d);
                        break;
                }
            }
        }
        // When the scan met only pickups or a question block, there is no brick to handle and the
        // push-out is skipped.
        if (nearest >= 0)
            HandleBasicBrickCollision(ref ball, nearest, ref next, isFireball: false);
        else if (!hasFireballHit)
            return;
        if (!isFireball)
            SafetyPushOut(ref next);
    }

    /// <summary>
    /// The cells that a square of this reach can touch, clamped to the board. The low end is
    /// generous: 5.2 with reach 1.35 gives columns 3 to 6 though column 3 is 2.2 away, so callers
    /// test each cell again. For a point well below the board the maximum falls under the minimum
    /// and the loops do not run.
    /// </summary>
    private static (int MinX, int MaxX, int MinY, int MaxY) CellRange(Vector2 p, float reach) =>
        (
            Math.Max(0, (int)MathF.Floor(p.X - reach)),
            Math.Min(Columns - 1, (int)MathF.Floor(p.X + reach)),
            Math.Max(0, (int)MathF.Floor(p.Y - reach)),
            Math.Min(Rows - 1, (int)MathF.Floor(p.Y + reach))
        );

    /// <summary>The brick is blasted this tick; a default ball bounces off the side it came from.</summary>
    private void HandleBasicBrickCollision(ref BallData ball, int cellIndex, ref Vector2 next, bool isFireball)
    {
        var (col, row) = (cellIndex % Columns, cellIndex / Columns);
        // The cell is cleared only when the queued action runs, so it stays solid for the rest of
        // this scan and may be queued again by another contact.
        AddAction_Blast(NumTicks, cellIndex);
        presenter.PlayParticle(Particles.Impact, new Vector2(next.X, row));
        if (isFireball)
            return;
        // Measured from the position before this half-step, to find the side the ball came
        // through. If it was clear of the brick on one axis only, that axis decides; otherwise the
        // larger distance does. From (8.6, 19.5) against a brick at (10, 20), dx is 1.4 and dy
        // 0.5: a side hit, which sends the ball left and puts it at x = 8.65.
        var (dx, dy) = (MathF.Abs(ball.Pos.X - col), MathF.Abs(ball.Pos.Y - row));
        var (outsideH, outsideV) = (dx >= BrickContact, dy >= BrickContact);
        var isSide = outsideH != outsideV ? outsideH : dy < dx;
        if (isSide)
        {
            var isRight = (outsideH ? ball.Pos.X : next.X) - col > 0f;
            ball.Vel.X = isRight ? MathF.Abs(ball.Vel.X) : -MathF.Abs(ball.Vel.X);
            next.X = col + (isRight ? BrickContact : -BrickContact);
        }
        else
        {
            var isAbove = (outsideV ? ball.Pos.Y : next.Y) - row > 0f;
            ball.Vel.Y = isAbove ? MathF.Abs(ball.Vel.Y) : -MathF.Abs(ball.Vel.Y);
            next.Y = row + (isAbove ? BrickContact : -BrickContact);
        }
    }

    /// <summary>
    /// A ball bounces off a question block with a little random spin, only while the stage plays; the block's effect
    /// waits out its cooldown, but the bounce does not.
    /// </summary>
    private bool HandleQuestionBlockCollision(ref BallData ball, int anchor, float x, float y)
    {
        if (_levelState != LevelState.PLAYING)
            return false;
        // The anchor is the lower left of four cells, so the block's centre lies half a cell up
        // and right of it: anchor (10, 20) gives (10.5, 20.5).
        var centre = Index2Pos(anchor) + new Vector2(HalfBlock);
        var (px, py) = (QuestionContact - MathF.Abs(x - centre.X), QuestionContact - MathF.Abs(y - centre.Y));
        if (px <= 0f || py <= 0f)
            return false;
        var r = (float)_rng.NextDouble();
        // The axis with the smaller overlap is the one the ball entered by. Its velocity is turned
        // away from the centre, and the other component gains a random amount from -1 to just
        // under 1.
        if (px < py)
        {
            ball.Vel.X = SignAway(ball.Pos.X, x, centre.X) * MathF.Abs(ball.Vel.X);
            ball.Vel.Y += (r - 0.5f) * 2f;
        }
        else
        {
            ball.Vel.Y = SignAway(ball.Pos.Y, y, centre.Y) * MathF.Abs(ball.Vel.Y);
            ball.Vel.X += (r - 0.5f) * 2f;
        }
        if (Brick(anchor).LastHitTick + QuestionBlockCooldownTick <= NumTicks)
            QuestionBlockHit(anchor, new Vector2(x, y));
        return true;
    }

    /// <summary>+1 when the ball came from above the centre on that axis (or, level with it, is above it now).</summary>
    private static float SignAway(float previous, float now, float centre)
    {
        // With both positions exactly on the centre the result is -1, so a direction always comes
        // out.
        var offset = previous != centre ? previous - centre : now - centre;
        return offset > 0f ? 1f : -1f;
    }

    /// <summary>Moves a point out of every brick and question block it still overlaps, along the shorter way.</summary>
    private void SafetyPushOut(ref Vector2 p)
    {
        // The range is taken once from the starting point, while the overlaps use the point as it
        // moves, so each push counts for the cells after it.
        var (minX, maxX, minY, maxY) = CellRange(p, BrickContact);
        for (var row = minY; row <= maxY; row++)
        {
            for (var col = minX; col <= maxX; col++)
            {
                ref var cell = ref Brick(col, row);
                if (cell.ItemType is ItemType.NONE or ItemType.COIN or ItemType.DOUBLE_COLLECTIBLE)
                    continue;
                var isQuestion = cell.ItemType == ItemType.QUESTION;
                // All four cells of a question block lead to the same centre; once the first has
                // pushed the point out, the others find practically no overlap.
                var centre = isQuestion ? Index2Pos(cell.AnchorIndex) + new Vector2(HalfBlock) : new Vector2(col, row);
                var extent = isQuestion ? QuestionContact : BrickContact;
                var (ox, oy) = (extent - MathF.Abs(p.X - centre.X), extent - MathF.Abs(p.Y - centre.Y));
                if (ox <= 0f || oy <= 0f)
                    continue;
                if (ox < oy)
                    p.X += p.X - centre.X > 0f ? ox : -ox;
                else
                    p.Y += p.Y - centre.Y > 0f ? oy : -oy;
            }
        }
    }

    private void BlastAction(ref QueuedAction action)
    {
        ref var cell = ref Brick(action.CellIndex);
        // Several contacts can queue the same brick. The first blast empties the cell, and the
        // later ones stop here, so score and brick count change once.
        if (cell.ItemType != ItemType.BASIC)
            return;
        // Slot and material are read first, because clearing the cell wipes the slot number.
        var slot = cell.VisualIndex;
        var material = blockMaterials[slot];
        cell = default;
        RemoveItemFromArray(slot);
        _remainingBasicBrickCount--;
        presenter.PlaySound(Sounds.BrickHit, 1f, Sounds.BrickHitFrames);
        presenter.PlayParticle(Particles.BrickBlast, Index2Pos(action.CellIndex), MaterialTint(material));
        int points;
        if (remainingDoubleTick > 0)
            points = 2;
        else
        {
            // Only bricks worth one point charge the question blocks, and only while no double
            // pickup is active.
            points = 1;
            if (!_doubleCollectible.Active)
                qBlockChargeScore++;
        }
        presenter.Vibrate(0.55f, 0.38f, 0.85f);
        AddScore(points);
    }

    private void ResolveBallCollisions()
    {
        ReadOnlySpan<(int I, int J)> pairs = [(0, 1), (0, 2), (1, 2)];
        foreach (var (i, j) in pairs)
        {
            ref var a = ref _balls[i];
            ref var b = ref _balls[j];
            if (!a.Active || !b.Active)
                continue;
            var d = b.Pos - a.Pos;
            var distanceSquared = d.LengthSquared();
            // Balls at exactly the same point have no direction to part in, so they are left
            // alone.
            if (distanceSquared >= BallContact * BallContact || distanceSquared == 0f)
                continue;
            var distance = MathF.Sqrt(distanceSquared);
            var n = d / distance;
            // Each ball takes half of the overlap: at a distance of 1.5 against a contact of 1.7,
            // both move 0.1.
            var push = n * (BallContact - distance) / 2f;
            (a.Pos, b.Pos) = (a.Pos - push, b.Pos + push);
            // The speed at which the two approach along the line between them. Balls already
            // parting are only separated; otherwise they swap this component, as equal masses do:
            // (15, 0) meeting (-15, 0) gives m = 30 and leaves (-15, 0) and (15, 0).
            var m = Vector2.Dot(n, a.Vel - b.Vel);
            if (m <= 0f)
                continue;
            (a.Vel, b.Vel) = (a.Vel - n * m, b.Vel + n * m);
            // One cooldown serves all pairs, so impacts show at least six ticks apart.
            if (NumTicks - _lastBallCollisionFxTick > BallFxCooldownTick)
            {
                presenter.PlayParticle(Particles.Impact, (a.Pos + b.Pos) / 2f);
                _lastBallCollisionFxTick = NumTicks;
            }
            // The swap changes both speeds, so each ball is set back to the speed of its own type
            // and age.
            a.Vel = Direction(a.Vel) * GetBallSpeed(a);
            b.Vel = Direction(b.Vel) * GetBallSpeed(b);
        }
    }

    private static Vector2 Direction(Vector2 v) => v.Length() <= 1e-5f ? Vector2.Zero : Vector2.Normalize(v);

    private void OnBallLost(int b)
    {
        ref var ball = ref _balls[b];
        presenter.PlayParticle(Particles.BallLost, ball.Pos with { Y = ball.Pos.Y + 0.5f });
        // The flag stops further stepping at once, while the counts wait for the queued action.
        // Its payload carries the type because the slot may be reused by then.
        ball.Active = false;
        DespawnBallView(b);
        if (ball.Type == BallType.FIREBALL)
            noFireballDurationTick = 0;
        else
            noTwoBasicBallDurationTick = 0;
        AddAction_BallLost(NumTicks + BallLostDelayTick, ball.Type);
    }

    /// <summary>Losing the last ball costs only time: a new one rides the paddle, then leaves by itself.</summary>
    private void BallLostAction(ref QueuedAction action)
    {
        // Only the loss that takes the count from 1 to 0 brings a new ball.
        var before = _activeBallCount;
        _activeBallCount--;
        if (action.ballLost_BallType == (byte)BallType.FIREBALL)
            _activeFireballCount--;
        if (before == 1)
            RespawnAndLaunchBall();
    }

    private void RespawnAndLaunchBall()
    {
        (_activeBallCount, _activeFireballCount) = (0, 0);
        // Slot 0 may have held a fireball, so its type is reset here. Active stays false and the
        // count zero, which makes BallUpdate carry the ball on the paddle until the queued launch.
        ref var ball = ref _balls[0];
        ball.Pos = ball.OldPos = new Vector2(paddleX, BallRestY);
        (ball.Vel, ball.Type) = (Vector2.Zero, BallType.DEFAULT);
        SpawnBallView(0, ball.Pos, BallType.DEFAULT, playSpawnClip: true);
        presenter.PlayParticle(Particles.BallRespawn, ball.Pos);
        AddAction(NumTicks + BallSpawnDelayTick, ActionType.LAUNCH_BALL);
    }
}
