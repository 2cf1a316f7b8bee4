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

    private bool CanUseDebugKeys => _levelState == LevelState.PLAYING;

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
