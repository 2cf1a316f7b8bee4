/*
 * Breaks a disco ball beside a column of separated pieces and checks which are repainted, that the
 * goal counts, and that the ball's cells and colours are freed.
 */
using Quorvane.Gameplay;

namespace Quorvane.Tests.Gameplay;

public sealed class DiscoBallTests : LevelTest
{
    /// <summary>
    /// In the first case r stands three times, g twice and b once: both g turn to r and b stays.
    /// With one colour or none, nothing changes.
    /// </summary>
    [Theory]
    [InlineData("r . r . r . g . g . b", "r . r . r . r . r . b")]
    [InlineData("r . r . r . r . r . r", "r . r . r . r . r . r")]
    [InlineData("_ . _ . _ . _ . _ . _", "_ . _ . _ . _ . _ . _")]
    public void ItRepaintsTheSecondColourAsTheFirstIfThereAreTwo(string before, string after)
    {
        // The pieces stand in a column, each on its own.
        string[] rows =
        [
            .. before
                .Split(' ')
                .Select(
                    (piece, i) =>
                        i switch
                        {
                            0 => "_ _",
                            1 => "171 _",
                            10 => "20 .",
                            _ => ". .",
                        } + $" . {(piece == "." ? "21" : piece)}"
                ),
        ];
        Start(string.Join('/', rows));
        for (int hit = 0; hit < 5; hit++)
            Hit(0, 9);
        // Read before the board settles: the goal counts with the fifth hit and does not wait for
        // the repainting.
        Assert.Equal(0, Remaining(ItemIds.DiscoBall));
        Settle();

        Assert.Equal(after, string.Join(' ', Enumerable.Range(0, 11).Select(i => i % 2 == 0 ? Cell(3, 10 - i) : ".")));
        Assert.False(Board[1, 10].HasItem || Board[1, 10].IsBlastLocked);
        // A colour still held by the ball would not read 1 here.
        Assert.All(Board.currentlyUnusedColorIndices, free => Assert.Equal(1, free));
    }
}
