using Quorvane.Events.StreakShield;
using Quorvane.UI;

namespace Quorvane.Tools;

/// <summary>The shield's window opened as home opens it, saying how many wins in a row raise the shield.</summary>
internal static class StreakShieldPreviews
{
    [Preview]
    private static void Open(StreakShieldPopUp popUp) => popUp.OnOpen(PopUp.NoCustomData);
}
