/*
 * Plays small boards on which fans (342 to 345) or a magnet (211) deal with snitches, and judges
 * them by the cells, goals and snitch count left behind.
 */
using Quorvane.Gameplay;

namespace Quorvane.Tests.Gameplay;

public sealed class SnitchCatcherTests : LevelTest
{
    [Theory]
    [InlineData("N 20 20 / _ 20 N / 342 N 20", "N 20 20", 1)]
    [InlineData("N 20 20 / N 20 _ / 20 N 343", "N 20 20", 1)]
    [InlineData("N 20 20 / N N N / 344 _ 20", "N 20 20", 2)]
    [InlineData("345 _ N / 20 N 20 / N 20 N", "345", 2)]
    public void AFanClearsItsLanesOfSnitches(string rows, string topRow, int snitchesLeft)
    {
        Start($"[board Moves=9] / {rows}");

        Tick(12);

        Assert.StartsWith(topRow, Row(2));
        Assert.Equal(snitchesLeft, Grid.Count(symbol => symbol == 'N'));
    }

    [Fact]
    public void AFanCatchesASnitchInFlight()
    {
        Start("[board Moves=9] / . . . . N / . . . . . / . . . . . / _ . . . . / 342 . . 20 .");
        Tick(12);

        Tap(4, 4);
        Settle();

        // The crate still stands and the fan keeps its health of 4, so the snitch that the tap let
        // out was caught before it struck anything.
        Assert.Equal((1, 4, 0), (Remaining(20), Health(0, 0), Board.activeSnitchCount));
    }

    [Theory]
    [InlineData("N", 1)]
    [InlineData("19", 2)]
    public void AMagnetHoldsItsCatchUntilItBreaks(string snitch, int cratesHit)
    {
        Start($"[board Moves=9] / _ _ 20 20 / _ _ 20 20 / 211 _ 20 {snitch}");
        Settle();
        Assert.Equal(("_", 5), (Cell(3, 0), Remaining(20)));

        // Cell (1, 1) is the far corner of the magnet's two by two cells. Breaking it frees the
        // catch, which then hits one of the five crates, or two for 19.
        for (int hit = 0; hit < 6; hit++)
            Hit(1, 1);
        Settle();

        Assert.Equal((0, 5 - cratesHit), (Remaining(211), Remaining(20)));
    }
}
