/*
 * Follows the lines of current and the gliding fists of one fist bump on a board built from a
 * sketch. Hits come either through the level with Hit, or straight to the view with MakeShorter,
 * which lets a test choose the owner's side and whether the move is instant. The tests then read
 * line points and glove positions, after some ticks or at once.
 */
using Quorvane.Engine;
using Quorvane.Gameplay;

namespace Quorvane.Tests.Gameplay;

/// <summary>The fists' road, the current along its middle and how the fists glide over it.</summary>
public sealed class FistBumpTests : LevelTest
{
    private const string StraightRoad = "[board Moves=9] / 210 > > > / 20 20 20 20";
    private const string BentRoad = "[board Moves=9] / 20 ^ 20 / 210 207 20";
    private const string LongBentRoad = "[board Moves=9] / 20 20 ^ / 20 20 ^ / 210 > 207";
    private const int Resolution = 5;

    /// <summary>
    /// Points count from the road's first cell, whose far edge is at 0.5. The bend is a circle of
    /// radius 0.5 about (0.5, 0.5) in five steps of 18 degrees: the first ends at 0.5 + 0.5 sin 18°
    /// = 0.6545 and 0.5 - 0.5 cos 18° = 0.0245.
    /// </summary>
    [Theory]
    [InlineData(StraightRoad, "(0.5, 0) (1.5, 0) (2.5, 0)")]
    [InlineData(BentRoad, "(0.5, 0) (0.6545, 0.0245) (0.7939, 0.0955) (0.9045, 0.2061) (0.9755, 0.3455) (1, 0.5)")]
    public void TheCurrentRunsFromEdgeToEdgeAndRoundsEachBendInAQuarterCircle(string sketch, string points)
    {
        Start(sketch);

        Assert.All(Lines(), line => Assert.Equal(points, Describe(line)));
    }

    [Fact]
    public void ThePiecesLineRepeatsItsTextureOncePerTwentyPointsAndTheReversedOneTheOtherWayPerThirty()
    {
        Start(BentRoad);

        Assert.Equal([6 / 20f, -6 / 30f], Lines().Select(line => line.TextureScale).OrderDescending());
    }

    [Fact]
    public void AFistThatPassesABendTakesAllTheBendsPointsOffTheCurrentAtOnce()
    {
        Start(LongBentRoad);
        // One point at the first edge, one at the bend's entry, five round the bend and one at the
        // last edge: eight.
        Assert.Equal(1 + Resolution + 2, Lines()[0].Points.Count);
        Hit(0, 0);
        Settle();
        Tick(Board.FistBumpMoveDurationPerCellFrame * 2);
        Assert.Equal(Resolution + 2, Lines()[0].Points.Count);

        Hit(1, 0);
        // Half a glide in, the fist is still on its way and the bend must be whole.
        Tick(Board.FistBumpMoveDurationPerCellFrame / 2);
        Assert.Equal(Resolution + 2, Lines()[0].Points.Count);
        Tick(Board.FistBumpMoveDurationPerCellFrame);

        Assert.Equal(2, Lines()[0].Points.Count);
    }

    [Fact]
    public void TwoHitsOnOneSideBeforeTheFistArrivesMakeItGlideTwoCellsWithoutStopping()
    {
        Start(StraightRoad);
        var view = View();
        var fist = Glove(FistBumpItem.RedGlove);
        float start = fist.Position.X;
        view.MakeShorter(isOwner: true, isInstant: false);
        Tick(3);
        view.MakeShorter(isOwner: true, isInstant: false);

        var x = new List<float> { fist.Position.X - start };
        // The limit of 40 samples makes a stuck fist fail the test instead of looping for good.
        while (x.Count < 40 && x[^1] < 2 - 1e-4f)
        {
            Tick();
            x.Add(fist.Position.X - start);
        }

        Assert.Equal(2, x[^1], 3);
        // A stop between the two cells would give two equal samples, so each step must be strictly
        // forward.
        Assert.All(x.Zip(x.Skip(1)), step => Assert.True(step.Second > step.First, $"{step.First} to {step.Second}"));
    }

    [Fact]
    public void AHitInAContinuedLevelMovesTheFistShortensItsPieceAndTrimsTheCurrentInTheSameCall()
    {
        Start(StraightRoad);
        var view = View();
        var fist = Glove(FistBumpItem.RedGlove);
        float start = fist.Position.X;

        view.MakeShorter(isOwner: true, isInstant: true);

        Assert.Equal(start + 1, fist.Position.X, 4);
        Assert.All(Lines(), line => Assert.Equal("(1.5, 0) (2.5, 0)", Describe(line)));
    }

    private static FistBumpItem View() =>
        Board.Node.GetAllInChildren<FistBumpItem>().Single(item => item.Node.ActiveInHierarchy);

    private static List<LineRenderer> Lines() =>
        [
            .. Board
                .Node.GetAllInChildren<LineRenderer>()
                .Where(line => line.Node.ActiveInHierarchy && line.Node.Parent?.Name == "Fists"),
        ];

    private static Node Glove(string picture) =>
        Board
            .Node.GetAllInChildren<SpriteRenderer>()
            .First(renderer => renderer.Node.ActiveInHierarchy && renderer.Sprite?.Name == picture)
            .Node.Parent!;

    private static string Describe(LineRenderer line) =>
        string.Join(' ', line.Points.Select(point => $"({Round(point.X)}, {Round(point.Y)})"));

    /// <summary>
    /// Adding zero turns a negative zero into a plain one, which would otherwise print as "-0".
    /// </summary>
    private static float Round(float value) => MathF.Round(value, 4) + 0f;
}
