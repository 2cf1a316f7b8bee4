using Quorvane.UI;

namespace Quorvane.Teams;

// TODO(teams): the window with a team's details. Without a template, a tap on its row opens nothing.
public sealed class TeamsDetailPopUp : PopUp
{
    public void Initialize(string teamId) { }
}
