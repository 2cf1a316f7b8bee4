using Quorvane.Engine;
using Quorvane.Events.TeamDuel;
using Quorvane.Tests.Tools;
using Quorvane.UI;

namespace Quorvane.Tests.Events.TeamDuel;

/// <summary>The duel's boards of the team, as a phone shows them: the words of each row read.</summary>
public sealed class TeamDuelTextSizeTests
{
    /// <summary>
    /// The round's result lays its members' rows out at less than their size, and their team line came to 8.3 pixels
    /// to the em in the narrowest window; every text of those rows now reads there.
    /// </summary>
    [Fact]
    public void EveryTextOfTheRoundResultsRowsReadsInTheNarrowestWindow() =>
        NarrowestTexts.AssertLegible(
            "TeamDuelRoundFinishPopUp",
            root =>
                root.GetAllInChildren<UITeamDuelThinRow>(includeInactive: false)
                    .SelectMany(row => row.Node.GetAllInChildren<TextRenderer>(includeInactive: false))
        );

    /// <summary>
    /// The members' rows lay a place's rewards out at half their size, and their amounts came to 7.7 pixels to the
    /// em in the narrowest window; each is now drawn at the legible size.
    /// </summary>
    [Fact]
    public void EveryPrizeAmountOfTheMembersBoardReadsInTheNarrowestWindow() =>
        NarrowestTexts.AssertLegible(
            "TeamDuelPopUp with its team's members",
            root =>
                root.GetAllInChildren<TeamDuelLeaderboardRow>(includeInactive: false)
                    .SelectMany(row => row.Node.GetAllInChildren<RewardIcon>(includeInactive: false))
                    .Select(reward => reward.rewardText)
        );
}
