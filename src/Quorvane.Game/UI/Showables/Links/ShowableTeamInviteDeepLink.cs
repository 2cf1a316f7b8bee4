using Quorvane.Engine;
using Quorvane.Player;
using Quorvane.Teams;

namespace Quorvane.UI;

/// <summary>Opens the teams tab on the team that a link invites to.</summary>
public sealed class ShowableTeamInviteDeepLink : Showable
{
    static ShowableTeamInviteDeepLink() => GameLoop.Resetting += () => TeamId = null;

    public static string? TeamId { get; set; }

    public override bool CanShow() => !string.IsNullOrEmpty(TeamId);

    /// <summary>A link can come before the player is signed in, so the team's window waits for that.</summary>
    public override void OnStart()
    {
        HomeHUD.Instance.NavigationPanel.SelectPanelButton(NavigationPanel.TEAMS_BUTTON_INDEX, isSilent: false);
        var player = PlayerData.Instance;
        if (player.Level >= player.CacheData.TeamsData.ActivationLevel)
        {
            TeamsDetailPopUp.Open(TeamId!, waitForAuthentication: true);
        }
        TeamId = null;
        End();
    }
}
