using System.Numerics;
using Quorvane.Gameplay;

namespace Quorvane.Tests.Gameplay;

public sealed class DragonFlightTests : LevelTest
{
    private const int TopRow = 8;

    // A breathing point at least four rows below the top row is followed by a swing up to it; a higher one goes straight
    // to the loop. The ice dragon keeps the same rule.
    [Theory]
    [InlineData(false, TopRow - 4, 1)]
    [InlineData(false, TopRow - 3, 2)]
    [InlineData(true, TopRow - 5, 1)]
    [InlineData(true, TopRow - 2, 2)]
    public void ADragonSwingsUpAfterItBreathesOnlyWhenItBreathedFarBelowTheTopRow(bool ice, int breathRow, int next)
    {
        Start("[board Moves=9] / " + string.Join(" / ", Enumerable.Repeat("r g b r g b r", TopRow + 1)));
        var spawn = new Vector2(3, 0);
        var dragon = Board.ViewAt<DragonFlyVisualItem>(
            Board.SpawnItem(ice ? VisualIds.IceDragon : VisualIds.CageDragon, spawn)
        )!;
        var breath = new Vector2(1, breathRow);
        var bend = (spawn + breath) / 2 + new Vector2(1, 0);
        dragon.ActivateFly(spawn, bend, bend, breath, 60, ice);

        int ticks = 0;
        while (dragon.State == 0 && ticks++ < 200)
            Tick();

        Assert.Equal(next, dragon.State);
    }
}
