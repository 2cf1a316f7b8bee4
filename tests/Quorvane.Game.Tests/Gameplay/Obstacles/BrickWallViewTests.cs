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

    [Theory]
    // Rows from the top, and where the display hangs when the level places it; the reach of the bar to the left and
    // right of the hinge, whether each end is whole (a black cap) or a half (a yellow one), and the caps' places.
    [InlineData("20+231 20+231 20+231", null, 1, 1, true, true, -1.5f, 1.5f)]
    [InlineData("20+231 20+231 20+231 20+231", null, 1.5f, 1.5f, false, false, -2, 2)]
    [InlineData("_ _ 20+231 / 20+231 20+231 20+231", null, 1, 0, true, true, -1.5f, 0.5f)]
    [InlineData("20+231 20+231 20+231", 0.5f, 0.5f, 1.5f, false, false, -1, 2)]
    public void TheHingeBarReachesTheEndCellsAndIsCappedInTheColourOfItsStripesThere(
        string rows,
        float? displayX,
        float leftReach,
        float rightReach,
        bool isLeftWhole,
        bool isRightWhole,
        float leftCapX,
        float rightCapX
    )
    {
        Start($"[board] / {rows} / [brickwall1]: r(count=1)");
        var wall = Wall;
        if (displayX is { } x)
            wall.SetObjectiveTargetPosition(x, 0);

        Assert.Equal(
            (isLeftWhole, !isLeftWhole, isLeftWhole, !isLeftWhole, isRightWhole, !isRightWhole),
            (
                wall.pivotLeft.Enabled,
                wall.pivotLeftYellow.Enabled,
                wall.edgeBlackLeft.ActiveSelf,
                wall.edgeYellowLeft.ActiveSelf,
                wall.edgeBlackRight.ActiveSelf,
                wall.edgeYellowRight.ActiveSelf
            )
        );
        Assert.Equal(
            (-leftReach, leftReach, rightReach),
            (wall.pivotLeft.Width, wall.pivotLeftYellow.Width, wall.pivotRight.Width)
        );
        Assert.Equal(
            (leftCapX, leftCapX, rightCapX, rightCapX),
            (
                wall.edgeBlackLeft.LocalPosition.X,
                wall.edgeYellowLeft.LocalPosition.X,
                wall.edgeBlackRight.LocalPosition.X,
                wall.edgeYellowRight.LocalPosition.X
            )
        );
    }
}
