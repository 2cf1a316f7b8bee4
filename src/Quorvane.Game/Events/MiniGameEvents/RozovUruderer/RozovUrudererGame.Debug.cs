using System.Numerics;

namespace Quorvane.Events.MiniGameEvents.RozovUruderer;

// The developer keys of a debug run. They go through the same queue and scoring as play does; the view polls the keys
// and calls these only in a debug build.
public sealed partial class RozovUrudererGame
{
    public const int DebugBigScore = 1152;
    private const int DebugWinRemainingTick = 180;
    private const int DebugShortRemainingTick = 120;
    private const int DebugCoinColumn = 12;
    private const int DebugCoinRow = 25;
    private const int DebugCoinMaxDist = 6;

    /// <summary>The blast of G reaches four cells every way: a 9 × 9 square.</summary>
    private const int DebugBlastReach = 4;

    /// <summary>A thrown ball flies at the top speed of a plain ball.</summary>
    public const float DebugThrowSpeed = BallMaxSpeedPerSec;

    /// <summary>Ball 0 hangs where S and a click caught it until the click is released.</summary>
    private bool isBallGrabbed;

    private bool CanUseDebugKeys => _levelState == LevelState.PLAYING;

    public bool IsBallGrabbed => isBallGrabbed;

    /// <summary>Ball 0 stops where it is, to be thrown by <see cref="DebugThrowBall"/>.</summary>
    public void DebugGrabBall()
    {
        if (!CanUseDebugKeys || !_balls[0].Active)
            return;
        isBallGrabbed = true;
        _balls[0].Vel = Vector2.Zero;
    }

    /// <summary>
    /// The held ball flies at <see cref="DebugThrowSpeed"/> towards a board point, and keeps that speed: it counts as
    /// long launched. A release on the ball itself lets it go straight up.
    /// </summary>
    public void DebugThrowBall(float x, float y)
    {
        if (!isBallGrabbed)
            return;
        isBallGrabbed = false;
        ref var ball = ref _balls[0];
        if (!ball.Active)
            return;
        var towards = new Vector2(x, y) - ball.Pos;
        ball.Vel = (towards.LengthSquared() > 1e-6f ? Vector2.Normalize(towards) : Vector2.UnitY) * DebugThrowSpeed;
        ball.SpawnTick = NumTicks - TicksToTopSpeed;
    }

    /// <summary>Ticks in which a plain ball speeds up from its launch to its top speed.</summary>
    private static int TicksToTopSpeed =>
        (int)MathF.Ceiling((BallMaxSpeedPerSec - BallBaseSpeedPerSec) / BallAccelPerSec / FixedStep);

    /// <summary>A big score with three seconds to go: the stage's end, won, at once.</summary>
    public void DebugWin()
    {
        if (!CanUseDebugKeys)
            return;
        AddScore(DebugBigScore);
        remainingTick = DebugWinRemainingTick;
    }

    public void DebugAddScore(int points)
    {
        if (CanUseDebugKeys)
            AddScore(points);
    }

    /// <summary>Two seconds left, to watch the times-up.</summary>
    public void DebugRunShort()
    {
        if (CanUseDebugKeys)
            remainingTick = DebugShortRemainingTick;
    }

    /// <summary>A coin thrown from the board's middle, as a question block throws one.</summary>
    public void DebugSpawnCoin()
    {
        if (CanUseDebugKeys)
            AddAction_SpawnCoin(NumTicks, Coord2Index(DebugCoinColumn, DebugCoinRow), DebugCoinMaxDist);
    }

    /// <summary>The brick at a board point blasts, as if a ball had broken it.</summary>
    public void DebugBlastAt(float x, float y) => DebugBlastSquare(x, y, reach: 0);

    /// <summary>Every brick of the 9 × 9 cells around a board point blasts.</summary>
    public void DebugBombAt(float x, float y) => DebugBlastSquare(x, y, DebugBlastReach);

    private void DebugBlastSquare(float x, float y, int reach)
    {
        if (!CanUseDebugKeys)
            return;
        var (column, row) = ((int)MathF.Round(x), (int)MathF.Round(y));
        for (var cy = row - reach; cy <= row + reach; cy++)
        for (var cx = column - reach; cx <= column + reach; cx++)
        {
            if (cx is >= 0 and < Columns && cy is >= 0 and < Rows)
                AddAction_Blast(NumTicks, Coord2Index(cx, cy));
        }
    }
}
