using Quorvane.Assets;
using Quorvane.UI;

namespace Quorvane.Tools;

/// <summary>The journeys page as its tab at home opens it: the list filled and turned to the player's journey.</summary>
internal static class JourneyPreviews
{
    [Preview]
    private static void Open(JourneyPopUp popUp) => popUp.OnOpen(PopUp.NoCustomData);
}
