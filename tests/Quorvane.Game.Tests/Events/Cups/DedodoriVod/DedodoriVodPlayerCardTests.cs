using Quorvane.Engine;
using Quorvane.Events.Cups.DedodoriVod;
using Quorvane.Flow;
using Quorvane.Social;
using Quorvane.Tests.Tools;
using Quorvane.Tools;

namespace Quorvane.Tests.Events.Cups.DedodoriVod;

/// <summary>
/// A bracket card gives its player's name the room it needs: the longest names that rivals take, a trait and a thing
/// run together, read at the legible size in the narrowest window, where they shrank below it beside the avatar.
/// </summary>
public sealed class DedodoriVodPlayerCardTests
{
    [Theory]
    [InlineData("SneakyMagpie")]
    [InlineData("GoldenRaven")]
    [InlineData("VelvetGecko")]
    [InlineData("Midnight Mo")]
    public void ALongNameReadsAtTheNarrowestWindow(string name)
    {
        using var host = new HeadlessHost();
        var stage = new Stage(host);
        Screen.Fit(TextFit.NarrowestWidth, TextFit.NarrowestHeight);
        var window = stage.Show(Stage.TemplateNamed("DedodoriVodPopUp"), 1f);
        foreach (var card in window.GetAllInChildren<UIDedodoriVodPlayerCard>())
            card.Initialize($"rival {name}", name, profileNameId: 0, avatarId: 0, 100, 100, isLocked: true);
        stage.Run(0.5f);

        var shrunk = TextFit.Shrunk([window], stage.Camera).Select(misfit => misfit.ToString()).ToList();
        stage.Clear();

        Assert.True(shrunk.Count == 0, string.Join(Environment.NewLine, shrunk));
    }

    /// <summary>The longest names that the name screen takes: fifteen of the widest letter, in one word and in two.</summary>
    /// <summary>The cup's windows that show its players' names, each on its cards or, in its info, the player's own.</summary>
    public static TheoryData<string, string> WindowsWithTheLongestNames =>
        new MatrixTheoryData<string, string>(
            [
                "DedodoriVodPopUp",
                "DedodoriVodSearchingPopUp",
                "DedodoriVodRoundFinishPopUp",
                "DedodoriVodRewardPopUp",
                "DedodoriVodInfoPopUp",
            ],
            LongestNames.Samples
        );

    /// <summary>
    /// The longest name reads whole at the legible size on each of the cup's windows in the narrowest window, where it
    /// was cut short on every card and shrunk to 6.9 px on the bracket's.
    /// </summary>
    [Theory]
    [MemberData(nameof(WindowsWithTheLongestNames))]
    public void TheLongestNameReadsWholeOnEachWindow(string window, string name) =>
        LongestNames.AssertNone(LongestNames.FaultsOnWindow(window, name));

    /// <summary>
    /// A name of two lines stands on its card's face, half its size clear of the card's top edge and above the avatar,
    /// in each window that shows the cards, where its first line crowded the top rim at 0.43 of its size from the edge.
    /// </summary>
    [Theory]
    [InlineData("DedodoriVodPopUp")]
    [InlineData("DedodoriVodSearchingPopUp")]
    [InlineData("DedodoriVodRoundFinishPopUp")]
    public void ATwoLineNameStandsClearOfItsCardsRim(string window)
    {
        using var host = new HeadlessHost();
        var stage = new Stage(host);
        Screen.Fit(TextFit.NarrowestWidth, TextFit.NarrowestHeight);
        var shown = stage.Show(Stage.TemplateNamed(window), CardsComeInSeconds);
        foreach (var item in shown.GetAllInChildren<ProfileNameItem>(includeInactive: false))
            item.PlayerName = TwoLineName;
        stage.Run(RelayoutSeconds);
        var cards = shown
            .GetAllInChildren<UIDedodoriVodPlayerCard>(includeInactive: false)
            .Select(Clearances)
            .OfType<(float, float, int)>()
            .ToList();
        stage.Clear();

        Assert.NotEmpty(cards);
        Assert.All(
            cards,
            card =>
            {
                var (belowTheTop, aboveTheAvatar, lines) = card;
                Assert.Equal(2, lines);
                Assert.True(belowTheTop >= LeastEmsBelowTheTop, $"{belowTheTop:0.00} ems below the card's top");
                Assert.True(aboveTheAvatar > 0f, $"{aboveTheAvatar:0.00} ems above the avatar");
            }
        );
    }

    private const string TwoLineName = "WWWWWWW WWWWWWW";
    private const float LeastEmsBelowTheTop = 0.5f;
    private const float CardsComeInSeconds = 3f;
    private const float RelayoutSeconds = 0.1f;

