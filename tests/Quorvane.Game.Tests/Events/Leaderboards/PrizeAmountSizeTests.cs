using Quorvane.Events.Leaderboards;
using Quorvane.Tests.Tools;

namespace Quorvane.Tests.Events.Leaderboards;

/// <summary>What a place of an event's standings wins, as a phone shows it: its amounts are words a player reads.</summary>
public sealed class PrizeAmountSizeTests
{
    /// <summary>
    /// The rows lay their rewards out at half their size, and their amounts came to about 6 to 7 pixels to the em in
    /// the narrowest window, too small to read although nothing shrank them; each is now drawn at the legible size.
    /// </summary>
    [Theory]
    [InlineData("VorizEravRacePopUp")]
    [InlineData("VudazeDadarRacePopUp")]
    [InlineData("SwordQuestRacePopUp")]
    [InlineData("MastersArenaLeaderboardPopUp")]
    [InlineData("DavudEdivuPopUp with its standings")]
    public void EveryPrizeAmountOfTheStandingsReadsInTheNarrowestWindow(string shown) =>
        NarrowestTexts.AssertLegible(shown, NarrowestTexts.RewardAmountsOf<BasicLeaderboardRow>);
}
