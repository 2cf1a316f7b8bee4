/*
 * Draws the block puzzle's stage from its template and checks what is seen, not the rules behind
 * it. One test compares the names of the visible line-indicator pieces with the corners that the
 * view reports as lit. The other renders the scene twice, with the board's own light and with a
 * whole one, and compares the pictures pixel by pixel.
 */
using Quorvane.Engine;
using Quorvane.Events.MiniGameEvents.DavudEdivu;
using Quorvane.Look;

namespace Quorvane.Tests.Events.MiniGameEvents;

/// <summary>The block puzzle's board as it is drawn: its light, and what a drop in hand lights on it.</summary>
public sealed class DavudEdivuBoardViewTests : ViewTest
{
    /// <summary>A grid corner has a piece of the line indicator for each of the four cells around it.</summary>
    private const int CornerRow = DavudEdivuGame.Width + 1;

    private readonly Node stage;

    public DavudEdivuBoardViewTests() =>
        stage = Catalog.FindTemplate(KitSamples.Container, "Davud Edivu Stage")!.InstantiateNode();

    [Fact]
    public void ADropInHandLightsThePiecesAroundItsLinesAndDrawsNoneElsewhere()
    {
        var view = stage.GetInChildren<DavudEdivu>()!;
        var pieces = stage
            .GetAllInChildren<SpriteRenderer>()
            .Where(piece => piece.Node.Name.StartsWith("BlastIndicator", StringComparison.Ordinal));

        // A piece counts as shown only if it is active along with its parents and has a sprite.
        var shown = pieces
            .Where(piece => piece.Node.ActiveInHierarchy && piece.Sprite is not null)
            .Select(piece => piece.Node.Name)
            .ToHashSet();

        // The grid has one more corner than cells in both directions, hence the + 1 on the height.
        // The sets must match both ways, so a stray piece fails the test as a missing one does.
        var expected = Enumerable
            .Range(0, CornerRow * (DavudEdivuGame.Height + 1))
            .Where(corner => view.GetPaintIndexAt(corner) != DavudEdivuIndicatorArt.Unlit)
            .SelectMany(corner => new[] { PieceName("Default", corner), PieceName("Additive", corner) })
            .ToHashSet();
        // Without this, a stage with nothing lit would pass by comparing two empty sets.
        Assert.NotEmpty(expected);
        Assert.Equal(expected, shown);
    }

    /// <summary>The hole in the board's light lies wholly under the board's panel, so no one sees it.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheBoardLooksAsUnderAWholeLight(bool blendsDirectly)
    {
        // Single also checks that the frame has exactly one additive light; a second would make it
        // throw.
        var light = stage
            .GetAllInChildren<SpriteRenderer>()
            .Single(renderer => renderer.Node.Parent?.Name == "Frame" && renderer.Blend == BlendMode.Additive);
        // This picture has to be drawn before the sprite is swapped below, as both come from the
        // same stage.
        using var holed = Draw(blendsDirectly);

        light.Sprite = Sprite.Glow;
        using var whole = Draw(blendsDirectly);

        Assert.Equal(0, WorstDifference(holed, whole));
    }

    /// <summary>
    /// The caller owns the returned picture and disposes of it.
    /// </summary>
    private static Picture Draw(bool blendsDirectly)
    {
        var picture = new Picture(Screen.Width, Screen.Height, blendsDirectly);
        picture.DrawScene();
        return picture;
    }

    private static int WorstDifference(Picture first, Picture second)
    {
        // Keeps the largest gap in any one colour channel: (10, 20, 30) against (12, 20, 25) gives
        // 5. Alpha is left out, and both pictures must be the same size.
        var worst = 0;
        for (var y = 0; y < first.Height; y++)
        {
            for (var x = 0; x < first.Width; x++)
            {
                var (a, b) = (first[x, y], second[x, y]);
                worst = Math.Max(
                    worst,
                    Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)))
                );
            }
        }
        return worst;
    }

    /// <summary>
    /// Turns a running corner index into column and row: with 8 corners to a row, corner 10 is (2,
    /// 1).
    /// </summary>
    private static string PieceName(string kind, int corner) =>
        $"BlastIndicator {kind} ({corner % CornerRow}, {corner / CornerRow}) _1";
}
