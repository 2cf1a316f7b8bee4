using System.Numerics;
using Quorvane.Gameplay;

namespace Quorvane.Tests.Gameplay;

public sealed class BrickWallViewTests : LevelTest
{
    private BrickWallItem Wall => Board.OverLayerView<BrickWallItem>(At(0, 0))!;

    [Fact]
    public void APieceThatLandsWhileTheBallSwingsIntoTheWallCountsNoMore()
    {
        Start("[board] / 20+231 20+231 / [brickwall1]: r(count=2)");
        var wall = Wall;
        foreach (var _ in Enumerable.Range(0, 3))
            wall.OnProjectileHit(0, isInstant: true);
        Assert.Equal(0, wall.currentCount);

        wall.SetObjective(ItemIds.Red, 2);
        wall.PlayDespawnAnimation();
        wall.OnProjectileHit(0, isInstant: true);
        Assert.Equal(2, wall.currentCount);
        Assert.False(wall.anim.IsPlaying("Hit"));
    }

    [Theory]
    // Rows from the top; the pieces of the bar, from the hinge.
    [InlineData("20+231 20+231 20+231", new float[] { -1, 1 })]
    [InlineData("20+231 20+231 20+231 20+231", new float[] { -1, -2, 1, 2 })]
    [InlineData("_ _ 20+231 / 20+231 20+231 20+231", new float[] { -1 })]
    [InlineData("20+231", new float[0])]
    public void AFallingWallScattersItsBarOnePieceACellToEachSideOfTheHinge(string rows, float[] expected)
    {
        Start($"[board] / {rows} / [brickwall1]: r(count=1)");
        Assert.Equal(expected.Select(x => new Vector2(x, 0)), Wall.BarParticlePlaces(Vector2.Zero));
    }
}
