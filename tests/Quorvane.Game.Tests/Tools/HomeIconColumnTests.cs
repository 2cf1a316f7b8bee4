using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Look;
using Quorvane.Tools;

namespace Quorvane.Tests.Tools;

/// <summary>
/// The icons of a side column of home stand far enough apart that what stands on an icon's top, as a plain race's score
/// pill, keeps clear of the caption of the icon above it, also on a wide screen, where the icons are drawn larger.
/// </summary>
public sealed class HomeIconColumnTests
{
    /// <summary>Home before the races move to the top slot, with Voriz Erav's race and its score in a side column.</summary>
    private const string RaceAtTheSide = "Home before the top races 4 (";

    private const string CaptionName = "Pill";
    private const string ScoreName = "Score";

    [Theory]
    [InlineData(2400, 1080)]
    [InlineData(1920, 1080)]
    [InlineData(540, 960)]
    [InlineData(360, 900)]
    public void ARacesScorePillStandsClearOfTheCaptionAbove(int width, int height)
    {
        using var host = new HeadlessHost();
        var stage = new Stage(host);
        Screen.Fit(width, height);
        var screen = ScreenHosts.Screens().First(each => each.Name.StartsWith(RaceAtTheSide, StringComparison.Ordinal));
        var root = stage.ShowScreen(screen.Name, screen.LayOut, 1f);

        var pieces = ShownScene.Gather([root], stage.Camera);
        var scores = pieces.Where(piece => IsPlate(piece) && piece.Node.Parent?.Name == ScoreName).ToList();
        var captions = pieces.Where(piece =>
            IsPlate(piece) && piece.Node.Name == CaptionName && !scores.Contains(piece)
        );
        var clashes = scores
            .SelectMany(score => captions.Where(caption => IconOf(caption) != IconOf(score)), Describe)
            .Where(clash => clash.Length > 0)
            .ToList();
        stage.Clear();

        Assert.NotEmpty(scores);
        Assert.True(clashes.Count == 0, string.Join(Environment.NewLine, clashes));
        Assert.Equal(0, host.ExitCode);
    }

    private static bool IsPlate(ShownPiece piece) => piece.Renderer is Surface;

    private static GameEventIcon? IconOf(ShownPiece piece) => piece.Node.GetInParent<GameEventIcon>();

    private static string Describe(ShownPiece score, ShownPiece caption) =>
        ShownScene.Overlap(score.Bounds, caption.Bounds) > 0f
            ? $"{IconOf(score)!.Node.Name}'s score {Box(score)} meets {IconOf(caption)!.Node.Name}'s caption {Box(caption)}"
            : "";

    private static string Box(ShownPiece piece) =>
        $"[{piece.Bounds.Left:0.00},{piece.Bounds.Bottom:0.00} {piece.Bounds.Width:0.00}x{piece.Bounds.Height:0.00}]";
}
