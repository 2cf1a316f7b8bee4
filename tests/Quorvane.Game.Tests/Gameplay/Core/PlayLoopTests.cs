/*
 * Plays long games to check that cascades finish, that a seed repeats its game and that steady
 * play allocates no memory. PlayHintedMove rests the board, makes one move and rests it again, so
 * each check sees a quiet board. MeasureAllocations drives the ticks itself, because it counts
 * only the bytes that Board.Tick allocates.
 */
using Quorvane.Gameplay;

namespace Quorvane.Tests.Gameplay;

/// <summary>Long games on whole boards, played by following the hints.</summary>
public sealed class PlayLoopTests : BareBoardTest
{
    private const string Open =
        "SSSSSSSSS/_________/_________/_________/_________/_________/_________/_________/_________/_________";
    /// <summary>
    /// The S cells sit at several heights and gaps split the columns, so refilling has to work
    /// around obstacles.
    /// </summary>
    private const string Ragged =
        "SS..S..SS/__S._.S__/___S_S___/_________/_.__#__._/_________/__.....__/_________/._______.";

    [Theory]
    [InlineData(Open)]
    [InlineData(Ragged)]
    public void EveryCascadeEndsWithAFullBoardAndEachViewInItsCell(string layout)
    {
        Lay(layout, isPlaying: true);

        for (int move = 0; move < 30; move++)
        {
            PlayHintedMove();

            Assert.DoesNotContain('_', Layout);
            foreach (int index in Board.CellsByRow)
            {
                // Cells without a view are skipped. The others must match exactly, so a view left
                // slightly off by a tween fails.
                if (Board.ItemView(index) is { } view)
                    Assert.Equal(Board.CalculateCellPosition(index), new(view.Node.Position.X, view.Node.Position.Y));
            }
        }
    }

    [Fact]
    public void ASeedPlaysTheSameOnAUsedBoard()
    {
        (string, int) Play(int seed)
        {
            Lay(Ragged, isPlaying: true, seed);
            for (int move = 0; move < 10; move++)
                PlayHintedMove();
            return (Layout, Board.NumTicks);
        }

        var first = Play(seed: 5);

        // The game with seed 6 runs between the two with seed 5, so state left over from it would
        // show in the last comparison. The tick count also catches games that differ only in
        // timing.
        Assert.NotEqual(first, Play(seed: 6));
        Assert.Equal(first, Play(seed: 5));
    }

    [Fact]
    public void MatchingFallingAndRefillingAllocateNothing()
    {
        // These views go back to the pool when the board is laid, so the measured games find
        // enough of each colour and create none.
        foreach (int color in Board.DefaultItemIndicesNoPink)
        {
            for (int view = 0; view < 60; view++)
                Board.SpawnItem(color);
        }
        Lay(Open, isPlaying: true);
        Board.DisableMerge = true;

        // The pool of tweens fills up first.
        MeasureAllocations(ticks: 1500);

        Assert.Equal(0, MeasureAllocations(ticks: 1500));
        // Guards against an empty success: a board that stood still would allocate nothing either.
        Assert.True(Board.SpentMoveCount > 10);
    }

    /// <summary>
    /// The swap and the frames lie outside the two readings, so their allocations are not counted.
    /// </summary>
    private long MeasureAllocations(int ticks)
    {
        long allocated = 0;
        for (int tick = 0; tick < ticks; tick++)
        {
            if (Board.TicksSinceCascadeEnded > 3)
                Board.HandleSwap(Board.Hints[0].OriginCellIndex, Board.Hints[0].DestinationCellIndex);
            long before = GC.GetAllocatedBytesForCurrentThread();
            Board.Tick();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            RunFrames();
        }
        return allocated;
    }

    /// <summary>
    /// Without a hint it taps the first power-up, giving the same cell as start and end of the
    /// touch. First throws if there is none, which fails the test.
    /// </summary>
    private void PlayHintedMove()
    {
        Rest();
        if (Board.numHints > 0)
        {
            Board.HandleSwap(Board.Hints[0].OriginCellIndex, Board.Hints[0].DestinationCellIndex);
        }
        else
        {
            int powerUp = Board.CellsByRow.ToArray().First(Board.CheckCellForBooster);
            Board.HandleTouchUp(powerUp, powerUp);
        }
        Assert.True(Board.moveSpent, $"The hinted move was no move: {Layout}");
        Rest();
    }

    /// <summary>
    /// One Settle may not be enough, since more than 3 ticks must have passed since the last
    /// cascade. The limit of 50 rounds turns an endless cascade into a failure that shows the
    /// layout.
    /// </summary>
    private void Rest()
    {
        for (int round = 0; Board.TicksSinceCascadeEnded <= 3; round++)
        {
            Assert.True(round < 50, $"The board never came to rest: {Layout}");
            Settle();
        }
    }
}
