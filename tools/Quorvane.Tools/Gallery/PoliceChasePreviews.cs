using Quorvane.Events.MiniGames;
using Quorvane.UI;

namespace Quorvane.Tools;

/// <summary>The mini-game's police chase opened on the event's level, as a chase stage opens it.</summary>
internal static class PoliceChasePreviews
{
    [Preview]
    private static void Open(MiniGamePoliceChasePopUp popUp) => popUp.OnOpen(PopUp.NoCustomData);
}
