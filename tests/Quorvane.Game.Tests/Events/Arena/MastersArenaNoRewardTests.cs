using Quorvane.Flow;
using Quorvane.Tests.Tools;

namespace Quorvane.Tests.Events.Arena;

/// <summary>
/// The masters' leaderboard gives its no-reward words nearly the whole medallion: the layout verb, judging text
/// sizes, finds the pop-up sound in French at the narrowest window, where "récompense" shrank below the legible size.
/// </summary>
public sealed class MastersArenaNoRewardTests
{
    [Fact]
    public void TheLeaderboardReadsItsFrenchNoRewardAtTheNarrowestWindow()
    {
        LegibleLayout.AssertSoundAtTheNarrowest("MastersArenaLeaderboardPopUp", Language.FRENCH);
    }
}
