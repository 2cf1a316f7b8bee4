using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Tests.Flow;
using Quorvane.UI;

namespace Quorvane.Tests.UI;

/// <summary>
/// The settings' list of languages, which holds more of them than it shows at once, lets the top of the row after its
/// last whole one show, so that a player sees that it goes on: it ended on "Português", five whole rows, as if they were
/// all, and a German reader landed in Portuguese by mistake had no sign of "Deutsch" below.
/// </summary>
public sealed class LanguageListTests : NarrowWindowTest
{
    /// <summary>The least share of the next row that shows: enough of its card and flag to read as a row.</summary>
    private const float LeastPeek = 0.25f;

    [Fact]
    public void TheRowAfterTheLastWholeOneShows()
    {
        var settings = OpenAlone(Language.ENGLISH, Containers.PopUps, nameof(SettingsPopUp));
        var panel = settings.Node.GetAllInChildren<LanguageSelectionPopUp>(includeInactive: true).Single();
        panel.Open();
        RunSeconds(1f);

        var list = panel.Node.GetAllInChildren<RecyclingList>().Single();
        var bottom = list.ScrollPosition + list.ViewSize;
        var next = Enumerable
            .Range(0, list.Count)
            .First(row => list.GetScrollPositionOf(row) + LanguageRowItem.Height > bottom);
        var shown = (bottom - list.GetScrollPositionOf(next)) / LanguageRowItem.Height;

        Assert.True(
            shown >= LeastPeek,
            $"the list shows {shown:P0} of row {next} of {list.Count} under {next} whole ones"
        );
    }
}
