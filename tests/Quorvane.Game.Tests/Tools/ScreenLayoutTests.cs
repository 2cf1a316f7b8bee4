using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Events.Cups.DedodoriVod;
using Quorvane.Events.Races;
using Quorvane.Flow;
using Quorvane.Runtime;
using Quorvane.Tools;
using Quorvane.UI;

namespace Quorvane.Tests.Tools;

/// <summary>
/// The layout verb lays out the screens under the windows as play shows them: home with the event icons that run
/// together, and the match with the panels that events show over the board.
/// </summary>
public sealed class ScreenLayoutTests
{
    /// <summary>
    /// The live cup's clock stands within its panel over the board, clear of the goals' counts above it, and the sky
    /// drop's parachute within its medallion at home.
    /// </summary>
    [Theory]
    [InlineData("Match with the live cup", 540, 960)]
    [InlineData("Match with the live cup", 360, 900)]
    [InlineData("Home before the sky drop", 540, 960)]
    public void AScreenIsSound(string screen, int width, int height)
    {
        using var host = new HeadlessHost();
        var stage = new Stage(host);
        Screen.Fit(width, height);

        var laidOut = ScreenHosts.Screens().First(each => each.Name.StartsWith(screen, StringComparison.Ordinal));
        var root = stage.ShowScreen(laidOut.Name, laidOut.LayOut, 1f);
        var faults = Layout.Faults([root], stage.Camera).Select(fault => fault.ToString()).ToList();
        stage.Clear();

        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));
        Assert.Equal(0, host.ExitCode);
    }

    /// <summary>
    /// The live cup's panel over the board shrinks with the match's bar on a screen narrower than a phone's, where its
    /// players' medallions stood cut by the screen's sides.
    /// </summary>
    [Theory]
    [InlineData(360, 900)]
    [InlineData(540, 960)]
    public void TheLiveCupsPanelStaysOnTheScreen(int width, int height)
    {
        using var host = new HeadlessHost();
        var stage = new Stage(host);
        Screen.Fit(width, height);

        var laidOut = ScreenHosts.Screens().Single(each => each.Name == "Match with the live cup");
        var root = stage.ShowScreen(laidOut.Name, laidOut.LayOut, 1f);
        var view = ShownScene.ViewOf(stage.Camera);
        var cut = ShownScene
            .Gather([root], stage.Camera)
            .Where(piece => piece.Node.GetInParent<UIDedodoriVodMatchVisual>() is not null)
            .Select(piece => ShownScene.VisibleBounds(piece.Renderer))
            .Where(box => box.Left < view.Left || box.Right > view.Right)
            .ToList();
        stage.Clear();

        Assert.Empty(cut);
    }

    /// <summary>
    /// Home on the stage is the game's home while it stands there, as in play: the journey's poster is painted behind
    /// it, where the stage judged home over a bare sky, and the game's own home is given back as the stage clears.
    /// </summary>
    [Fact]
    public void HomeStandsBeforeTheJourneysPoster()
    {
        using var host = new HeadlessHost();
        var stage = new Stage(host);
        Screen.Fit(540, 960);
        var homeBefore = Main.Instance.HomeHUD;

        var laidOut = ScreenHosts.Screens().First(screen => screen.Name.StartsWith("Home", StringComparison.Ordinal));
        var root = stage.ShowScreen(laidOut.Name, laidOut.LayOut, 1f);
        var home = root.GetInChildren<HomeHUD>()!;
        var posters = ShownScene
            .Gather([home.BackgroundHolder], stage.Camera)
            .Select(piece => (piece.Renderer as SpriteRenderer)?.Sprite?.Name)
            .ToList();
        stage.Clear();

        Assert.Contains(posters, art => art?.EndsWith(JourneyArt.HomePoster, StringComparison.Ordinal) == true);
        Assert.Same(homeBefore, Main.Instance.HomeHUD);
    }

    /// <summary>
    /// Every event with an icon at home shows it in one of home's sets at least, and no set holds two races, which take
    /// turns on the calendar, so that home never shows more icons at once than play can.
    /// </summary>
    [Fact]
    public void HomeShowsEveryIconInSetsThatRunTogether()
    {
        using var host = new HeadlessHost();
        _ = new Stage(host);

        var homes = ScreenHosts.Screens().Where(screen => screen.Name.StartsWith("Home", StringComparison.Ordinal));
        var races = Modules
            .GameEventModule.GetAllGameEvents()
            .OfType<RaceEventManager>()
            .Select(race => race.EventName)
            .ToList();

        Assert.All(homes, home => Assert.True(races.Count(home.Name.Contains) <= 1, home.Name));
        Assert.All(races, race => Assert.Contains(homes, home => home.Name.Contains(race, StringComparison.Ordinal)));
    }
}
