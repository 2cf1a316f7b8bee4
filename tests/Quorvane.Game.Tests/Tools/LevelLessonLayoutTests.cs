using System.Numerics;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Gameplay;
using Quorvane.Tools;

namespace Quorvane.Tests.Tools;

/// <summary>
/// The layout verb lays a level's lesson out over the board as its step stands in play: the moves of the steps before
/// it made, its cells lit on the pieces that it speaks of and its hand on the piece that it points at, where the stage
/// opened every lesson over the level's first board with nothing lit, the rocket's lesson with no rocket on it.
/// </summary>
public sealed class LevelLessonLayoutTests
{
    private const string LessonSuffix = "TutorialPopUp";

    /// <summary>How far a lit cell may stand from its piece, in cells.</summary>
    private const float CellSlack = 0.1f;

    [Theory]
    [InlineData("SwapTutorialPopUp", 540, 960)]
    [InlineData("RocketTutorialPopUp", 540, 960)]
    [InlineData("DiscoTutorialPopUp", 1920, 1080)]
    public void ALessonLightsItsPiecesAndPointsAtThem(string lesson, int width, int height)
    {
        using var host = new HeadlessHost();
        var stage = new Stage(host);
        Screen.Fit(width, height);
        var template = Stage.TemplateNamed(lesson);
        stage.ShowOver(template, LayoutVerb.HostsOf([.. Stage.Templates])[template], 1f);
        var board = Main.Instance.Board;
        var (step, isShown) = (board.GetActiveSegment_Tutorial(), board.tutorialSegmentActive);
        var lit = LitCells(board);
        var pointedAt = board.ItemView(step.HandIndex)?.ID;
        // An obstacle is lifted above the dimmer as it is; a piece is lit by a cell of light under it.
        var unlit = step
            .HighlightedCells.Where(cell => !board.IsObstacle(cell))
            .Where(cell => board.ItemView(cell) is not { } piece || !IsOnALitCell(piece, lit, board))
            .ToList();
        stage.Clear();

        Assert.Equal(lesson[..^LessonSuffix.Length], step.PopUp);
        Assert.True(isShown, "The lesson's step is not shown on the board.");
        Assert.NotEmpty(step.HighlightedCells);
        Assert.True(unlit.Count == 0, $"The pieces of cells {string.Join(", ", unlit)} are not lit.");
        Assert.NotNull(pointedAt);
        Assert.True(
            step.PopUp != "Rocket" || ItemIds.IsRocket(pointedAt.Value),
            $"The rocket's lesson points at item {pointedAt}."
        );
        Assert.Equal(0, host.ExitCode);
    }

    /// <summary>Where the lit cells stand in the world.</summary>
    private static List<Vector2> LitCells(Board board) =>
        [
            .. board
                .TutorialTransform.Children.Where(node =>
                    node.Name == TutorialVisuals.HighlightName && node.ActiveInHierarchy
                )
                .Select(node => node.Position.XY()),
        ];

    private static bool IsOnALitCell(BoardItem piece, List<Vector2> lit, Board board)
    {
        var slack = CellSlack * board.Node.LocalScale.X;
        return lit.Any(cell => Vector2.Distance(cell, piece.Node.Position.XY()) < slack);
    }
}
