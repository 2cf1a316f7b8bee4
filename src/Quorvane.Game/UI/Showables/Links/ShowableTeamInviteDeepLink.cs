using Quorvane.Engine;

namespace Quorvane.UI;

/// <summary>Opens the teams tab on the team that a link invites to.</summary>
public sealed class ShowableTeamInviteDeepLink : Showable
{
    static ShowableTeamInviteDeepLink() => GameLoop.Resetting += () => TeamId = null;

    public static string? TeamId { get; set; }

    public override bool CanShow() => !string.IsNullOrEmpty(TeamId);

    public override void OnStart()
    {
        HomeHUD.Instance.NavigationPanel.SelectPanelButton(NavigationPanel.TEAMS_BUTTON_INDEX, isSilent: false);
        // TODO(teams): from the teams' ActivationLevel on, open TeamsDetailPopUp on top and Initialize(TeamId, true).
        TeamId = null;
        End();
    }
}
