using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Tests.Flow;
using Quorvane.UI;

namespace Quorvane.Tests.UI;

/// <summary>
/// The settings window draws each of its rows at one size in every language, at the narrowest window: its switches'
/// captions, and the buttons that lead elsewhere, where a long "Termos e privacidade" shrank to about 70 % of "Idioma"
/// and "Suggerimenti" to about 70 % of "Musica". The window of terms and privacy heads itself as large as others do,
/// where "Términos y privacidad" shrank its ribbon's title to 60 % and its settings row to 89 %.
/// </summary>
public sealed class SettingsRowsTests : NarrowWindowTest
{
    /// <summary>How much smaller than its row's largest a text may be drawn: a rounding, not a shrink.</summary>
    private const float Slack = 0.02f;

    /// <summary>
    /// The least share of its ribbon's size that a window's title may be drawn at: shrunk further, it reads smaller
    /// than the titles of the windows beside it.
    /// </summary>
    private const float TitleShare = 0.8f;

    [Theory]
    [MemberData(nameof(Languages))]
    public void EachRowOfTheSettingsIsDrawnAtOneSize(Language language)
    {
        var settings = OpenAlone(language, Containers.PopUps, nameof(SettingsPopUp));

        var links = settings.Node.SelfAndDescendants().First(node => node.Name == "Links");
        var linkSizes = links.Children.Select(link => link.Get<GameButton>()!.Label.FittedFontSize).ToList();
        var switches = settings.Node.SelfAndDescendants().First(node => node.Name == "Switches");
        var captionSizes = switches
            .Children.Select(slot =>
                slot.Children.Select(child => child.Get<TextRenderer>()).OfType<TextRenderer>().Single()
            )
            .Select(caption => caption.FittedFontSize)
            .ToList();

        var sizes = $"links: {string.Join(", ", linkSizes)}; switches: {string.Join(", ", captionSizes)}";
        Assert.True(linkSizes.Min() >= linkSizes.Max() * (1f - Slack), sizes);
        Assert.True(captionSizes.Min() >= captionSizes.Max() * (1f - Slack), sizes);
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void TheTermsAreNamedAtTheSizeOfTheirSiblings(Language language)
    {
        var settings = OpenAlone(language, Containers.PopUps, nameof(SettingsPopUp));
        var terms = settings.Node.SelfAndDescendants().First(node => node.Name == "Terms").Get<GameButton>()!.Label;
        var termsInRow = terms.FittedFontSize;
        var ownLinkSize = terms.FontSize;
        PopUpManager.Instance.CloseAll();
        Assert.True(PopUpManager.Instance.TryGetPopUp(nameof(TermsPrivacyPopUp), Containers.PopUps, out var window));
        window.Node.SetActive(true);
        RunSeconds(1f);
        var title = window.Node.GetAllInChildren<PopUpFrame>().Single().Title;

        var sizes =
            $"\"{title.Text}\": in the row {termsInRow} of {ownLinkSize}, titled {title.FittedFontSize} of {title.FontSize}";
        Assert.True(title.FittedFontSize >= title.FontSize * TitleShare, sizes);
        Assert.True(termsInRow >= ownLinkSize * (1f - Slack), sizes);
    }
}
