/*
 * Taps, swaps or hits a disco on a small laid-out board, lets it settle and compares what is left
 * with the expected layout. The constructor hooks the board's indicator callback, so each thunder
 * ray adds its tick and colour to rays, which the last two tests read.
 */
using Quorvane.Gameplay;

namespace Quorvane.Tests.Gameplay;

/// <summary>The disco alone. Crates between the pieces keep them from matching and falling.</summary>
public sealed class DiscoTests : BlastTest
{
    private readonly List<(int Tick, int Color)> rays = [];

    public DiscoTests() =>
        Board.indicatorAction = (source, ray) =>
        {
            if (source == IndicatorSourceType.THUNDER)
                rays.Add((Board.NumTicks, ray.ItemId));
        };

    [Theory]
    [InlineData("D#y#r#y", false, "_#_#r#_")]
    [InlineData("D#y#r#b", false, "_#y#_#b")]
    [InlineData("D#y#r#y#b", true, "_#_#_#_#b")]
    [InlineData("D##", false, "_##")]
    public void ItClearsTheCommonestColourAndUnderSuperThunderTheNextToo(string layout, bool isSuper, string left)
    {
        Lay(layout);
        Board.HasSuperThunder = isSuper;

        Tap(0, 0);
        Tick();
        Assert.Equal(1, Board.inputDisabledCount);
        Settle();

        Assert.Equal(left, Layout);
        AssertNothingIsHeld();
    }

    /// <summary>
    /// Swapped with y, the disco takes yellow. Crate 7 lies between two yellows and still drops
    /// only from 4 to 3, while crate 3, between reds, keeps its 4.
    /// </summary>
    [Fact]
    public void ASwapChoosesItsColourAndAllItsSideBlastsCountAsOne()
    {
        Lay("Dyr#r#y#y");

        Board.HandleSwap(At(0, 0), At(1, 0));
        Settle();

        Assert.Equal("__1413_3_", Healths);
    }

    /// <summary>
    /// The gaps between the twelve rays are 8 ticks up to the fifth ray, 7 up to the tenth and 6
    /// after it.
    /// </summary>
    [Fact]
    public void ItsRaysComeFasterAndFaster()
    {
        Lay("r#r#r#r#r/#########/r#r#r#r#r/#########/r#r#D####");

        Tap(4, 0);
        Settle();

        Assert.Equal([9, 17, 25, 33, 41, 48, 55, 62, 69, 76, 82, 88], rays.Select(ray => ray.Tick));
    }

    [Fact]
    public void TwoAtOnceTakeDifferentColoursAndSpareCoveredPieces()
    {
        Lay("D#r#r#y#D");
        Cover(2, 0);

        Hit(0, 0);
        Hit(8, 0);
        Settle();

        Assert.Equal([ItemIds.Red, ItemIds.Yellow], rays.Select(ray => ray.Color));
        Assert.Equal("_#r#_#_#_", Layout);
    }
}
