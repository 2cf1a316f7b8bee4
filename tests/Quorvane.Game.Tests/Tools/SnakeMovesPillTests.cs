using System.Numerics;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Tools;

namespace Quorvane.Tests.Tools;

/// <summary>
/// The snake stage's move counter, as play shows it a few seconds into the stage: its word keeps a legible size on a
/// phone, where "Movimientos" shrank to 7.2 px, and the pill stands a margin off the screen's left side, where a
/// phone's view set it flush against the edge.
/// </summary>
public sealed class SnakeMovesPillTests
{
    private const string SnakeStage = "The mini-game's snake stage";

    /// <summary>The least room, in world units, between the pill's left end and the screen's side.</summary>
    private const float LeastMargin = 0.2f;

    /// <summary>Long enough after the stage plays for every clip of its entrance to have ended.</summary>
    private const float RestSeconds = 2f;

    [Fact]
    public void TheSpanishMovesWordReadsOnTheStageAndItsLessonsAtTheNarrowestWindow()
    {
        // "snake" takes the stage and both of its lessons, which stand over it.
        LegibleLayout.AssertSoundAtTheNarrowest("snake", Language.SPANISH);
    }

    [Theory]
    [InlineData(360, 900)]
    [InlineData(540, 960)]
    public void ThePillStandsOffThePhonesLeftSide(int width, int height)
    {
        using var host = new HeadlessHost();
        var stage = new Stage(host);
        Screen.Fit(width, height);
        var screen = MiniGameStageHosts.Screens().Single(each => each.Name == SnakeStage);
        var root = stage.ShowScreen(screen.Name, screen.LayOut, 1f);
        stage.Run(RestSeconds);
        var pill = root.SelfAndDescendants()
            .First(node => node.Name == "Moves" && node.ActiveInHierarchy)
            .GetInChildren<Surface>()!;
        var left = pill.Node.TransformPoint(new Vector3(pill.Left, 0f, 0f)).X;
        var viewLeft = ShownScene.ViewOf(Camera.Main!).Min.X;
        stage.Clear();

        Assert.True(
            left - viewLeft >= LeastMargin,
            $"The pill's left end {left} stands {left - viewLeft} off the side."
        );
        Assert.Equal(0, host.ExitCode);
    }
}
