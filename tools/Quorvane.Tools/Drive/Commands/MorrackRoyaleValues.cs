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
    private static int TapHint() => Window().IsTapHintShown ? 1 : 0;

    /// <summary>The taps that the hint shows the waiting wagon to have had; fails without the window.</summary>
    [DriveValue("morrack-royale-taps-shown")]
    private static int TapsShown() => Window().TapsShown;

    private static MorrackRoyalePopUp Window() =>
        PopUpManager.Instance.TryGetOpenPopUp(typeof(MorrackRoyalePopUp), out var open)
        && open is MorrackRoyalePopUp window
            ? window
            : throw new DriveException("The train's window is not open.");
}
