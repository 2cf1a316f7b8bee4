using Quorvane.Events.SuperSnitch;
using Quorvane.UI;

namespace Quorvane.Tools;

/// <summary>The super snitch's windows count the wins of the shipped threshold as they open, which the stage does not do.</summary>
internal static class SuperSnitchPreviews
{
    [Preview]
    private static void Open(SuperSnitchPopUp popUp) => popUp.OnOpen(PopUp.NoCustomData);

    [Preview]
    private static void Open(SuperSnitchInfoPopUp popUp) => popUp.OnOpen(PopUp.NoCustomData);
}
