/*
 * Checks laser views for beam size, leaving after destruction, reactor order and what is drawn
 * over what. Most tests spawn lasers off the board with the Laser helper and compare them with a
 * piece that stands on the constructor's board; the test of facing lasers starts a level of its
 * own and reads the lasers placed in it. Beam, Housing, LensOf and BeamBounds find the parts by
 * node path, so they depend on the template's hierarchy.
 */
using Quorvane.Engine;
using Quorvane.Gameplay;

namespace Quorvane.Tests.Gameplay;

public sealed class LaserViewTests : LevelTest
{
    /// <summary>
    /// The last row is y = 0, so the piece that the drawing tests fetch from At(3, 0) is the 25.
    /// </summary>
    public LaserViewTests() => Start("[board] / _ _ . _ / _ _ . 25");

    [Fact]
    public void ACoveredLaserCollapsesItsBeamAtOnce()
    {
        var laser = Laser();
        laser.UpdateLaserSize(5);
        Assert.Equal(5, laser.CurrentSize);
        laser.SetIsUnderOverLayer(true);
        Assert.Equal(0, laser.CurrentSize);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void ALaserDestroyedInAReplayGoesAtOnceAndOtherwiseTwoSecondsAfterItVanishes(
        bool isInstant,
        bool staysAWhile
    )
    {
        var laser = Laser();
        laser.OnHit(new ItemHitInfo { RemainingHealth = 0, IsInstant = isInstant });
        Tick();
        Assert.Equal(staysAWhile, laser.Node.ActiveSelf);
        // For a normal hit the node must still be active after a tick but no longer shown; for an
        // instant one this check passes by itself.
        Assert.False(laser.IsShown && staysAWhile);
        RunSeconds(2.1f);
        Assert.False(laser.Node.ActiveSelf);
    }

    [Fact]
    public void TheBatteriesGoOutAtTwoDifferentReactorsInEitherOrder()
    {
        // If both orders are equally likely, sixteen draws come out all alike once in 32768 runs,
        // so two distinct orders are as good as certain.
        var orders = Enumerable
            .Range(0, 16)
            .Select(_ =>
            {
                var laser = Laser();
                var order = (laser.ReactorTransforms[1].LocalPosition.Y, laser.ReactorTransforms[0].LocalPosition.Y);
                laser.ReturnToPool();
                return order;
            })
            .Distinct()
            .ToArray();

        Assert.Equal(2, orders.Length);
        // The two reactors lie at opposite heights about the middle, so either order pairs a
        // height with its negative.
        Assert.All(orders, order => Assert.Equal(-order.Item1, order.Item2));
    }

    // Across a row, each of two facing lasers sends its beam under the other's housing, and over the pieces between.
    [Fact]
    public void ABeamRunsUnderTheHousingOfTheLaserItFacesAndOverThePieces()
    {
        var (right, left) = (Laser(), Laser(ItemIds.FirstLaser + 1));
        var piece = Board.ItemView<BoardItem>(At(3, 0))!.Node.GetInChildren<Renderer>()!;

        foreach (var (laser, facing) in new[] { (right, left), (left, right) })
        {
            foreach (var beam in Beam(laser))
            {
                // A negative comparison means that the beam is drawn before the housing, and so
                // beneath it.
                Assert.All(
                    Housing(facing),
                    housing => Assert.True(DrawOrder.Compare(beam, housing) < 0, housing.Node.Name)
                );
                Assert.True(DrawOrder.Compare(beam, piece) > 0, beam.Node.Name);
            }
        }
    }

    // Two lasers face each other across a row: each beam is measured up to the other laser's cell and ends where that
    // cell begins, under its housing short of its lens, rather than running on past it and off the board.
    [Theory]
    [InlineData("_ r g b _ / 74 g b r 75", 3)]
    [InlineData("_ r g b y r g _ / 74 g b r b y r 75", 6)]
    public void ABeamEndsAtTheLaserItFaces(string rows, int cells)
    {
        // This replaces the board from the constructor.
        Start($"[board Moves=9] / {rows}");
        Tick();
        // With 3 cells between, the lasers stand at x = 0 and 4. The beams then end at 3.5 and
        // 0.5, the near edges of the facing cells.
        int facingX = cells + 1;
        var (right, left) = (Board.ItemView<LaserItem>(At(0, 0))!, Board.ItemView<LaserItem>(At(facingX, 0))!);
        var (rightBeam, leftBeam) = (BeamBounds(right), BeamBounds(left));

        Assert.Equal((cells, cells), (right.CurrentSize, left.CurrentSize));
        Assert.Equal((LensOf(right), facingX - 0.5f), (rightBeam.Left, rightBeam.Right), Near);
        Assert.Equal((0.5f, LensOf(left)), (leftBeam.Left, leftBeam.Right), Near);
        Assert.True(rightBeam.Right < LensOf(left) && leftBeam.Left > LensOf(right));
    }

    // A lesson lifts the whole laser in front, and its beam still comes out from under its housing.
    [Fact]
    public void AHighlightedLaserLiesInFrontOfThePiecesWithItsBeamUnderItsHousing()
    {
        var laser = Laser();
        var piece = Board.ItemView<BoardItem>(At(3, 0))!.Node.GetInChildren<Renderer>()!;

        laser.ToggleTutorialHighlight(true);

        Assert.All(Beam(laser), beam => Assert.True(DrawOrder.Compare(beam, piece) > 0));
        Assert.All(
            Beam(laser),
            beam => Assert.All(Housing(laser), housing => Assert.True(DrawOrder.Compare(beam, housing) < 0))
        );
        // Ending the highlight must also put the beam back under the housing, which is checked
        // against the housing's first renderer only.
        laser.ToggleTutorialHighlight(false);
        Assert.All(Beam(laser), beam => Assert.True(DrawOrder.Compare(beam, Housing(laser)[0]) < 0));
    }

    /// <summary>
    /// Tuples of floats are compared item by item with a tolerance. No hash function is given, so
    /// the comparer works for equality but would throw in a hash set or Distinct.
    /// </summary>
    private static readonly IEqualityComparer<(float, float)> Near = EqualityComparer<(float, float)>.Create(
        (a, b) => MathF.Abs(a.Item1 - b.Item1) < 1e-4f && MathF.Abs(a.Item2 - b.Item2) < 1e-4f
    );

    private static float LensOf(LaserItem laser) => laser.Node.Find("Laser/Start")!.Position.X;

    private static Rect BeamBounds(LaserItem laser) =>
        laser.Node.Find("Laser/Beam")!.GetInChildren<SpriteRenderer>()!.Bounds;

    /// <summary>
    /// Takes the renderers of the whole "Laser" branch, not only those below "Laser/Beam".
    /// </summary>
    private static List<Renderer> Beam(LaserItem laser) => laser.Node.Find("Laser")!.GetAllInChildren<Renderer>();

    private static List<Renderer> Housing(LaserItem laser) =>
        laser.Node.Find("Bottom Pivot/Wobble/Body/Housing")!.GetAllInChildren<Renderer>();

    private LaserItem Laser(int id = ItemIds.FirstLaser)
    {
        var laser = Board.SpawnUntracked<LaserItem>(id)!;
        laser.InitializeVisual(id, 3);
        return laser;
    }
}
