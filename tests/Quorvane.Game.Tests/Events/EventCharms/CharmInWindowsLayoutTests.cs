using Quorvane.Flow;
using Quorvane.Tests.Tools;

namespace Quorvane.Tests.Events.EventCharms;

/// <summary>
/// The races' windows, laid out by the layout verb with the charms' season running as it runs in play, at the
/// narrowest window in the languages whose task words ran longest there: each room's charm stands clear of the
/// window's own words, within the screen and legible. Before, the plain races' charm shrank its words below the
/// legible size over the first row's score and the route race's shrank too; the lucky shot race's, the bank race's
/// and the train's charms are held beside them.
/// </summary>
public sealed class CharmInWindowsLayoutTests
{
    [Theory]
    [InlineData("SwordQuestRacePopUp", Language.FRENCH)]
    [InlineData("VudazeDadarRacePopUp", Language.PORTUGUESE)]
    [InlineData("VorizEravRacePopUp", Language.FRENCH)]
    [InlineData("RouteRaceRacePopUp", Language.FRENCH)]
    [InlineData("ZezuZuvRacePopUp", Language.GERMAN)]
    [InlineData("MorrackRoyalePopUp", Language.SPANISH)]
    public void TheRoomsCharmStandsClearAndLegible(string window, Language language) =>
        LegibleLayout.AssertSoundAtTheNarrowest(window, language);
}
