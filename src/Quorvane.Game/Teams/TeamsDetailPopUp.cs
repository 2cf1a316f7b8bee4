using Quorvane.UI;

namespace Quorvane.Teams;

// TODO(teams): the window with a team's details. Without a template, a tap on its row opens nothing.
public sealed class TeamsDetailPopUp : PopUp
{
    /// <summary>Opens a team's window on top of what shows.</summary>
    public static TeamsDetailPopUp? Open(string teamId, bool waitForAuthentication = false)
    {
        var popUp = PopUpManager.Instance.OpenPopUp<TeamsDetailPopUp>(openOnTop: true);
        popUp?.Initialize(teamId, waitForAuthentication);
        return popUp;
    }

    public void Initialize(string teamId, bool waitForAuthentication) { }
}
