using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Tests.Flow;
using Quorvane.Tools;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Tests.UI;

/// <summary>
/// The settings window draws each of its rows at one size in every language, at the narrowest window: its switches'
/// captions, and the buttons that lead elsewhere, where a long "Termos e privacidade" shrank to about 70 % of "Idioma"
/// and "Suggerimenti" to about 70 % of "Musica". The window of terms and privacy heads itself as large as others do.
/// </summary>
public sealed class SettingsRowsTests : NarrowWindowTest
{
    /// <summary>How much smaller than its row's largest a text may be drawn: a rounding, not a shrink.</summary>
    private const float Slack = 0.02f;

    public static TheoryData<Language> Languages => [.. Localization.Languages];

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
}
