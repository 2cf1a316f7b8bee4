using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Tools;

namespace Quorvane.Tests.Tools;

/// <summary>
/// The journeys page laid out as its tab opens it, its list filled: in the languages whose journeys' names run longest,
/// every name reads at its neighbours' size beside the replay buttons of the journeys that the player has reached, upright
/// and on a wide screen.
/// </summary>
public sealed class JourneyPageLayoutTests
{
    private const float Settle = 1f;

    [Theory]
    [InlineData("es", 1920, 1080)]
    [InlineData("fr", 2400, 1080)]
    [InlineData("it", 1920, 1080)]
    [InlineData("pt", 360, 900)]
    [InlineData("tr", 540, 960)]
    public void EveryJourneysNameReadsAtItsNeighboursSize(string language, int width, int height)
    {
        using var host = new HeadlessHost();
        var stage = new Stage(host);
        Screen.Fit(width, height);
        Localization.SetLanguage(LanguageExtensions.FromLanguageCode(language));
        try
        {
            var page = stage.Show(Stage.TemplateNamed("JourneyPopUp"), Settle);
            var shown = page.SelfAndDescendants().Where(node => node.ActiveInHierarchy).ToList();
            var cards = shown.Count(node => node.Name.StartsWith("Journey ", StringComparison.Ordinal));
            var replays = shown.Count(node => node.Name == "Replay");
            var found = Layout.Faults([page], stage.Camera).Select(fault => fault.ToString()).ToList();
            stage.Clear();

            Assert.True(cards >= 3, $"the page shows {cards} journeys");
            Assert.True(replays >= 1, "the page shows no journey's replay button");
            Assert.True(found.Count == 0, string.Join(Environment.NewLine, found));
        }
        finally
        {
            Localization.SetLanguage(Language.ENGLISH);
        }
    }
}
