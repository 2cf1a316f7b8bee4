using Quorvane.Flow;
using Quorvane.Tests.Tools;

namespace Quorvane.Tests.Social;

/// <summary>
/// The season's tiles on another player's profile read at the narrowest window: the layout verb, judging text sizes,
/// finds the profile sound in French, where "Victoires d'événements" shrank to 8.9 px beside its medal.
/// </summary>
public sealed class ProfileSeasonStatsTests
{
    [Fact]
    public void TheFrenchSeasonTilesReadAtTheNarrowestWindow()
    {
        LegibleLayout.AssertSoundAtTheNarrowest("ProfileViewProfilePopUp", Language.FRENCH);
    }
}
