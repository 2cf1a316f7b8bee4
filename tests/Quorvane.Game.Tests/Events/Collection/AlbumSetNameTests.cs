using Quorvane.Engine;
using Quorvane.Events.Collection;
using Quorvane.Flow;
using Quorvane.Tools;

namespace Quorvane.Tests.Events.Collection;

/// <summary>
/// The album's tiles name their sets at nearly the size of every other set's name at the narrowest window, in every
/// language: a long name breaks onto a second line (a compound at a soft hyphen), where German "Mitternachtssnacks"
/// and "Meister der Masken" shrank to 60 % of "Fluchtgarage" beside them.
/// </summary>
public sealed class AlbumSetNameTests
{
    /// <summary>The least share of its size that a set's name may stand at on its tile.</summary>
    private const float LeastShare = 0.95f;

    [Fact]
    public void EverySetsNameOnTheAlbumKeepsNearlyItsSizeInEveryLanguage()
    {
        using var host = new HeadlessHost();
        var stage = new Stage(host);
        Screen.Fit(TextFit.NarrowestWidth, TextFit.NarrowestHeight);
        var shrunk = new List<string>();
        foreach (var language in Localization.Languages)
        {
            Localization.SetLanguage(language);
            var album = stage.Show(Stage.TemplateNamed(nameof(CollectionPopUp)), 1f);
            var names = album
                .GetAllInChildren<CollectionSetVisual>(includeInactive: false)
                .Select(set => set.Node.GetInChildren<TextRenderer>()!)
                .ToList();
            Assert.NotEmpty(names);
            shrunk.AddRange(
                names
                    .Where(name => name.FittedFontSize < name.FontSize * LeastShare)
                    .Select(name => $"{language} \"{name.Text}\" {name.FittedFontSize / name.FontSize:P0}")
            );
        }
        stage.Clear();

        Assert.True(shrunk.Count == 0, string.Join(Environment.NewLine, shrunk));
    }
}
