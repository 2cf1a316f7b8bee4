namespace Quorvane.Events.MiniGameEvents.DavudEdivu;

// The developer keys of a debug run. They go through the same queue and count as play does, so what they do looks and
// scores as in a real stage; the view polls the keys and calls these only in a debug build.
public sealed partial class DavudEdivuGame
{
    /// <summary>The two seconds a quick win leaves on the clock, to watch the end.</summary>
    private const int DebugWinRemainingTick = 120;

    private int lastDebugTick = -1;

    private bool CanUseDebugKeys => LevelState == LevelState.PLAYING && recordingState != RecordingState.Replaying;

    /// <summary>Held: the cell blasts as if a line had taken it. Once a tick, and only a filled cell.</summary>
    public void DebugBlast(byte cellIndex)
    {
        if (!TakeDebugTick(cellIndex) || !_cells[cellIndex].IsFilled)
            return;
        AddAction_BlastStart(NumTicks, cellIndex, BlockType.NONE);
    }

    /// <summary>Held: the cell fills, with a bomb on odd ticks and a plain block on even ones.</summary>
    public void DebugPlace(byte cellIndex)
    {
        if (!TakeDebugTick(cellIndex) || _cells[cellIndex].IsFilled)
            return;
        AddAction_Place(NumTicks, cellIndex, NumTicks % 2 == 1 ? BlockType.BOMB : BlockType.BASIC);
    }

    /// <summary>The stage's target reached at once, with two seconds to go.</summary>
    public void DebugWin()
    {
        if (!CanUseDebugKeys)
            return;
        CountDebugPoint(0);
        remainingTick = DebugWinRemainingTick;
        stageScoreData.Score = ScoreThreshold;
    }

    /// <summary>One point in every cell, counted together as one big count.</summary>
    public void DebugCountEveryCell()
    {
        if (!CanUseDebugKeys)
            return;
        for (var cell = 0; cell < CellCount; cell++)
            CountDebugPoint(cell);
    }

    private void CountDebugPoint(int cellIndex) => cellScoreDatas[cellIndex] = new((byte)BlockType.BASIC, 1);

    private bool TakeDebugTick(byte cellIndex)
    {
        if (!CanUseDebugKeys || cellIndex >= CellCount || lastDebugTick == NumTicks)
            return false;
        lastDebugTick = NumTicks;
        return true;
    }
}
