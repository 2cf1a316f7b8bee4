using Quorvane.Events.Arena;
using Quorvane.UI;

namespace Quorvane.Tools;

/// <summary>
/// The arena's board as a master who has a name opens it from the arena's icon, its season running and its clock
/// counting down.
/// </summary>
internal static class ArenaPreviews
{
    [Preview]
    private static void Open(MasterLeaderboardPopUp popUp)
    {
        if (MastersArenaEventManager.Instance is not { } arena)
            return;
        SamplePlayer.HasAProfile();
        CalendarStage.RunWhile(popUp.Node, arena);
        popUp.OnOpen(PopUp.NoCustomData);
        popUp.OnRefresh(firstOpen: true, PopUp.NoCustomData);
    }
}
