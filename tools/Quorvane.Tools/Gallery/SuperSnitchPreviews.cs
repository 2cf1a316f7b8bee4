using Quorvane.Events.SuperSnitch;
using Quorvane.UI;

namespace Quorvane.Tools;

/// <summary>The super snitch's windows count the wins of the shipped threshold as they open, which the stage does not do.</summary>
internal static class SuperSnitchPreviews
{
    /// <summary>
    /// In the look that the home icon opens it in: the plain snitch until the streak is won. Play never opens it without a
    /// look, which would show the super snitch over a count that still asks for every win.
    /// </summary>
    [Preview]
    private static void Open(SuperSnitchPopUp popUp) =>
        popUp.OnOpen(SuperSnitchLook.Event.CheckHasSuperSnitch() ? SuperSnitchPopUp.Active : SuperSnitchPopUp.Inactive);

    [Preview]
    private static void Open(SuperSnitchInfoPopUp popUp) => popUp.OnOpen(PopUp.NoCustomData);
}
