using Quorvane.Engine;
using Quorvane.Events.GrandHeist;
using Quorvane.Tools;

namespace Quorvane.Tests.Events.GrandHeist;

/// <summary>The heist's icon keeps its parts on its medallion.</summary>
public sealed class GrandHeistEventIconTests
{
    /// <summary>The "x10" stamp on the medallion's rim stood past the medallion's edge, 7 pixels at 540 by 960.</summary>
    [Fact]
    public void TheStampStaysWithinItsMedallion()
    {
        using var host = new HeadlessHost();
        var stage = new Stage(host);
        Screen.Fit(540, 960);

        var icon = stage.Show(Stage.TemplateNamed(nameof(GrandHeistEventIcon)), 1f);
        var pieces = ShownScene.Gather([icon], stage.Camera).ToList();
        var medallion = Box(pieces.First(piece => piece.Renderer.Node.Name == "Medallion"));
        var stamp = Box(pieces.First(piece => piece.Renderer.Node.Parent?.Name == "Stamp"));
        stage.Clear();

        Assert.True(
            stamp.Left >= medallion.Left
                && stamp.Right <= medallion.Right
                && stamp.Bottom >= medallion.Bottom
                && stamp.Top <= medallion.Top,
            $"The stamp {stamp} stands past its medallion {medallion}."
        );
        Assert.Equal(0, host.ExitCode);
    }

    private static Rect Box(ShownPiece piece) => ShownScene.VisibleBounds(piece.Renderer);
}
