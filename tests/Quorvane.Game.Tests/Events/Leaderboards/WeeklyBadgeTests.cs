/*
 * Checks two static functions of UILeaderboardTabBadge with plain values, so no game is launched.
 * BadgeFor turns the state of the week into the tab's badge, and TooltipFor turns a move between
 * two ranks into a tooltip or none. Ranks are zero-based indexes, so a smaller number is a better
 * place.
 */
using Quorvane.Events.Leaderboards.WeeklyTournament;

namespace Quorvane.Tests.Events.Leaderboards;

/// <summary>What the leaderboard tab's badge and rank tooltips say about the week.</summary>
public sealed class WeeklyBadgeTests
{
    /// <summary>
    /// Being offline hides the badge even with a prize waiting. A result gives Claim with a prize
    /// and Attention without one, and an invitation gives Attention though the event is not
    /// visible. Otherwise the ranks decide: 5 to 1 is a climb, 5 to 6 leaves Unchanged, and 4 to 4
    /// hides it.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, false, false, false, true, 1, 5, TabBadge.Hidden)]
    [InlineData(false, false, true, true, true, false, true, 1, 5, TabBadge.Hidden)]
    [InlineData(false, true, true, true, true, false, true, 0, 0, TabBadge.Claim)]
    [InlineData(false, true, true, true, false, false, true, 6, 6, TabBadge.Attention)]
    [InlineData(false, true, false, false, false, true, true, 3, 3, TabBadge.Attention)]
    [InlineData(false, true, false, false, false, false, true, 3, 5, TabBadge.Hidden)]
    [InlineData(false, true, true, false, false, false, false, 3, 5, TabBadge.Hidden)]
    [InlineData(false, true, true, false, false, false, true, 4, 4, TabBadge.Hidden)]
    [InlineData(false, true, true, false, false, false, true, 1, 5, TabBadge.Attention)]
    [InlineData(false, true, true, false, false, false, true, 1, -1, TabBadge.Attention)]
    [InlineData(false, true, true, false, false, false, true, 6, 5, TabBadge.Unchanged)]
    public void TheBadgeTellsOfAResultAClimbOrNothing(
        bool popUpOpen,
        bool online,
        bool visible,
        bool result,
        bool prize,
        bool invitation,
        bool profile,
        int rank,
        int lastShown,
        TabBadge badge
    ) =>
        Assert.Equal(
            badge,
            UILeaderboardTabBadge.BadgeFor(
                popUpOpen,
                online,
                visible,
                result,
                prize,
                invitation,
                profile,
                rank,
                lastShown
            )
        );

    /// <summary>
    /// Going from 5 to 2 or better names the place reached, while 8 to 4 stays outside the first
    /// three and gives null. An unmoved rank gives NONE, which is not null; -1 on either side gives
    /// null.
    /// </summary>
    [Theory]
    [InlineData(5, 1, TooltipType.SECOND)]
    [InlineData(5, 0, TooltipType.FIRST)]
    [InlineData(3, 2, TooltipType.THIRD)]
    [InlineData(5, 7, null)]
    [InlineData(2, 4, TooltipType.LOST)]
    [InlineData(8, 4, null)]
    [InlineData(4, 4, TooltipType.NONE)]
    [InlineData(-1, 1, null)]
    [InlineData(3, -1, null)]
    public void ARankTooltipIsDueForAClimbIntoTheFirstThreeOrAFallOutOfThem(int last, int rank, TooltipType? due) =>
        Assert.Equal(due, UILeaderboardTabBadge.TooltipFor(last, rank));
}
