using Quorvane.Flow;
using Quorvane.Tests.Tools;

namespace Quorvane.Tests.Events.Arena;

/// <summary>
/// The arena's icon at the top of home is wide enough for a long team line: the layout verb, judging text sizes, finds
/// the arena's lesson, which lifts the icon over its dimmer, sound in French at the narrowest window, where a player
/// with no team read "Pas encore d'équipe" at 8.1 px.
/// </summary>
public sealed class MastersArenaIconTeamLineTests
{
    [Fact]
    public void TheIconReadsItsFrenchNoTeamLineAtTheNarrowestWindow()
    {
        LegibleLayout.AssertSoundAtTheNarrowest("MastersArenaLeaderboardTutorialPopUp", Language.FRENCH);
    }
}
