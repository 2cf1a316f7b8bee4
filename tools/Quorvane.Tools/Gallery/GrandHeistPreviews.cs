using Quorvane.Events.GrandHeist;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Tools;

/// <summary>
/// The Grand Heist's window as a player meets it who has just earned heist time: the hour that the shop's heist pack
/// gives, parked until the level before the next heist level, and the words that the window fills as it opens.
/// </summary>
internal static class GrandHeistPreviews
{
    private const int PackMinutes = 60;

    [Preview]
    private static void Open(GrandHeistPopUp popUp)
    {
        if (Modules.GameEventModule.GetGameEvent<GrandHeistEventManager>() is { TimeLeft.Ticks: 0 })
            PlayerData.Instance.EarnGrandHeistTicket(PackMinutes);
        popUp.OnOpen(PopUp.NoCustomData);
    }
}
