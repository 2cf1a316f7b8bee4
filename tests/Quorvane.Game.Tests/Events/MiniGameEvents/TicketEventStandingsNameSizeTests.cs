using Quorvane.Engine;
using Quorvane.Events.Leaderboards;
using Quorvane.Tests.Tools;
using Quorvane.UI;

namespace Quorvane.Tests.Events.MiniGameEvents;

/// <summary>Who holds a place of a ticket event's standings, as a phone shows it: every rival's name reads.</summary>
public sealed class TicketEventStandingsNameSizeTests
{
    /// <summary>
    /// A rival whose name wears the chalk board's style had it written at 8 pixels to the em in the narrowest window,
    /// half the size of the names beside it; every name of the rows now reads there, whatever its style.
    /// </summary>
    [Theory]
    [InlineData("DavudEdivuPopUp with its standings")]
    [InlineData("RozovUrudererPopUp with its standings")]
    public void EveryNameOfTheStandingsReadsInTheNarrowestWindow(string shown) =>
        NarrowestTexts.AssertLegible(
            shown,
            root =>
                root.GetAllInChildren<BasicLeaderboardRow>(includeInactive: false)
                    .SelectMany(row => row.Node.GetAllInChildren<LeaderboardRowVisual>(includeInactive: false))
                    .SelectMany(profile =>
                        profile.PlayerNameHolder.GetAllInChildren<TextRenderer>(includeInactive: false)
                    )
        );
}