    /// <summary>
    /// How far, in ems of its name, the top of a card's name lies below the card's top edge and its foot above the
    /// avatar's medallion, with the lines that it takes; none for a card that shows no name.
    /// </summary>
    private static (float BelowTheTop, float AboveTheAvatar, int Lines)? Clearances(UIDedodoriVodPlayerCard card)
    {
        var renderers = card.Node.GetAllInChildren<Renderer>(includeInactive: false);
        if (renderers.OfType<TextRenderer>().FirstOrDefault(text => text.Text == TwoLineName) is not { } name)
            return null;
        var plate = renderers.First(renderer => renderer.Node.Name == "Card").Bounds;
        var avatar = renderers.First(renderer => renderer.Node.Name == "Medallion").Bounds;
        var letters = ShownScene.LettersOf(name);
        var em = name.FittedFontSize * TextRenderer.UnitsPerPoint * MathF.Abs(name.Node.WorldScale.Y);
        return (
            (plate.Top - letters.Max(letter => letter.Top)) / em,
            (letters.Min(letter => letter.Bottom) - avatar.Top) / em,
            name.LineCount
        );
    }

    /// <summary>
    /// The searching window, judged as CI judges the narrowest window's drawn sizes, is sound: its cards pop in one
    /// after another, and the longest names are judged on them once they stand, where the name on a card still on its
    /// way in was judged at 2.8 px.
    /// </summary>
    [Fact]
    public void TheSearchingWindowsLongestNamesAreJudgedOnCardsThatStand() =>
        LegibleLayout.AssertSoundAtTheNarrowest(
            "DedodoriVodSearchingPopUp",
            Language.ENGLISH,
            atRest: false,
            drawnSize: true
        );

    /// <summary>
    /// The player's and the opponent's longest names read whole over their halves of the live cup's bar in the
    /// narrowest window, where both were cut short, and on the cards of the tooltip that a tap on the bar opens.
    /// </summary>
    [Theory]
    [MemberData(nameof(LongestNames.Cases), MemberType = typeof(LongestNames))]
    public void TheLongestNamesReadWholeOverTheMatch(string name)
    {
        using var host = new HeadlessHost();
        var stage = new Stage(host);
        Screen.Fit(TextFit.NarrowestWidth, TextFit.NarrowestHeight);
        var match = ScreenHosts.Screens().Single(screen => screen.Name == "Match with the live cup");
        var shown = stage.ShowScreen(match.Name, match.LayOut, 1f);
        shown.GetInChildren<UIDedodoriVodMatchVisual>()!.OnTooltipClicked();
        stage.Run(1f);

        var faults = LongestNames.FaultsOf(stage, shown, name);
        stage.Clear();

        LongestNames.AssertNone(faults);
    }

    /// <summary>
    /// The longest names read whole at the legible size on the live cup's banner in the pre-level window, as a roster
    /// while the room fills and on the two cards of a round, where the room's cards stood small in a grid of four and
    /// wrote the names at 6.1 to 6.3 pixels to the em.
    /// </summary>
    [Theory]
    [MemberData(nameof(BannerFacesWithTheLongestNames))]
    public void TheLongestNameReadsWholeOnTheBanner(string face, string name)
    {
        using var host = new HeadlessHost();
        var stage = new Stage(host);
        Screen.Fit(TextFit.NarrowestWidth, TextFit.NarrowestHeight);
        var preLevel = ScreenHosts.Screens().Single(screen => screen.Name.StartsWith(face, StringComparison.Ordinal));
        var shown = stage.ShowScreen(preLevel.Name, preLevel.LayOut, BannerComeInSeconds);
        var banner = shown.GetInChildren<UIDedodoriVodBanner>()!;

        var faults = LongestNames.FaultsOf(stage, banner.Node, name);
        stage.Clear();

        LongestNames.AssertNone(faults);
    }

    /// <summary>Long enough for the room's cards to have popped in one after another.</summary>
    private const float BannerComeInSeconds = 4f;

    public static TheoryData<string, string> BannerFacesWithTheLongestNames =>
        new MatrixTheoryData<string, string>(
            ["Pre-level with the live cup's room filling", "Pre-level with the live cup's round"],
            LongestNames.Samples
        );

    /// <summary>
    /// The prize screen's card is the player's own, filled with no score: it shows the player's name and face and no
    /// figure, where it showed a score of 0 under the rewards of a cup won with hundreds of points.
    /// </summary>
    [Fact]
    public void ThePrizeScreensCardShowsNoScore()
    {
        using var host = new HeadlessHost();
        var stage = new Stage(host);
        var window = stage.Show(Stage.TemplateNamed("DedodoriVodRewardPopUp"), 2f);
        var card = window.GetAllInChildren<UIDedodoriVodPlayerCard>().Single();
        var words = card
            .Node.GetAllInChildren<TextRenderer>(includeInactive: false)
            .Select(text => text.Text)
            .Where(text => text.Length > 0)
            .ToList();
        stage.Clear();

        Assert.NotEmpty(words);
        Assert.DoesNotContain(words, text => text.All(char.IsDigit));
    }
}
