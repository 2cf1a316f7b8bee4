using Quorvane.Events.MorrackRoyale;
using Quorvane.UI;

namespace Quorvane.Tools;

/// <summary>What scripts can read of the train's window.</summary>
internal static class MorrackRoyaleValues
{
    /// <summary>
    /// 1 while the waiting wagon's tap hint shows in the open window, 0 while it is hidden or held back for a charm's
    /// pop-up; fails without the window.
    /// </summary>
    [DriveValue("morrack-royale-tap-hint")]
    private static int TapHint() =>
        PopUpManager.Instance.TryGetOpenPopUp(typeof(MorrackRoyalePopUp), out var open)
        && open is MorrackRoyalePopUp window
            ? (window.IsTapHintShown ? 1 : 0)
            : throw new DriveException("The train's window is not open.");
}
