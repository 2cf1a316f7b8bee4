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

    // A piece that lands during a continued level's replay still jolts the wall, from the start of its clip.
    [Fact]
    public void APieceThatLandsDuringAReplayPlaysTheWallsHitFromItsStart()
    {
        Start("[board] / 20+231 20+231 / [brickwall1]: r(count=2)");
        var wall = Wall;

        Board.IsContinueReplayPlaying = true;
        wall.OnProjectileHit(0, isInstant: true);
        Board.IsContinueReplayPlaying = false;

        Assert.Equal((true, 0f), (wall.anim.IsPlaying("Hit"), wall.anim["Hit"].NormalizedTime));
        Assert.Equal(1, wall.currentCount);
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

    // Each cell from the left: the brick slots shown (top, left half, right half, right full) and the crack groups. The
    // lower course starts with a half brick where the wall ends on the left, and ends with a half one, whose cracks
    // stay hidden, where it ends on the right; each slot shows one look of its bricks.
    [Theory]
    [InlineData("20+231", "BBB- CC--")]
    [InlineData("20+231 20+231", "BB-B CC-C", "B-B- C---")]
    [InlineData("20+231 20+231 20+231", "BB-B CC-C", "B--B C--C", "B-B- C---")]
    public void ACellsLowerCourseEndsInHalfBricksWhereTheWallEnds(string row, params string[] courses)
    {
        Start($"[board] / {row} / [brickwall1]: r(count=2)");

        Assert.Equal(courses, Pieces().Select(piece => piece.Courses));
        Assert.All(
            Pieces().SelectMany(piece => piece.DotCracks.Concat(piece.LineCracks)),
            crack =>
                Assert.InRange(MathF.Abs(crack.LocalAngle > 180 ? crack.LocalAngle - 360 : crack.LocalAngle), 0, 45)
        );
    }

    [Fact]
    public void ACrumblingPieceOfARedWallThrowsBricksAndRedChips()
    {
        Start("[board] / 20+231 / [brickwall1]: r(count=2)");

        Pieces()[0].DespawnVfx(playColoredParticles: true);

        Assert.Equal([271, 284], LiveParticleIds().Where(id => id is 271 or 284).Distinct().Order());
    }

    /// <summary>The pieces that stand on the wall's cells, from the left.</summary>
    private BrickWallSiblingVisualItem[] Pieces() =>
        [
            .. Wall
                .Node.GetAllInChildren<BrickWallSiblingVisualItem>()
                .Where(piece => piece.IsVisible)
                .OrderBy(piece => piece.Node.Position.X),
        ];
}
