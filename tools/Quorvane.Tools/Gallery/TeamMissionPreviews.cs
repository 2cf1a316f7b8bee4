using Quorvane.Events.Missions.TeamMission;
using Quorvane.UI;

namespace Quorvane.Tools;

/// <summary>The team mission's info screen as it opens, with its example tasks.</summary>
internal static class TeamMissionPreviews
{
    [Preview]
    private static void Open(TeamMissionInfoPopUp popUp) => popUp.OnOpen(PopUp.NoCustomData);
}
