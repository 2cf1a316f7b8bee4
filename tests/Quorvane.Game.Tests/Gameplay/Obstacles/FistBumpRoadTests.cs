/*
 * Checks single road pieces and the pieces of whole roads. A piece gets its type and turn from
 * InitializeByConnectionDiff and its cut from Shorten, so the tests make these calls in that order
 * and then read the type, transforms, pictures and clip properties. Types 0 to 3 show the pipe, 4
 * to 11 the corner, and 12 to 15, the caps, neither. The two tests of half-eaten pieces on a real
 * road go further: they render a frame and look for gold pixels on either side of the cut.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Gameplay;
using static Quorvane.Gameplay.Direction;

namespace Quorvane.Tests.Gameplay;

/// <summary>The fists' road pieces: which piece a cell shows, how it is turned, and how the fists eat it.</summary>
public sealed class FistBumpRoadTests : LevelTest
{
    private const string StraightRoad = "[board Moves=9] / 210 > > > / 20 20 20 20";
    private const string BentRoad = "[board Moves=9] / 20 ^ 20 / 210 207 20";
    private const string PipeClipped = "fist-bump/pipe-clipped";
    private const string CornerClipped = "fist-bump/corner-clipped";

    /// <summary>Where the bent picture's road comes in (the middle of its top) and leaves (the middle of its right).</summary>
    private static readonly Vector3 CornerEntry = new(0, 0.5f, 0);
    private static readonly Vector3 CornerExit = new(0.5f, 0, 0);

    /// <summary>
    /// Source is the direction of travel into the cell and target the one out of it, so RIGHT then
    /// UP comes in by the left edge and leaves by the top. A cap has one open side, which is why
    /// two pairs share each cap type: NONE to LEFT and RIGHT to NONE both open to the left.
    /// </summary>
    [Theory]
    [InlineData(RIGHT, RIGHT, 0)]
    [InlineData(LEFT, LEFT, 1)]
    [InlineData(UP, UP, 2)]
    [InlineData(DOWN, DOWN, 3)]
    [InlineData(RIGHT, DOWN, 4)]
    [InlineData(DOWN, LEFT, 5)]
    [InlineData(LEFT, UP, 6)]
    [InlineData(UP, RIGHT, 7)]
    [InlineData(UP, LEFT, 8)]
    [InlineData(RIGHT, UP, 9)]
    [InlineData(DOWN, RIGHT, 10)]
    [InlineData(LEFT, DOWN, 11)]
    [InlineData(NONE, LEFT, 12)]
    [InlineData(RIGHT, NONE, 12)]
    [InlineData(NONE, RIGHT, 13)]
    [InlineData(LEFT, NONE, 13)]
    [InlineData(NONE, DOWN, 14)]
    [InlineData(UP, NONE, 14)]
    [InlineData(NONE, UP, 15)]
    [InlineData(DOWN, NONE, 15)]
    public void EachConnectionShowsItsPieceRunningFromTheSideItEntersByToTheSideItLeavesBy(
        Direction source,
        Direction target,
        int type
    )
    {
        Start(StraightRoad);
        var piece = Spawn();

        piece.InitializeByConnectionDiff(source, target);

        Assert.Equal(type, piece.DirType);
        var (pipe, corner) = (Pipe(piece), Corner(piece));
        Assert.Equal(type < 4, pipe.ActiveSelf);
        Assert.Equal(type is >= 4 and < 12, corner.ActiveSelf);
        var centre = piece.Node.Position;
        if (type < 4)
            AssertNear(Step(target), pipe.Up);
        else if (type < 12)
        {
            // Cells are one unit wide, so an edge's middle is half a step from the centre.
            // Checking both ends catches a bend that covers the right two sides but runs
            // backwards, which a turn alone cannot put right: it takes a mirrored picture.
            AssertNear(-Step(source) / 2, corner.TransformPoint(CornerEntry) - centre);
            AssertNear(Step(target) / 2, corner.TransformPoint(CornerExit) - centre);
        }
    }

    [Fact]
    public void APairThatNoRoadMakesKeepsThePiecesType()
    {
        Start(StraightRoad);
        var piece = Spawn();
        // Starts from type 2 rather than 0, so that a piece wrongly reset to zero would show.
        piece.InitializeByConnectionDiff(UP, UP);

        piece.InitializeByConnectionDiff(RIGHT, LEFT);

        Assert.Equal(2, piece.DirType);
    }

    [Fact]
    public void AStraightRoadOfFourCellsHasAStartCapTwoStraightPiecesAndAnEndCap()
    {
        Start(StraightRoad);

        // The first cell only leaves to the right (13) and the last is only entered from the left
        // (12).
        Assert.Equal([13, 0, 0, 12], RoadPieces().Select(piece => piece.DirType));
    }

    /// <summary>
    /// A straight piece cuts from below by the amount, or when reversed from above at one minus it:
    /// 0.3 gives 0.7. In the bent rows the angle starts from 270 and moves 90 degrees times the
    /// amount, up in the forward rows and down in the reversed ones: 270 + 45 = 315 and 270 - 22.5
    /// = 247.5.
    /// </summary>
    [Theory]
    [InlineData(RIGHT, RIGHT, 0.3f, false, "_VerticalClipDown", 0.3f)]
    [InlineData(RIGHT, RIGHT, 0.3f, true, "_VerticalClipUp", 0.7f)]
    [InlineData(DOWN, DOWN, 0.75f, false, "_VerticalClipDown", 0.75f)]
    [InlineData(UP, RIGHT, 0.5f, false, "_Angle", 315f)]
    [InlineData(LEFT, DOWN, 0.25f, true, "_Angle", 247.5f)]
    [InlineData(DOWN, LEFT, 1f, false, "_Angle", 360f)]
    [InlineData(RIGHT, UP, 1f, true, "_Angle", 180f)]
    public void AShortenedPieceShowsItsClippedPictureCutWhereTheFistHasEaten(
        Direction source,
        Direction target,
        float amount,
        bool isReverse,
        string property,
        float value
    )
    {
        Start(StraightRoad);
        var piece = Spawn();
        piece.InitializeByConnectionDiff(source, target);

        piece.Shorten(amount, isReverse);

        var shown = piece.DirType < 4 ? Renderer(Pipe(piece)) : Renderer(Corner(piece));
        Assert.Equal(value, shown.SharedMaterial.GetFloat(property), 3);
        // A piece eaten whole hides its renderers, yet its cut and its clipped pictures are still
        // set and checked.
        Assert.Equal(amount < 0.99f, piece.mainVisual.GetAllInChildren<SpriteRenderer>().Any(IsShown));
        Assert.Equal(PipeClipped, Renderer(Pipe(piece)).Sprite?.Name);
        Assert.Equal(CornerClipped, Renderer(Corner(piece)).Sprite?.Name);
    }

    [Fact]
    public void EachPieceCutsItsOwnCopyOfTheClipAndTheOtherSideStaysWhole()
    {
        Start(StraightRoad);
        var (eaten, whole) = (Spawn(), Spawn());
        eaten.InitializeByConnectionDiff(RIGHT, RIGHT);
        whole.InitializeByConnectionDiff(RIGHT, RIGHT);
        // Shortening by nothing gives this piece a clip material too; without it, it would still
        // carry the default one and there would be no second copy to compare.
        whole.Shorten(0, isReverse: false);

        eaten.Shorten(0.4f, isReverse: false);

        var (cut, uncut) = (Renderer(Pipe(eaten)).SharedMaterial, Renderer(Pipe(whole)).SharedMaterial);
        Assert.NotSame(cut, uncut);
        Assert.Equal(0.4f, cut.GetFloat("_VerticalClipDown"), 4);
        Assert.Equal(1, cut.GetFloat("_VerticalClipUp"));
        Assert.Equal(0, uncut.GetFloat("_VerticalClipDown"));
    }

    [Fact]
    public void APieceTakenAgainFromThePoolIsWholeWithItsDefaultPictureAndMaterial()
    {
        Start(StraightRoad);
        var piece = Spawn();
        piece.InitializeByConnectionDiff(UP, RIGHT);
        // Eating the piece whole changes its visibility, picture and material together, so the
        // next connection has all three to undo.
        piece.Shorten(1, isReverse: false);

        piece.InitializeByConnectionDiff(LEFT, DOWN);

        var corner = Renderer(Corner(piece));
        Assert.True(IsShown(corner));
        Assert.Same(Material.Default, corner.SharedMaterial);
        Assert.Same(Material.Default, Renderer(Pipe(piece)).SharedMaterial);
        Assert.Equal("fist-bump/corner", corner.Sprite?.Name);
        Assert.Equal("fist-bump/pipe", Renderer(Pipe(piece)).Sprite?.Name);
    }

    [Fact]
    public void AStraightPieceEatenHalfwayIsDrawnOnlyOnTheFarSideOfTheFist()
    {
        Start(StraightRoad);
        var piece = RoadPieces()[1];

        piece.Shorten(0.5f, isReverse: false);

        // The rim lies 0.77 - 0.5 = 0.27 above the pipe's middle. The two samples sit a quarter
        // cell before and after the cut at the centre.
        var rim = new Vector3(0, RimRadius - 0.5f, 0);
        Assert.Equal(
            (false, true),
            Drawn(piece.Node.Position + rim - Vector3.UnitX / 4, piece.Node.Position + rim + Vector3.UnitX / 4)
        );
    }

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, true, false)]
    public void ABentPieceEatenHalfwayIsDrawnOnlyOnTheSideThatTheFistHasNotReached(
        bool isReverse,
        bool isEntryDrawn,
        bool isExitDrawn
    )
    {
        Start(BentRoad);
        // Sorted by X and then Y, the bend at the bottom of the second column comes after the
        // start and before the cell above it.
        var piece = RoadPieces()[1];

        piece.Shorten(0.5f, isReverse);

        // A quarter of the turn from either end, on the golden rim outside the current.
        var corner = Corner(piece);
        // Half eaten puts the cut at 45 degrees of the turn, midway between the samples.
        Assert.Equal(
            (isEntryDrawn, isExitDrawn),
            Drawn(corner.TransformPoint(OnRim(22.5f)), corner.TransformPoint(OnRim(67.5f)))
        );
    }

    /// <summary>The middle of the bent piece's outer rim, some degrees along the turn from where the road comes in.</summary>
    private static Vector3 OnRim(float degrees)
    {
        // The bend's centre is the picture's top right corner, (0.5, 0.5). Zero degrees gives
        // (-0.27, 0.5), on the top edge where the road enters; 90 gives (0.5, -0.27), on the right
        // edge where it leaves.
        var (sin, cos) = MathF.SinCos(float.DegreesToRadians(180 + degrees));
        return new Vector3(0.5f + RimRadius * cos, 0.5f + RimRadius * sin, 0);
    }

    /// <summary>The golden rim's middle, from the bend's corner (the pipe's half width is the same).</summary>
    private const float RimRadius = 0.77f;

    /// <summary>Whether the golden rim shows at two points of the world.</summary>
    private (bool, bool) Drawn(Vector3 first, Vector3 second)
    {
        // The shortened piece has to go through a frame before the capture can show it.
        RunFrames(1);
        using var picture = Picture.Capture(Screen.Width, Screen.Height);
        return (IsGold(picture, first), IsGold(picture, second));
    }

    private static bool IsGold(Picture picture, Vector3 point)
    {
        var at = Camera.Main!.WorldToScreen(point);
        var pixel = picture[(int)at.X, (int)at.Y];
        return pixel.R > 150 && pixel.G > 100;
    }

    /// <summary>
    /// The piece has no connection yet: call InitializeByConnectionDiff before reading its type or
    /// shortening it.
    /// </summary>
    private static FistBumpRoadVisualItem Spawn() =>
        Board.SpawnUntracked<FistBumpRoadVisualItem>(VisualIds.FistBumpRoad)!;

    /// <summary>The pieces of the one fist bump on the board, along its road.</summary>
    private static List<FistBumpRoadVisualItem> RoadPieces() =>
        [
            .. Board
                .Node.GetAllInChildren<FistBumpRoadVisualItem>()
                .Where(piece => piece.Node.ActiveInHierarchy && piece.Node.Parent?.Name == "Fists")
                .OrderBy(piece => piece.Node.Position.X)
                .ThenBy(piece => piece.Node.Position.Y),
        ];

    private static Node Pipe(FistBumpRoadVisualItem piece) => piece.mainVisual.Find("Pipe")!;

    private static Node Corner(FistBumpRoadVisualItem piece) => piece.mainVisual.Find("Corner")!;

    /// <summary>
    /// Single fails the test if a part ever holds more than one renderer. The search has to reach
    /// inactive nodes as well, since the tests read the pipe's picture while the corner is showing.
    /// </summary>
    private static SpriteRenderer Renderer(Node piece) => piece.GetAllInChildren<SpriteRenderer>().Single();

    private static bool IsShown(SpriteRenderer renderer) => renderer.Node.ActiveInHierarchy;

    /// <summary>
    /// Meant for real directions only; the connection test leaves out the caps, whose pairs contain
    /// NONE.
    /// </summary>
    private static Vector3 Step(Direction direction) => new(Board.directions[(int)direction], 0);

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{expected} != {actual}");
}
