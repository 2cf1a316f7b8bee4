using Quorvane.Engine;
using Quorvane.Events.MiniGameEvents.DavudEdivu;
using Quorvane.Look;

namespace Quorvane.Tests.Events.MiniGameEvents;

/// <summary>The block puzzle's board as it is drawn: what a drop in hand lights on it.</summary>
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

        var shown = pieces
            .Where(piece => piece.Node.ActiveInHierarchy && piece.Sprite is not null)
            .Select(piece => piece.Node.Name)
            .ToHashSet();

        var expected = Enumerable
            .Range(0, CornerRow * (DavudEdivuGame.Height + 1))
            .Where(corner => view.GetPaintIndexAt(corner) != DavudEdivuIndicatorArt.Unlit)
            .SelectMany(corner => new[] { PieceName("Default", corner), PieceName("Additive", corner) })
            .ToHashSet();
        Assert.NotEmpty(expected);
        Assert.Equal(expected, shown);
    }

    private static string PieceName(string kind, int corner) =>
        $"BlastIndicator {kind} ({corner % CornerRow}, {corner / CornerRow}) _1";
}
