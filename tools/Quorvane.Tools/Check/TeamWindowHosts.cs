using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Teams;

namespace Quorvane.Tools;

/// <summary>
/// A team's window is one window with two faces: on the player's own team, which its preview shows, it offers "Leave"
/// and the leader's tools; on any other team, opened from the teams list, a leaderboard or a profile, it offers "Join".
/// The second face is laid out here, as a screen of its own.
/// </summary>
internal static class TeamWindowHosts
{
    public static IEnumerable<ScreenLayout> Screens() =>
        [new("Team window on another team", (holder, _) => OnAnotherTeam(holder))];

    /// <summary>
    /// The window on a team that the player, in no team, is not in. It is not given its preview, which shows the
    /// player's own team and opens a mate's tooltip.
    /// </summary>
    private static void OnAnotherTeam(Node holder)
    {
        var window = Catalog
            .FindTemplate(Containers.PopUps, TeamsDetailPopUp.TemplateName)!
            .Instantiate<TeamsDetailPopUp>(holder);
        TeamPreviews.ShowAnotherTeam(window);
    }
}
